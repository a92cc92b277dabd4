using Tapwing.Game.Scene.Figures;

namespace Tapwing.Game.Scene.Installers;

/// <summary>The counts of deaths and revives, for the run's figures; the screens move a run along (see <see cref="UIInstaller"/>).</summary>
public sealed class RunFlowInstaller : SceneInstaller
{
    public const string Id = "run-flow";
    public override string Name => Id;
    public override IReadOnlyList<string> After => [CharacterInstaller.Id];

    public override void Install(GameHost host)
    {
        var flow = new SceneObject("RunFlow");
        var deaths = flow.AddComponent<DeathCounter>();
        var revives = flow.AddComponent<ReviveCounter>();
        host.Loop.Add(flow);
        host.Parts.Add(new RunFlowParts(deaths, revives));
    }
}

public sealed record RunFlowParts(DeathCounter Deaths, ReviveCounter Revives);
