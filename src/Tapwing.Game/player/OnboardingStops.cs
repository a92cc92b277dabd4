using Assets.Scripts.Game;
/// <summary>
/// A place on a first run's path where the character stops until the player taps, with the tap
/// hint beside it. A name with the digit 1 marks a first-kind stop; reaching any other kind marks
/// the onboarding as done. The wait is kept as a state checked each frame rather than a routine, so
/// a stop makes no garbage mid-run.
/// </summary>
/// <remarks>
/// In the hold modes a tap does not set <see cref="userHasTapped"/>, so there a stop ends when the
/// player lets go of the pointer after holding it (a tap is a short hold), and the hint says so.
/// A stop that goes away while it waits (a restart, a revive) takes its hold and its hint with it.
/// </remarks>
public class OnboardingStops : Component
{
    public const string TapHintText = "TAP!";
    public const string LetGoHintText = "LET GO!";

    /// <summary>The player tapped since the current stop began.</summary>
    public static bool userHasTapped { get => RunState.Current.userHasTapped; set => RunState.Current.userHasTapped = value; }

    public SceneObject tapTapOnboarding = null!;

    /// <summary>The character is held here until the player taps.</summary>
    public bool IsWaiting { get; private set; }

    // In a hold mode: the pointer was held during this stop, so letting go ends it.
    private bool heldHere;
    private TextMesh3D? hintText;

    // The ring on the ground marks a stop only while the onboarding is to come: a run's first
    // section keeps its stops for good, and a finished player should not see them every run.
    private SceneObject? ring;

    public override void OnEnable()
    {
        ring ??= SceneObject.FindChild(Tapwing.Game.Scene.Templates.OnboardingStopTemplate.RingName);
        ring?.SetActive(!StoredSettings.HasKey(PreferenceKeys.TutorialKVT));
    }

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
        hintText ??= tapTapOnboarding.GetComponentInChildren<TextMesh3D>(includeInactive: true);
        heldHere = false;
        IsWaiting = true;
        ShowHint(TapHintText);
    }

    // Checked once per frame after the tap-mode input had its chance to set the flag.
    public override void Update()
    {
        if (!IsWaiting) return;
        if (ZigZagMovement.EnableHold || ZigZagMovement.EnableHoldDrift)
        {
            // A press that a control took is not held, so it cannot end the stop when let go.
            bool held = Input.PrimaryHeld;
            if (held) heldHere = true;
            else if (heldHere)
            {
                EndWait();
                return;
            }
            ShowHint(held ? LetGoHintText : TapHintText);
        }
        if (userHasTapped) EndWait();
    }

    // Like a routine, the wait ends with its object, and lets the character go.
    public override void OnDisable()
    {
        if (IsWaiting) EndWait();
    }

    private void EndWait()
    {
        IsWaiting = false;
        MenuControllerNEW.afterRevive = false;
        tapTapOnboarding.SetActive(false);
        ShowHint(TapHintText);
    }

    private void ShowHint(string text)
    {
        if (hintText != null && hintText.text != text) hintText.text = text;
    }

    public static bool IsFirstKind(string stopName) => stopName.Contains('1');
}
