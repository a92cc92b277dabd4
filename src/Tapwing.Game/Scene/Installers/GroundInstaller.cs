using Assets.Scripts.Map_Generation;
using Tapwing.Game.Scene.Templates;

namespace Tapwing.Game.Scene.Installers;

/// <summary>
/// The three mesh managers that build each section's ground and borders. They come before the
/// level, so they hear its first announcement and reset before it announces a new first section
/// on restart and revive.
/// </summary>
public sealed class GroundInstaller : SceneInstaller
{
    public const string Id = "ground";
    public override string Name => Id;
    public override IReadOnlyList<string> After => [ServicesInstaller.Id];

    public override void Install(GameHost host)
    {
        var ground = new SceneObject("Ground");
        var managers = MeshManagers.Build(ground, Palette.Ground, Palette.Border);
        host.Loop.Add(ground);
        host.Parts.Add(new GroundParts(managers));
    }
}

public sealed record GroundParts(MeshManagers.Set Managers);
