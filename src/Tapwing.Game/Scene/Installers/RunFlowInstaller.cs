namespace Tapwing.Game.Scene.Installers;

/// <summary>
/// What moves a run along: the start from the title state and the count of deaths. After the
/// bird, so the tap that starts a run reaches the bird's movement while the run has not started
/// yet, and is not taken as a turn.
/// </summary>
public sealed class RunFlowInstaller(bool startAtOnce) : SceneInstaller
{
    public const string Id = "run-flow";
    public override string Name => Id;
    public override IReadOnlyList<string> After => [CharacterInstaller.Id];

    public override void Install(GameHost host)
    {
        var flow = new SceneObject("RunFlow");
        var starter = flow.AddComponent<RunStarter>();
        starter.startAtOnce = startAtOnce;
        var deaths = flow.AddComponent<DeathCounter>();
        host.Loop.Add(flow);
        host.Parts.Add(new RunFlowParts(starter, deaths));
    }
}

public sealed record RunFlowParts(RunStarter Starter, DeathCounter Deaths);
