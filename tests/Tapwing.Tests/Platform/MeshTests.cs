/*
 * Checks Mesh, the geometry class, and PrimitiveMeshes, which supplies the built-in shapes at
 * several levels of detail. The mesh tests cover normals, bounds, version counting, reuse of
 * arrays and refusal of bad indices, mostly on a small quad with easily worked numbers. The shape
 * tests measure the generated vertices themselves, so they hold whatever number of segments a
 * level uses.
 */
namespace Tapwing.Tests.Platform;

public sealed class MeshTests
{
    // A 2 x 1 quad on the ground, wound clockwise seen from above.
    private static Mesh GroundQuad()
    {
        var mesh = new Mesh("Ground");
        mesh.Vertices = new Vector3[] { new(0, 0, 0), new(0, 0, 1), new(2, 0, 1), new(2, 0, 0) };
        // Set after the vertices, because indices that reach past the vertex count are refused.
        mesh.Triangles = new[] { 0, 1, 2, 0, 2, 3 };
        mesh.UV = new Vector2[] { new(0, 0), new(0, 1), new(1, 1), new(1, 0) };
        return mesh;
    }

    [Fact]
    public void A_ground_quad_faces_up_and_is_bounded_by_its_corners()
    {
        var mesh = GroundQuad();
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();

        // For the first triangle cross((0,0,1),(2,0,1)) = (0,2,0), so clockwise seen from above
        // means facing up.
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.Equal(new MeshBounds(Vector3.Zero, new Vector3(2, 0, 1)), mesh.Bounds);
        Assert.Equal(new Vector3(1, 0, 0.5f), mesh.Bounds.Center);
    }

    [Fact]
    public void A_shared_normal_leans_towards_the_larger_face()
    {
        // Vertex 0 is shared by a big floor triangle and a small wall triangle facing -z.
        var mesh = new Mesh();
        mesh.Vertices = new Vector3[] { new(0, 0, 0), new(0, 0, 4), new(4, 0, 0), new(0, 1, 0), new(1, 0, 0) };
        mesh.Triangles = new[] { 0, 1, 2, 0, 3, 4 };
        mesh.RecalculateNormals();

        // Floor: cross((0,0,4),(4,0,0)) = (0,16,0); wall: cross((0,1,0),(1,0,0)) = (0,0,-1).
        var expected = Vector3.Normalize(new Vector3(0, 16, -1));
        // The cross products are summed before normalizing, and their length grows with the
        // triangle's area. The floor therefore pulls 16 times as hard as the wall; averaging unit
        // normals would lean the result by 45 degrees.
        Assert.True(Vector3.Distance(expected, mesh.Normals[0]) < 1e-5f, $"normal {mesh.Normals[0]}");
        // Vertex 1 belongs to the floor alone and vertex 3 to the wall alone, so neither is
        // blended.
        Assert.Equal(Vector3.UnitY, mesh.Normals[1]);
        Assert.Equal(-Vector3.UnitZ, mesh.Normals[3]);
    }

    [Fact]
    public void Every_change_raises_the_version_and_clear_empties_the_mesh()
    {
        var mesh = GroundQuad();
        var seen = new List<int> { mesh.Version };
        mesh.RecalculateNormals(); seen.Add(mesh.Version);
        mesh.Vertices.AsSpan()[0] = new Vector3(-1, 0, 0);
        // The line above writes straight into the vertex storage, so the change has to be
        // announced by hand.
        mesh.MarkChanged(); seen.Add(mesh.Version);
        mesh.Clear(); seen.Add(mesh.Version);

        Assert.Equal(seen.Distinct().Count(), seen.Count);
        // Together with the check for distinct values, sorted order means that the version rises
        // strictly at each change.
        Assert.True(seen.SequenceEqual(seen.Order()));
        Assert.Equal((0, 0, 0, 0), (mesh.Vertices.Count, mesh.Triangles.Count, mesh.UV.Count, mesh.Normals.Count));
        Assert.Equal(default, mesh.Bounds);
    }

