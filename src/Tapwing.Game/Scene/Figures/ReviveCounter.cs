using Assets.Scripts.Game;

namespace Tapwing.Game.Scene.Figures;

/// <summary>Counts the revives granted, for the run's figures.</summary>
public sealed class ReviveCounter : Component
{
    public int Revives { get; private set; }

    public override void Start() => Events.OnRevive.Add(Counted);

    private void Counted() => Revives++;
}
