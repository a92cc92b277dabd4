using Assets.Scripts.Game;

namespace Tapwing.Game.Scene.Figures;

/// <summary>
/// Counts the deaths of every run, at the crash the death routine shows, for the run's figures.
/// (The player-dead event comes again when a revive offer runs out or its video is skipped.)
/// </summary>
public sealed class DeathCounter : Component
{
    public int Deaths { get; private set; }

    // A second contact in the same crash starts a second death routine; it is still one death.
    private bool _crashing;

    public override void Start() => Events.OnHandleVisualPlayerDead.Add(CountDeath);

    private void CountDeath(bool crashed)
    {
        if (crashed && !_crashing) Deaths++;
        _crashing = crashed;
    }
}
