using Assets.Scripts.Game;
/// <summary>
/// A place on a first run's path where the character stops until the player taps, with the tap
/// hint beside it. A name with the digit 1 marks a first-kind stop; reaching any other kind marks
/// the onboarding as done. The wait is kept as a state checked each frame rather than a routine, so
/// a stop makes no garbage mid-run.
/// </summary>
public class OnboardingStops : Component
{
    /// <summary>The player tapped since the current stop began.</summary>
    public static bool userHasTapped { get => RunState.Current.userHasTapped; set => RunState.Current.userHasTapped = value; }

    public SceneObject tapTapOnboarding = null!;

    /// <summary>The character is held here until the player taps.</summary>
    public bool IsWaiting { get; private set; }

    public override void OnTriggerEnter(Collider other)
    {
        if (StoredSettings.HasKey(PreferenceKeys.TutorialKVT) || !other.CompareTag(GameTags.Player)) return;
        userHasTapped = false;
        WaitToUserInput();
    }

    /// <summary>Holds the character and shows the hint; the wait for the tap goes on in <see cref="Update"/>.</summary>
    public void WaitToUserInput()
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
        IsWaiting = true;
    }

    // Checked once per frame after the tap-mode input had its chance to set the flag.
    public override void Update()
    {
        if (!IsWaiting || !userHasTapped) return;
        IsWaiting = false;
        MenuControllerNEW.afterRevive = false;
        tapTapOnboarding.SetActive(false);
    }

    // Like a routine, the wait ends with its object.
    public override void OnDisable() => IsWaiting = false;

    public static bool IsFirstKind(string stopName) => stopName.Contains('1');
}
