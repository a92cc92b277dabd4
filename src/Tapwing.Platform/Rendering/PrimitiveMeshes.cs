using System.Numerics;

namespace Tapwing.Platform;

/// <summary>
/// One shared mesh per primitive and level of detail, built on first use. Each fits the unit box
/// centred on the origin (the plane lies at y = 0 facing up), so a renderer's scale is the shape's
/// size. Faces are wound like every other mesh: normals point out. Shared, so never edit one.
/// </summary>
public static class PrimitiveMeshes
{
    /// <summary>Segments around the round shapes at each level of detail, finest first; a sphere has half as many rings.</summary>
    private static readonly int[] SegmentsAt = { 24, 16, 12, 8 };
    /// <summary>How far an outline may fall inside the true curve, in pixels, before a finer level is needed.</summary>
    private const float OutlineErrorPixels = 0.5f;

    public static int DetailLevels => SegmentsAt.Length;

    private static readonly Mesh?[,] Cache = new Mesh?[Enum.GetValues<PrimitiveShape>().Length, SegmentsAt.Length];

    /// <summary>The full-detail mesh of a shape; null for none.</summary>
    public static Mesh? Get(PrimitiveShape shape) => Get(shape, 0);

    /// <summary>The mesh of a shape at a level of detail, 0 the finest. Shapes with flat sides have one level.</summary>
    public static Mesh? Get(PrimitiveShape shape, int detail)
    {
        if (shape == PrimitiveShape.None) return null;
        if (!IsRound(shape)) detail = 0;
        return Volatile.Read(ref Cache[(int)shape, detail]) ?? BuildOnce(shape, detail);
    }

    /// <summary>
    /// The coarsest level whose outline stays within half a pixel of the true curve for a round
    /// shape drawn this many pixels in radius: a polygon of n sides falls short by r(1 - cos(pi/n)).
    /// </summary>
    public static int DetailFor(float radiusPixels)
    {
        for (int level = SegmentsAt.Length - 1; level > 0; level--)
            if (radiusPixels * (1f - MathF.Cos(MathF.PI / SegmentsAt[level])) <= OutlineErrorPixels) return level;
        return 0;
    }

    private static bool IsRound(PrimitiveShape shape) => shape is PrimitiveShape.Sphere or PrimitiveShape.Cylinder or PrimitiveShape.Cone;

    private static Mesh BuildOnce(PrimitiveShape shape, int detail)
    {
        lock (Cache)
        {
            return Cache[(int)shape, detail] ??= Build(shape, SegmentsAt[detail], detail == 0);
        }
    }

