using Assets.Scripts.Game;

namespace Tapwing.Game.Scene.Figures;

/// <summary>
/// How long each life lasted: the seconds of game time the bird was on the move from a run's start,
/// or from the end of a revive's count-down, to its crash. Onboarding stops and count-downs, where
/// nothing can hit it, do not count; a life ended by a restart rather than a crash is let go.
/// </summary>
public sealed class LifeTally : Component
{
    /// <summary>A death this soon into a life is an early one: the opening did not give the player a chance.</summary>
    public const float EarlySeconds = 5f;

    /// <summary>How long a near miss's "+N" shows (the floating text's own life).</summary>
    public const float TextShowsSeconds = 0.7f;

    private readonly List<float> _lives = new(256);
    private float _current;
    // A life is going on: a second contact in the same crash ends nothing more.
    private bool _alive;

    // Near misses while a life went on, and those that came within the life of the last one's "+N"
    // (which the newer one replaces on screen): bursts that say nothing to the player.
    private int _nearMisses, _stacked;
    private float _movingSeconds, _lastNearMiss = float.NegativeInfinity;

    /// <summary>The finished lives, in seconds, in the order they ended.</summary>
    public IReadOnlyList<float> Lives => _lives;

    /// <summary>The life going on now, in seconds (0 between lives).</summary>
    public float Current => _current;

    public override void Start()
    {
        Events.OnHandleVisualPlayerDead.Add(Crashed);
        Events.OnRestartGame.Add(() => { _current = 0f; _alive = false; });
        Events.OnNearMissTaken.Add(NearMissTaken);
    }

    private void NearMissTaken()
    {
        if (!_alive) return;
        _nearMisses++;
        if (Time.time - _lastNearMiss < TextShowsSeconds) _stacked++;
        _lastNearMiss = Time.time;
    }

    public override void Update()
    {
        if (MenuControllerNEW.MenuActive || MenuControllerNEW.afterRevive || GameOverOnCollision.hasCrashed || GameOverOnCollision.isGameOver) return;
        _current += Time.deltaTime;
        _movingSeconds += Time.deltaTime;
        _alive = true;
    }

    private void Crashed(bool shown)
    {
        if (!shown || !_alive) return;
        _alive = false;
        _lives.Add(_current);
        _current = 0f;
    }

    /// <summary>The figures of the finished lives.</summary>
    public LifeFigures Read() => LifeFigures.Of(_lives) with
    {
        NearMissesPerSecond = _movingSeconds > 0f ? _nearMisses / _movingSeconds : 0,
        NearMissesStacked = _stacked,
    };
}

/// <summary>The median life, the tenth percentile (nine lives in ten last longer) and the lives that ended early.</summary>
public readonly record struct LifeFigures(int Lives, double MedianSeconds, double P10Seconds, int EarlyDeaths)
{
    /// <summary>Near misses per second of the bird on the move.</summary>
    public double NearMissesPerSecond { get; init; }

    /// <summary>Near misses that came within a "+N"'s life (0.7 s) of the one before.</summary>
    public int NearMissesStacked { get; init; }

    public static LifeFigures Of(IReadOnlyList<float> lives)
    {
        if (lives.Count == 0) return default;
        var sorted = lives.Order().ToArray();
        return new LifeFigures(sorted.Length, Quantile(sorted, 0.5), Quantile(sorted, 0.1),
            sorted.Count(s => s < LifeTally.EarlySeconds));
    }

    // Linear between the two nearest lives, as spreadsheets count percentiles.
    private static double Quantile(float[] sorted, double q)
    {
        double at = q * (sorted.Length - 1);
        int low = (int)Math.Floor(at);
        int high = Math.Min(sorted.Length - 1, low + 1);
        return sorted[low] + (sorted[high] - sorted[low]) * (at - low);
    }
}
