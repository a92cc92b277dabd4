using Assets.Scripts.Game;

namespace Tapwing.Game.Scene;

/// <summary>Counts the deaths of every run, as the death routine announces them, for the run's figures.</summary>
public sealed class DeathCounter : Component
{
    public int Deaths { get; private set; }

    public override void Start() => Events.OnPlayerDead.Add(CountDeath);

    private void CountDeath() => Deaths++;
}
