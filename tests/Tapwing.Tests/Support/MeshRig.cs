using Assets.Scripts.Game;
using Assets.Scripts.Models;

namespace Tapwing.Tests.Support;

/// <summary>The three mesh managers built as the scene builds them, set up in a fresh loop.</summary>
public sealed class MeshRig
{
    public GameLoop Loop { get; }
    public SceneObject Root { get; }
    public MeshManagers.Set Managers { get; }
    public GroundMeshManager Ground => Managers.Ground;
    public LeftBorderMesh Left => Managers.LeftBorder;
    public RightBorderMesh Right => Managers.RightBorder;

    public MeshRig(Action<GameLoop, SceneObject>? addAfterManagers = null)
    {
        Loop = GameStatics.ResetAll();
        Root = new SceneObject("Level");
        Managers = MeshManagers.Build(Root);
        addAfterManagers?.Invoke(Loop, Root);
        Loop.Add(Root);
        Loop.Step();
    }

    public void Announce(Section section) => Events.OnNewSectionSpawned.Raise(section);

    /// <summary>A straight section of <paramref name="rows"/> rows 0…26, edge cells at both ends.</summary>
    public static Section Wide(string id, int rows) => RowShapes.SectionOf(id, RowShapes.Times(rows, 0, 26));

    public static Vector3 PositionOf(SectionMeshManager manager, int groundIndex) => manager.Ground(groundIndex)!.Position;

    public static Mesh? MeshOf(SectionMeshManager manager, int groundIndex) =>
        manager.Ground(groundIndex)!.GetComponent<MeshRenderer>()!.mesh;
}
