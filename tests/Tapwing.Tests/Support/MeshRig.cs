using Assets.Scripts.Game;
using Assets.Scripts.Map_Generation.Models;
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

    /// <summary>26 wide at entrance and exit, with a narrowing and widening on the right in between.</summary>
    public static Section VariedSection(string id, int rows, int seed)
    {
        var parts = new List<IEnumerable<Row>> { RowShapes.Times(2, 0, 26) };
        int middle = Math.Max(0, rows - 4);
        if (middle > 0 && seed % 2 == 0) parts.Add(RowShapes.Times(middle, 0, 24));
        else if (middle > 0) parts.Add(RowShapes.Times(middle, -1, 26));
        parts.Add(RowShapes.Times(2, 0, 26));
        return RowShapes.SectionOf(id, parts.ToArray());
    }

    /// <summary>The path steps a cell to the left every two rows, <paramref name="steps"/> times: corners on both sides, so many vertices.</summary>
    public static Section Stepped(string id, int steps)
    {
        var parts = new List<IEnumerable<Row>> { RowShapes.Times(2, 0, 26) };
        for (int k = 1; k <= steps; k++) parts.Add(RowShapes.Times(2, -k, 26 - k));
        return RowShapes.SectionOf(id, parts.ToArray());
    }

    public static Vector3 PositionOf(SectionMeshManager manager, int groundIndex) => manager.Ground(groundIndex)!.Position;

    public static Mesh? MeshOf(SectionMeshManager manager, int groundIndex) =>
        manager.Ground(groundIndex)!.GetComponent<MeshRenderer>()!.mesh;
}
