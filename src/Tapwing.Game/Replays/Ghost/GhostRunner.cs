using Assets.Scripts.Game;
using Tapwing.Game.Runs;
using Tapwing.Game.Runs.Daily;

namespace Tapwing.Game.Replays.Ghost;

/// <summary>
/// Moves the ghost along its track beside the bird while a run is on the path the track was made
/// on: the day's best on the daily path, the best run on a session's seeded path (<c>play --ghost</c>).
/// It only follows; it has no collider and counts nothing. Tracks are made on a worker and taken
/// up once ready, so the frame only looks one up.
/// </summary>
public sealed class GhostRunner : Component
{
    public RunWatch? watch;
    public DailyRun? daily;
    public SceneObject? look;
    /// <summary>The day's best daily run's track, once made.</summary>
    public volatile GhostTrack? dailyTrack;
    /// <summary>The best run's track, once made; shown only on a session's seeded path.</summary>
    public volatile GhostTrack? seededTrack;

    private float _runStart;
    private GhostTrack? _following;

    /// <summary>The ghost is showing.</summary>
    public bool Showing => look is { ActiveSelf: true };

    public override void Start()
    {
        Events.OnStartGame.Add(OnStart);
        look?.SetActive(false);
    }

    private void OnStart()
    {
        _runStart = Time.time;
        _following = null;
        if (daily?.PathSeed is not { } seed) return;
        // The daily path's ghost is on by default; an ordinary seeded path shows one only when asked for.
        var track = daily.Active ? dailyTrack : daily.SessionPathSeed != null ? seededTrack : null;
        if (track != null && track.PathSeed == seed) _following = track;
    }

    public override void LateUpdate()
    {
        if (look == null) return;
        bool show = _following != null && watch is { Running: true };
        if (look.ActiveSelf != show) look.SetActive(show);
        if (!show) return;
        _following!.At(Time.time - _runStart, out var position, out var rotation);
        look.Position = position;
        look.Rotation = rotation;
    }
}
