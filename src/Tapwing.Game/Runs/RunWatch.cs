using Assets.Scripts.Game;

namespace Tapwing.Game.Runs;

/// <summary>
/// Follows each run from its start to its end and says what it ended with. A run ends when the
/// game-over screen shows, when it is started over from the pause screen, or when the session
/// ends while it is on (then it did not end by itself). A revive goes on with the same run. The
/// figures are read every frame, as the restart controls clear the score before they tell anyone.
/// A run that ended is closed (kept in the records, its replay written) when the game goes back
/// to the menu or the session ends: that frame rebuilds the level anyway, so the game-over frame
/// itself stays free of garbage.
/// </summary>
public sealed class RunWatch : Component
{
    /// <summary>Near misses at most this many game seconds apart make one streak.</summary>
    public const float StreakGapSeconds = 2f;

    private int _score, _distance, _cashews, _nearMisses;
    private int _streak, _bestStreak;
    private float _lastNearMiss = float.NegativeInfinity;
    private bool _endedByItself, _unclosed;

    /// <summary>A run is on: started, and not yet over.</summary>
    public bool Running { get; private set; }
    /// <summary>Runs started in this session, the one on included.</summary>
    public int RunsStarted { get; private set; }
    /// <summary>The day whose path the run on plays, or null for an ordinary run.</summary>
    public DateOnly? Daily { get; private set; }
    /// <summary>The daily run the next start begins, set by the daily control just before it starts the run.</summary>
    public DateOnly? NextDaily { get; set; }

    /// <summary>Told when a run has ended, with what it ended with; in the frame it ended, so a handler must not allocate.</summary>
    public event Action<RunResult>? Ended;
    /// <summary>Told once per run, after it ended, when the game leaves it behind: the time to keep it.</summary>
    public event Action<RunResult>? Closed;
    /// <summary>Told when a run starts.</summary>
    public event Action? Started;

    /// <summary>The run on now as it stands, or the last one when none is on.</summary>
    public RunResult Current => new(_score, _distance, _cashews, _nearMisses, _bestStreak, !Running && _endedByItself, Daily);

    public override void Start()
    {
        Events.OnStartGame.Add(OnStart);
        Events.OnCanvasChanged.Add(OnCanvas);
        Events.OnRestartGame.Add(OnRestart);
        Events.OnNearMissTaken.Add(OnNearMiss);
        Events.OnPlayerDead.Add(() => _streak = 0);
    }

    public override void LateUpdate()
    {
        if (!Running) return;
        _score = CountScore.score;
        _distance = ContextManager.commandManager.GetDistance();
        _cashews = CountScore.ballsCounter;
        _nearMisses = CountScore.multiplier - 1;
    }

    /// <summary>The session ends: a run still on ends here, not by itself, and the last run is closed.</summary>
    public void EndSession()
    {
        End(ended: false);
        Close();
    }

    private void OnRestart()
    {
        End(ended: true);
        Close();
    }

    private void Close()
    {
        if (!_unclosed) return;
        _unclosed = false;
        Closed?.Invoke(Current);
    }

    private void OnStart()
    {
        Close(); // a start with no restart before it (none in the game's flow) still keeps the last run
        Running = true;
        RunsStarted++;
        Daily = NextDaily;
        NextDaily = null;
        _score = _distance = _cashews = _nearMisses = _streak = _bestStreak = 0;
        _lastNearMiss = float.NegativeInfinity;
        Started?.Invoke();
    }

    private void OnCanvas(string canvas)
    {
        if (canvas != MenuControllerNEW.GameOverCanvasName || !Running) return;
        LateUpdate(); // the final score, from this very frame
        End(ended: true);
    }

    private void OnNearMiss()
    {
        float now = Time.time;
        _streak = now - _lastNearMiss <= StreakGapSeconds ? _streak + 1 : 1;
        _lastNearMiss = now;
        _bestStreak = Math.Max(_bestStreak, _streak);
    }

    private void End(bool ended)
    {
        // Not refreshed here: a restart control has already cleared the score.
        if (!Running) return;
        Running = false;
        _endedByItself = ended;
        _unclosed = true;
        Ended?.Invoke(Current);
    }
}
