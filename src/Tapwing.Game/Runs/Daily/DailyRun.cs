using Assets.Scripts.Game;
using Assets.Scripts.Map_Generation;
using Tapwing.Game.Scene.Installers;

namespace Tapwing.Game.Runs.Daily;

/// <summary>
/// Starts a run on the day's path: the path's choices draw from a stream seeded from the session's
/// UTC date, the level is rebuilt from the start as a restart does, and the run starts a frame
/// later, once everything has set itself back. The next restart puts the game's own stream back.
/// </summary>
public sealed class DailyRun : Component
{
    private readonly RandomStream _path = new(0);
    private GenerationManager? _generation;
    private RunWatch? _watch;
    private MenuControllerNEW? _toStart;
    private bool _beginning;

    /// <summary>The day whose path the control starts: the session's.</summary>
    public DateOnly Day { get; set; }

    /// <summary>A daily run is on, or about to start.</summary>
    public bool Active => _generation?.pathRandom != null && PathSeed != SessionPathSeed;

    /// <summary>
    /// When set, every run of the session follows this seed's path (rebuilt from it at each restart),
    /// so a ghost of a run on that seed runs the same path; the daily control still takes the day's.
    /// </summary>
    public int? SessionPathSeed { get; set; }

    /// <summary>The seed the path now built follows, or null when it draws from the game's stream.</summary>
    public int? PathSeed { get; private set; }

    public override void Start()
    {
        var parts = GameHost.Current?.Parts;
        _generation = parts?.Find<LevelParts>()?.Generation;
        _watch = parts?.Find<RunsParts>()?.Watch;
        Events.OnRestartGame.Add(OnRestart);
        // Before the generation manager sets up, which builds the first path.
        if (SessionPathSeed is { } seed) Follow(seed);
    }

    private void Follow(int seed)
    {
        if (_generation == null) return;
        _path.Seed(seed);
        _generation.pathRandom = _path;
        PathSeed = seed;
    }

    /// <summary>The menu's daily control: only from the menu, in the input mode in use.</summary>
    public void Begin(RestartSceneOnTap restart, MenuControllerNEW menu)
    {
        if (!MenuControllerNEW.MenuActive || _generation == null || _toStart != null) return;
        Follow(DailySeed.For(Day));
        _beginning = true;
        try { restart.Restart(ZigZagMovement.EnableHold, ZigZagMovement.EnableHoldDrift); }
        finally { _beginning = false; }
        _toStart = menu;
    }

    public override void Update()
    {
        if (_toStart == null) return;
        var menu = _toStart;
        _toStart = null;
        if (!MenuControllerNEW.MenuActive) return;
        if (_watch != null) _watch.NextDaily = Day;
        menu.StartGame();
    }

    private void OnRestart()
    {
        // Any other restart leaves the day's path: the next runs are ordinary ones, or the session's seeded path.
        if (_beginning || _generation == null) return;
        _toStart = null;
        if (SessionPathSeed is { } seed) Follow(seed);
        else
        {
            _generation.pathRandom = null;
            PathSeed = null;
        }
    }
}
