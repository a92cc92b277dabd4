/*
 * Pins down the ground mesh that MeshDataGenerator builds between a left and a right outline. Each
 * outline is first simplified to its ends, its first and last pair and its corners; the vertex
 * list holds the left points and then the right ones, and triangles join the two sides. The tests
 * feed small hand-made outlines and compare vertices, indices, normals, texture coordinates and
 * bounds with worked values. Simplified isolates the first stage, while Triangles and FaceNormal
 * serve the tests of the second.
 */
using Assets.Scripts.Map_Generation;
using static Tapwing.Tests.Support.RowShapes;

namespace Tapwing.Tests.Game;

public sealed class MeshDataGeneratorTests
{
    // The straight outlines of six rows 0…4 with the managers' extra end point.
    private static List<Vector3> StraightLeft => Enumerable.Range(0, 7).Select(i => P(i, 0, i)).ToList();
    private static List<Vector3> StraightRight => Enumerable.Range(0, 7).Select(i => P(4 + i, 0, i)).ToList();
    private static readonly List<Vector3> TwoPoints = new() { P(0, 0, 0), P(6, 0, 6) };

    /// <summary>
    /// The simplified form of a polyline, read from the mesh: built as the left side against a
    /// two-point right side, which simplifies to three points at the end of the vertex list.
    /// </summary>
    private static Vector3[] Simplified(List<Vector3> polyline)
    {
        // The left points come first and the two-point right side adds exactly three, so cutting
        // three off the end leaves the simplified left side.
        var mesh = new MeshDataGenerator().GetRecreatedMeshData(polyline, TwoPoints);
        return mesh.Vertices[..^3].ToArray();
    }

    private static (int, int, int)[] Triangles(Mesh mesh) =>
        mesh.Triangles.Chunk(3).Select(t => (t[0], t[1], t[2])).ToArray();

    [Fact]
    public void Straight_outlines_keep_their_ends_and_the_first_and_last_pair()
    {
        var mesh = new MeshDataGenerator().GetRecreatedMeshData(StraightLeft, StraightRight);

        // Points 2 to 4 lie inside a straight run and are dropped. The last point stands twice on
        // each side, which gives left vertices 0 to 4 and right vertices 5 to 9.
        Assert.Equal(new[]
        {
            P(0, 0, 0), P(1, 0, 1), P(5, 0, 5), P(6, 0, 6), P(6, 0, 6),
            P(4, 0, 0), P(5, 0, 1), P(9, 0, 5), P(10, 0, 6), P(10, 0, 6),
        }, mesh.Vertices.ToArray());
        // Two triangles fill each step between neighbouring pairs: (1, 5, 0) and (1, 6, 5) cover
        // left 0 and 1 with right 5 and 6. Four steps make eight triangles.
        Assert.Equal(new[] { (1, 5, 0), (1, 6, 5), (2, 6, 1), (2, 7, 6), (3, 7, 2), (3, 8, 7), (4, 8, 3), (4, 9, 8) }, Triangles(mesh));
    }