    [Fact]
    public void Making_room_keeps_what_the_mesh_shows_and_builds_within_it_reuse_the_arrays_and_read_only_their_share()
    {
        var mesh = GroundQuad();
        mesh.RecalculateNormals();
        var shown = (V: mesh.Vertices.ToArray(), T: mesh.Triangles.ToArray(), UV: mesh.UV.ToArray(), N: mesh.Normals.ToArray());
        int version = mesh.Version;

        // The quad holds 4 vertices and 6 indices, so this asks for more room than it uses, and
        // exactly as much as the bigger mesh below fills.
        mesh.EnsureCapacity(vertices: 8, indices: 12);

        Assert.Equal(version, mesh.Version); // nothing new to upload
        Assert.Equal(shown.V, mesh.Vertices.ToArray());
        Assert.Equal(shown.T, mesh.Triangles.ToArray());
        Assert.Equal(shown.UV, mesh.UV.ToArray());
        Assert.Equal(shown.N, mesh.Normals.ToArray());
        // Taken after EnsureCapacity, since making room may replace the arrays; from here on they
        // must stay the same.
        var arrays = (mesh.Vertices.Array, mesh.Triangles.Array, mesh.UV.Array, mesh.Normals.Array);

        // A bigger mesh up to the room made, then a smaller one: a wall triangle standing on x = 5.
        var box = Enumerable.Range(0, 8).Select(i => new Vector3(i, 0, i % 2)).ToList();
        mesh.SetVertices(box);
        // The remainder keeps the 12 indices within the 8 vertices.
        mesh.SetTriangles(Enumerable.Range(0, 12).Select(i => i % 8).ToList());
        mesh.SetUVs(box.Select(p => new Vector2(p.X, p.Z)).ToList());
        mesh.RecalculateNormals();
        mesh.SetVertices(new List<Vector3> { new(5, 0, 0), new(5, 1, 0), new(5, 0, 1) });
        // Needed before the normals are computed: the bigger mesh had indices up to 7, and only
        // three vertices are left.
        mesh.SetTriangles(new List<int> { 0, 1, 2 });
        mesh.RecalculateNormals();

        Assert.Same(arrays.Item1, mesh.Vertices.Array);
        Assert.Same(arrays.Item2, mesh.Triangles.Array);
        Assert.Same(arrays.Item3, mesh.UV.Array);
        Assert.Same(arrays.Item4, mesh.Normals.Array);
        // The counts follow the smaller mesh, not the length of the reused arrays.
        Assert.Equal((3, 1, 3), (mesh.VertexCount, mesh.TriangleCount, mesh.Normals.Count));
        // The bigger mesh ran from x = 0 to 7, so a leftover vertex read from the array would
        // widen these bounds.
        Assert.Equal(new MeshBounds(new Vector3(5, 0, 0), new Vector3(5, 1, 1)), mesh.Bounds);
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitX, n));
    }

    [Fact]
    public void Triangles_that_point_past_the_vertices_are_refused()
    {
        var mesh = new Mesh("Border");
        mesh.Vertices = new Vector3[3];
        // Three vertices allow indices 0 to 2, so 3 is the first that is refused.
        var error = Assert.Throws<ArgumentException>(() => mesh.Triangles = new[] { 0, 1, 3 });
        Assert.Contains("Border", error.Message);
    }

    /// <summary>
    /// Pairs each of the four shapes with each level from 0 to DetailLevels - 1.
    /// </summary>
    public static TheoryData<PrimitiveShape, int> ShapesAtEveryDetail()
    {
        var data = new TheoryData<PrimitiveShape, int>();
        foreach (var shape in new[] { PrimitiveShape.Cube, PrimitiveShape.Sphere, PrimitiveShape.Cylinder, PrimitiveShape.Cone })
            for (int level = 0; level < PrimitiveMeshes.DetailLevels; level++) data.Add(shape, level);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShapesAtEveryDetail))]
    public void Primitive_faces_point_outwards_and_fit_the_unit_box(PrimitiveShape shape, int detail)
    {
        var mesh = PrimitiveMeshes.Get(shape, detail)!;
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        Assert.NotEqual(0, t.Count);
        for (int i = 0; i < t.Count; i += 3)
        {
            var a = v[t[i]]; var b = v[t[i + 1]]; var c = v[t[i + 2]];
            var faceNormal = Vector3.Cross(b - a, c - a);
            var centroid = (a + b + c) / 3f;
            // The shapes are convex and centred on the origin, so an outward normal points the
            // same way as the triangle's centroid. A triangle without area gives zero and fails
            // too.
            Assert.True(Vector3.Dot(faceNormal, centroid) > 0f, $"{shape} triangle {i / 3} faces inwards");
        }
        Assert.Equal(new Vector3(-0.5f), mesh.Bounds.Min, new ToleranceComparer(1e-5f));
        Assert.Equal(new Vector3(0.5f), mesh.Bounds.Max, new ToleranceComparer(1e-5f));
        // Asking again returns the same object, so a change to a primitive's mesh would show
        // wherever it is used.
        Assert.Same(mesh, PrimitiveMeshes.Get(shape, detail));
    }

    [Theory]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Cylinder)]
    [InlineData(PrimitiveShape.Cone)]
    public void Round_shapes_lose_triangles_level_by_level_and_flat_ones_keep_their_one_mesh(PrimitiveShape shape)
    {
        // Level 0 is the default and the finest; higher levels are coarser.
        Assert.Same(PrimitiveMeshes.Get(shape), PrimitiveMeshes.Get(shape, 0));
        for (int level = 1; level < PrimitiveMeshes.DetailLevels; level++)
            Assert.True(PrimitiveMeshes.Get(shape, level)!.TriangleCount < PrimitiveMeshes.Get(shape, level - 1)!.TriangleCount);
        Assert.Same(PrimitiveMeshes.Get(PrimitiveShape.Cube), PrimitiveMeshes.Get(PrimitiveShape.Cube, PrimitiveMeshes.DetailLevels - 1));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(8f)]
    [InlineData(20f)]
    [InlineData(45f)]
    [InlineData(400f)]
    public void The_detail_for_a_size_on_screen_is_the_coarsest_whose_outline_stays_within_half_a_pixel(float radiusPixels)
    {
        int level = PrimitiveMeshes.DetailFor(radiusPixels);
        // Level 0 is exempt because there is nothing finer to choose, however large the shape is
        // drawn.
        if (level > 0) Assert.True(OutlineShortfallPixels(level, radiusPixels) <= 0.5f, $"level {level} is too coarse at {radiusPixels} px");
        // The next coarser level must miss the limit, otherwise triangles are wasted. The coarsest
        // level has no next one to try.
        if (level < PrimitiveMeshes.DetailLevels - 1)
            Assert.True(OutlineShortfallPixels(level + 1, radiusPixels) > 0.5f, $"level {level + 1} would have done at {radiusPixels} px");
    }

    /// <summary>How far inside the true circle the sphere's equator falls, midway along an edge, drawn at this radius.</summary>
    private static float OutlineShortfallPixels(int level, float radiusPixels)
    {
        var equator = PrimitiveMeshes.Get(PrimitiveShape.Sphere, level)!.Vertices.Where(p => MathF.Abs(p.Y) < 1e-4f).ToArray();
        // Takes the first two equator vertices as neighbours on the ring; the middle of their edge
        // is where the outline falls furthest inside the circle.
        var midway = (equator[0] + equator[1]) / 2f;
        float shortfall = 0.5f - new Vector2(midway.X, midway.Z).Length();
        // The sphere's radius is 0.5, so dividing by it gives a share of the radius, which is then
        // scaled to pixels. A ring of 16 edges falls short by 1 - cos(180/16 degrees) = 0.019,
        // which is 0.38 px at a radius of 20 px but 0.86 px at 45 px.
        return shortfall / 0.5f * radiusPixels;
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code, which only a
        /// constant can promise.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
