using System.Collections;

/// <summary>
/// A place on a first run's path where the character stops until the player taps, with the tap
/// hint beside it. A name with the digit 1 marks a first-kind stop; reaching any other kind marks
/// the onboarding as done.
/// </summary>
public class OnboardingStops : Component
{
    /// <summary>The player tapped since the current stop began.</summary>
    public static bool userHasTapped;

    public SceneObject tapTapOnboarding = null!;

    private WaitUntil? _tapped;

    public override void OnTriggerEnter(Collider other)
    {
        if (StoredSettings.HasKey(PreferenceKeys.TutorialKVT) || !other.CompareTag(GameTags.Player)) return;
        userHasTapped = false;
        StartRoutine(WaitToUserInput());
    }

    public IEnumerator WaitToUserInput()
    {
        MenuControllerNEW.afterRevive = true;
        tapTapOnboarding.SetActive(true);
        var p = Position;
        if (IsFirstKind(SceneObject.Name)) tapTapOnboarding.Position = new Vector3(p.X - 3f, p.Y, p.Z + 0.2f);
        else
        {
            tapTapOnboarding.Position = new Vector3(p.X - 0.2f, p.Y, p.Z - 3.5f);
            StoredSettings.SetInt(PreferenceKeys.TutorialKVT, PreferenceKeys.TutorialDone);
        }
        yield return _tapped ??= new WaitUntil(static () => userHasTapped);
        MenuControllerNEW.afterRevive = false;
        tapTapOnboarding.SetActive(false);
    }

    public static bool IsFirstKind(string stopName) => stopName.Contains('1');
}