    [Fact]
    public void The_last_two_triangles_of_the_straight_case_have_no_area_and_the_others_face_up()
    {
        var mesh = new MeshDataGenerator().GetRecreatedMeshData(StraightLeft, StraightRight);
        var normals = Triangles(mesh).Select(t => FaceNormal(mesh, t)).ToArray();

        Assert.All(normals[..6], n => Assert.True(n.Y > 0 && n.X == 0 && n.Z == 0, $"{n}"));
        // Vertices 3 and 4 are the same point, and so are 8 and 9, so the last step has no length.
        // The mesh normals still point up there.
        Assert.All(normals[6..], n => Assert.Equal(Vector3.Zero, n));
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void Texture_coordinates_are_a_tenth_of_x_and_z()
    {
        var mesh = new MeshDataGenerator().GetRecreatedMeshData(StraightLeft, StraightRight);

        int i = mesh.Vertices.AsSpan().IndexOf(P(5, 0, 5));
        Assert.Equal(0.5f, mesh.UV[i].X, 1e-6f);
        Assert.Equal(0.5f, mesh.UV[i].Y, 1e-6f);
        Assert.Equal(mesh.VertexCount, mesh.UV.Count);
        for (int k = 0; k < mesh.VertexCount; k++)
        {
            Assert.Equal(mesh.Vertices[k].X * 0.1f, mesh.UV[k].X, 1e-6f);
            Assert.Equal(mesh.Vertices[k].Z * 0.1f, mesh.UV[k].Y, 1e-6f);
        }
    }

    [Fact]
    public void Every_build_makes_a_new_mesh_named_MyGrid_with_its_bounds()
    {
        var builder = new MeshDataGenerator();
        var first = builder.GetRecreatedMeshData(StraightLeft, StraightRight);
        // Uses the same builder again, so anything left over from the first build would show in
        // the second mesh.
        var second = builder.GetRecreatedMeshData(StraightLeft, StraightRight);

        Assert.NotSame(first, second);
        Assert.Equal("MyGrid", second.name);
        Assert.Equal(new MeshBounds(P(0, 0, 0), P(10, 0, 6)), second.Bounds);
        Assert.Equal(first.Vertices.ToArray(), second.Vertices.ToArray()); // the earlier mesh is left as it was
    }

    [Fact]
    public void A_polyline_of_two_points_simplifies_to_point_0_point_1_point_1()
    {
        Assert.Equal(new[] { P(0, 0, 0), P(6, 0, 6), P(6, 0, 6) }, Simplified(TwoPoints));
    }

    [Fact]
    public void Both_ends_of_every_change_of_direction_are_kept_and_a_kept_point_is_not_kept_twice()
    {
        // diagonal, diagonal, forward, forward, diagonal, (last step, never classified)
        var polyline = new List<Vector3> { P(0, 0, 0), P(1, 0, 1), P(2, 0, 2), P(2, 0, 3), P(2, 0, 4), P(3, 0, 5), P(4, 0, 6) };

        // At i = n - 2 point 5 is a corner's first point again, but is already kept.
        Assert.Equal(new[] { P(0, 0, 0), P(1, 0, 1), P(2, 0, 2), P(2, 0, 3), P(2, 0, 4), P(3, 0, 5), P(4, 0, 6), P(4, 0, 6) },
            Simplified(polyline));
    }

    [Fact]
    public void A_sideways_run_is_a_corner_of_its_own()
    {
        var polyline = new List<Vector3> { P(0, 0, 0), P(1, 0, 1), P(2, 0, 1), P(3, 0, 1), P(4, 0, 2), P(5, 0, 3), P(6, 0, 4) };

        Assert.Equal(new[] { P(0, 0, 0), P(1, 0, 1), P(2, 0, 1), P(3, 0, 1), P(4, 0, 2), P(5, 0, 3), P(6, 0, 4), P(6, 0, 4) },
            Simplified(polyline));
    }

    /// <summary>
    /// The odd step counts as diagonal, so points 2 and 3 are dropped as if the line ran straight,
    /// although point 2 lies off it.
    /// </summary>
    [Fact]
    public void A_step_of_no_kind_inherits_the_code_of_the_step_before()
    {
        // diagonal, (-1, 0, 1), diagonal, diagonal: no corner at the odd step.
        var polyline = new List<Vector3> { P(0, 0, 0), P(1, 0, 1), P(0, 0, 2), P(1, 0, 3), P(2, 0, 4), P(3, 0, 5) };

        Assert.Equal(new[] { P(0, 0, 0), P(1, 0, 1), P(2, 0, 4), P(3, 0, 5), P(3, 0, 5) }, Simplified(polyline));
    }

    /// <summary>
    /// Point 3 has the same coordinates as point 1, which is already kept. It still appears again,
    /// as the second point of the corner at point 2.
    /// </summary>
    [Fact]
    public void A_corners_second_point_is_appended_even_when_already_kept()
    {
        // diagonal, (-1, 0, 0) inherits diagonal, sideways back onto point 1, diagonal.
        var polyline = new List<Vector3> { P(0, 0, 0), P(1, 0, 1), P(0, 0, 1), P(1, 0, 1), P(2, 0, 2), P(3, 0, 3) };

        Assert.Equal(new[] { P(0, 0, 0), P(1, 0, 1), P(0, 0, 1), P(1, 0, 1), P(2, 0, 2), P(3, 0, 3), P(3, 0, 3) },
            Simplified(polyline));
    }

    [Fact]
    public void A_shorter_left_side_ends_in_a_fan_from_the_last_left_vertex()
    {
        // L = 3: (0,0,0) (6,0,6) (6,0,6); R = 5: (4,0,0) (5,0,1) (9,0,5) (10,0,6) (10,0,6).
        var mesh = new MeshDataGenerator().GetRecreatedMeshData(TwoPoints, StraightRight);

        Assert.Equal(8, mesh.VertexCount);
        // Right vertices start at 3. Two steps use up the left side, then (5, 2, 6) and (6, 2, 7)
        // fan out from left vertex 2. The count is 2 + 4 = 6, one triangle for each edge of the
        // two sides.
        Assert.Equal(new[] { (3, 0, 4), (4, 0, 1), (4, 1, 5), (5, 1, 2), (5, 2, 6), (6, 2, 7) }, Triangles(mesh));
        // Zero is allowed because the doubled end points give triangles without area.
        Assert.All(Triangles(mesh), t => Assert.True(FaceNormal(mesh, t).Y >= 0, $"{t} faces down"));
    }

    [Fact]
    public void A_shorter_right_side_ends_in_a_fan_from_the_last_right_vertex()
    {
        // L = 5 (straight left), R = 3: (4,0,0) (10,0,6) (10,0,6).
        var right = new List<Vector3> { P(4, 0, 0), P(10, 0, 6) };
        var mesh = new MeshDataGenerator().GetRecreatedMeshData(StraightLeft, right);

        Assert.Equal(8, mesh.VertexCount);
        // After two steps the right side is used up, and (3, 7, 2) and (4, 7, 3) fan out from its
        // last vertex, 7.
        Assert.Equal(new[] { (1, 5, 0), (1, 6, 5), (2, 6, 1), (2, 7, 6), (3, 7, 2), (4, 7, 3) }, Triangles(mesh));
        Assert.All(Triangles(mesh), t => Assert.True(FaceNormal(mesh, t).Y >= 0, $"{t} faces down"));
    }

    private static Vector3 FaceNormal(Mesh mesh, (int A, int B, int C) t)
    {
        var v = mesh.Vertices;
        // The order of the corners decides the sign: a positive Y means the triangle faces up. For
        // (1, 5, 0) of the straight case the edges (3, 0, -1) and (-1, 0, -1) give Y = 1 + 3 = 4,
        // twice the triangle's area.
        return Vector3.Cross(v[t.B] - v[t.A], v[t.C] - v[t.A]);
    }
}
