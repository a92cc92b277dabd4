using Assets.Scripts.Game;

namespace Assets.Scripts.Map_Generation;

/// <summary>
/// Labels a placed object with where it came from, and reports the run's statistics when the
/// character crashes into it.
/// </summary>
public class ObjectInfo : Component
{
    public string sectionID = "";
    public int objectID;
    public int rowInSection;

    /// <summary>The session-end report of this run was sent; shared by every instance.</summary>
    // Private to the class in spirit; internal so the tests can put it back.
    internal static bool statsSent { get => RunState.Current.statsSent; set => RunState.Current.statsSent = value; }

    // The reset only clears the shared flag, so one registration does for every label: the first
    // label to wake adds it (while the pools are built, not mid-run) and it is kept, where each of
    // the two thousand pooled clones adding its own copy would only run the same reset again.
    public override void Awake() => Events.OnRestartGame.AddOnce(ResetStarsSent);

    // Static: it only touches the shared flag, so adding it costs no delegate per clone.
    public static void ResetStarsSent() => statsSent = false;

    public override void OnCollisionEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(GameTags.Player)) return;
        // A border hit always reports; anything else only the run's first hit, and never while
        // the chilli lets the character smash through.
        if ((statsSent || PlayerAbility.chilliActivated) && !SceneObject.CompareTag(GameTags.Border)) return;

        // A scene without an analytics component still plays; it just has no one to tell.
        Analytics.Instance?.SessionEndEvent(
            sectionID, objectID, rowInSection,
            StoredSettings.GetInt(PreferenceKeys.BestScoreKVT),
            ZigZagMovement.parrotSpeed,
            Analytics.TimeSpentInCurrentSession(),
            CountScore.score,
            MenuControllerNEW.numberOfSessionsPlayed,
            ShowFPS.FPS, ShowFPS.minFPS, ShowFPS.maxFPS,
            ContextManager.commandManager.GetDistance(),
            StoredSettings.GetInt(PreferenceKeys.BestDistanceKVT),
            ContextManager.commandManager.GetAllDistancesTogether());
        statsSent = true;
    }
}