    private static Mesh Build(PrimitiveShape shape, int segments, bool finest)
    {
        var b = new Builder();
        switch (shape)
        {
            case PrimitiveShape.Cube: Cube(b); break;
            case PrimitiveShape.Sphere: Sphere(b, segments, segments / 2); break;
            case PrimitiveShape.Cylinder: Cylinder(b, segments, topRadius: 0.5f); break;
            case PrimitiveShape.Cone: Cylinder(b, segments, topRadius: 0f); break;
            case PrimitiveShape.Plane: b.Quad(new(-0.5f, 0, -0.5f), new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f)); break;
        }
        var mesh = b.ToMesh(finest ? shape.ToString() : $"{shape} {segments}");
        if (shape == PrimitiveShape.Sphere)
        {
            // Exact normals, so the seam and the poles shade like the rest.
            var normals = new Vector3[mesh.VertexCount];
            for (int i = 0; i < normals.Length; i++) normals[i] = Vector3.Normalize(mesh.Vertices[i]);
            mesh.Normals = normals;
        }
        return mesh;
    }

    private static void Cube(Builder b)
    {
        const float h = 0.5f;
        // Each face is listed clockwise as seen from outside.
        b.Quad(new(-h, h, -h), new(-h, h, h), new(h, h, h), new(h, h, -h));     // top
        b.Quad(new(-h, -h, h), new(-h, -h, -h), new(h, -h, -h), new(h, -h, h)); // bottom
        b.Quad(new(-h, -h, -h), new(-h, h, -h), new(h, h, -h), new(h, -h, -h)); // front (-z)
        b.Quad(new(h, -h, h), new(h, h, h), new(-h, h, h), new(-h, -h, h));     // back (+z)
        b.Quad(new(-h, -h, h), new(-h, h, h), new(-h, h, -h), new(-h, -h, -h)); // left (-x)
        b.Quad(new(h, -h, -h), new(h, h, -h), new(h, h, h), new(h, -h, h));     // right (+x)
    }

    private static void Sphere(Builder b, int segments, int rings)
    {
        int start = b.Count;
        for (int r = 0; r <= rings; r++)
        {
            float v = (float)r / rings;
            float polar = MathF.PI * v;
            for (int s = 0; s <= segments; s++)
            {
                float u = (float)s / segments;
                float az = 2f * MathF.PI * u;
                var p = new Vector3(MathF.Sin(polar) * MathF.Cos(az), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(az)) * 0.5f;
                b.Vertex(p, new Vector2(u, v));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = start + r * row + s, c = a + row;
                if (r > 0) b.Triangle(a, a + 1, c);
                if (r < rings - 1) b.Triangle(a + 1, c + 1, c);
            }
    }

    /// <summary>A cylinder, or a cone when the top radius is 0.</summary>
    private static void Cylinder(Builder b, int segments, float topRadius)
    {
        const float bottomRadius = 0.5f, half = 0.5f;
        int side = b.Count;
        for (int s = 0; s <= segments; s++)
        {
            float u = (float)s / segments;
            float az = 2f * MathF.PI * u;
            var dir = new Vector3(MathF.Cos(az), 0, MathF.Sin(az));
            b.Vertex(dir * bottomRadius + new Vector3(0, -half, 0), new Vector2(u, 1));
            b.Vertex(dir * topRadius + new Vector3(0, half, 0), new Vector2(u, 0));
        }
        for (int s = 0; s < segments; s++)
        {
            int a = side + s * 2; // bottom, a + 1 top; next segment at a + 2
            b.Triangle(a, a + 1, a + 2);
            if (topRadius > 0f) b.Triangle(a + 1, a + 3, a + 2);
        }
        Cap(b, segments, -half, bottomRadius, up: false);
        if (topRadius > 0f) Cap(b, segments, half, topRadius, up: true);
    }

    private static void Cap(Builder b, int segments, float y, float radius, bool up)
    {
        int centre = b.Count;
        b.Vertex(new Vector3(0, y, 0), new Vector2(0.5f, 0.5f));
        for (int s = 0; s <= segments; s++)
        {
            float az = 2f * MathF.PI * s / segments;
            b.Vertex(new Vector3(MathF.Cos(az) * radius, y, MathF.Sin(az) * radius),
                new Vector2(0.5f + MathF.Cos(az) * 0.5f, 0.5f + MathF.Sin(az) * 0.5f));
        }
        for (int s = 0; s < segments; s++)
        {
            int a = centre + 1 + s;
            if (up) b.Triangle(centre, a + 1, a);
            else b.Triangle(centre, a, a + 1);
        }
    }

    private sealed class Builder
    {
        private readonly List<Vector3> _v = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<int> _t = new();

        public int Count => _v.Count;

        public void Vertex(Vector3 p, Vector2 uv)
        {
            _v.Add(p);
            _uv.Add(uv);
        }

        public void Triangle(int a, int b, int c)
        {
            _t.Add(a); _t.Add(b); _t.Add(c);
        }

        /// <summary>Four corners clockwise seen from the front; a quad gets its own vertices so edges stay sharp.</summary>
        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
        {
            int i = Count;
            Vertex(a, new(0, 1)); Vertex(b, new(0, 0)); Vertex(c, new(1, 0)); Vertex(d, new(1, 1));
            Triangle(i, i + 1, i + 2);
            Triangle(i, i + 2, i + 3);
        }

        public Mesh ToMesh(string name)
        {
            var mesh = new Mesh(name);
            mesh.SetVertices(_v);
            mesh.SetTriangles(_t);
            mesh.SetUVs(_uv);
            mesh.RecalculateNormals();
            return mesh;
        }
    }
}
