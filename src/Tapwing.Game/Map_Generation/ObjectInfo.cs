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
    internal static bool statsSent;

    // At wake rather than at set-up: the template list labels every template, so each pooled clone
    // wakes while the pools are built and the restart list grows then, not mid-run. Every label
    // still adds the reset once and keeps it.
    public override void Awake() => Events.OnRestartGame.Add(ResetStarsSent);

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
