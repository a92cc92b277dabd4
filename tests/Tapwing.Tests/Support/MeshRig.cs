using Assets.Scripts.Game;
using Assets.Scripts.Models;
using Tapwing.Game.Scene.Installers;

namespace Tapwing.Tests.Support;

/// <summary>The ground installer's three mesh managers, alone in a fresh scene and set up.</summary>
public sealed class MeshRig
{
    public GameHost Host { get; }
    public GameLoop Loop => Host.Loop;
    public MeshManagers.Set Managers { get; }
    public GroundMeshManager Ground => Managers.Ground;
    public LeftBorderMesh Left => Managers.LeftBorder;
    public RightBorderMesh Right => Managers.RightBorder;

    /// <param name="addAfterManagers">Adds more to the scene once the managers are in, before the first frame.</param>
    public MeshRig(Action<GameLoop>? addAfterManagers = null)
    {
        Host = GameStatics.StartOnly([GroundInstaller.Id]);
        Managers = Host.Parts.Get<GroundParts>().Managers;
        addAfterManagers?.Invoke(Loop);
        Host.RunFrames(1);
    }

    public void Announce(Section section) => Events.OnNewSectionSpawned.Raise(section);

    /// <summary>A straight section of <paramref name="rows"/> rows 0…26, edge cells at both ends.</summary>
    public static Section Wide(string id, int rows) => RowShapes.SectionOf(id, RowShapes.Times(rows, 0, 26));

    public static Vector3 PositionOf(SectionMeshManager manager, int groundIndex) => manager.Ground(groundIndex)!.Position;

    public static Mesh? MeshOf(SectionMeshManager manager, int groundIndex) =>
        manager.Ground(groundIndex)!.GetComponent<MeshRenderer>()!.mesh;
}
