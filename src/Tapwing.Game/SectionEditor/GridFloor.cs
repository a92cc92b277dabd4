using Tapwing.Game.Scene.Templates;

namespace Tapwing.Game.Authoring;

/// <summary>
/// The tiles under every cell of the grid, drawn as a few meshes of many tiles each rather than
/// one object a cell: a big grid in view would otherwise cost a draw a cell. The blank entries
/// keep only the shape the pointer finds; an object stands on its tile.
/// </summary>
public static class GridFloor
{
    /// <summary>Grid rows per mesh: small enough to leave out what is off the screen, and under 65,536 vertices at the widest grid.</summary>
    public const int RowsPerMesh = 32;

    private const float Half = 0.45f, Top = 0.02f;

    /// <summary>Lays the floor under <paramref name="parent"/> for this grid, in place of the last one.</summary>
    public static void Build(SceneObject parent, IReadOnlyList<List<List<SceneObject>>> grid)
    {
        foreach (var child in parent.Children.ToList())
            if (child.Name.StartsWith("Floor", StringComparison.Ordinal)) SceneObject.Destroy(child);
        for (int first = 0; first < grid.Count; first += RowsPerMesh)
        {
            var vertices = new List<Vector3>();
            var triangles = new List<int>();
            for (int r = first; r < Math.Min(grid.Count, first + RowsPerMesh); r++)
                foreach (var cell in grid[r])
                {
                    var p = cell[0].LocalPosition;
                    int at = vertices.Count;
                    vertices.Add(new Vector3(p.X - Half, Top, p.Z - Half));
                    vertices.Add(new Vector3(p.X - Half, Top, p.Z + Half));
                    vertices.Add(new Vector3(p.X + Half, Top, p.Z - Half));
                    vertices.Add(new Vector3(p.X + Half, Top, p.Z + Half));
                    // The winding the ground meshes use, so the tiles face up.
                    triangles.AddRange(new[] { at + 1, at + 2, at, at + 1, at + 3, at + 2 });
                }
            var mesh = new Mesh($"Floor{first / RowsPerMesh}");
            mesh.SetVertices(vertices);
            mesh.SetTriangles(triangles);
            mesh.RecalculateNormals();
            mesh.RecalculateBounds();
            mesh.MarkChanged();
            var o = new SceneObject($"Floor{first / RowsPerMesh}");
            o.SetParent(parent, worldPositionStays: false);
            var renderer = o.AddComponent<MeshRenderer>();
            renderer.mesh = mesh;
            renderer.material = Shapes.MaterialFor(EditorTemplates.BlankColour);
        }
    }
}
