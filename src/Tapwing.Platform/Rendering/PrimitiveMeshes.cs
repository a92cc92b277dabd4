using System.Numerics;

namespace Tapwing.Platform;

/// <summary>
/// One shared mesh per primitive, built on first use. Each fits the unit box centred on the
/// origin (the plane lies at y = 0 facing up), so a renderer's scale is the shape's size.
/// Faces are wound like every other mesh: normals point out. Shared, so never edit one.
/// </summary>
public static class PrimitiveMeshes
{
    private const int Segments = 24;
    private const int Rings = 12;
    private static readonly Mesh?[] Cache = new Mesh?[Enum.GetValues<PrimitiveShape>().Length];

    public static Mesh? Get(PrimitiveShape shape)
    {
        if (shape == PrimitiveShape.None) return null;
        lock (Cache)
        {
            return Cache[(int)shape] ??= Build(shape);
        }
    }

    private static Mesh Build(PrimitiveShape shape)
    {
        var b = new Builder();
        switch (shape)
        {
            case PrimitiveShape.Cube: Cube(b); break;
            case PrimitiveShape.Sphere: Sphere(b); break;
            case PrimitiveShape.Cylinder: Cylinder(b, topRadius: 0.5f); break;
            case PrimitiveShape.Cone: Cylinder(b, topRadius: 0f); break;
            case PrimitiveShape.Plane: b.Quad(new(-0.5f, 0, -0.5f), new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f)); break;
        }
        var mesh = b.ToMesh(shape.ToString());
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

    private static void Sphere(Builder b)
    {
        int start = b.Count;
        for (int r = 0; r <= Rings; r++)
        {
            float v = (float)r / Rings;
            float polar = MathF.PI * v;
            for (int s = 0; s <= Segments; s++)
            {
                float u = (float)s / Segments;
                float az = 2f * MathF.PI * u;
                var p = new Vector3(MathF.Sin(polar) * MathF.Cos(az), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(az)) * 0.5f;
                b.Vertex(p, new Vector2(u, v));
            }
        }
        int row = Segments + 1;
        for (int r = 0; r < Rings; r++)
            for (int s = 0; s < Segments; s++)
            {
                int a = start + r * row + s, c = a + row;
                if (r > 0) b.Triangle(a, a + 1, c);
                if (r < Rings - 1) b.Triangle(a + 1, c + 1, c);
            }
    }

    /// <summary>A cylinder, or a cone when the top radius is 0.</summary>
    private static void Cylinder(Builder b, float topRadius)
    {
        const float bottomRadius = 0.5f, half = 0.5f;
        int side = b.Count;
        for (int s = 0; s <= Segments; s++)
        {
            float u = (float)s / Segments;
            float az = 2f * MathF.PI * u;
            var dir = new Vector3(MathF.Cos(az), 0, MathF.Sin(az));
            b.Vertex(dir * bottomRadius + new Vector3(0, -half, 0), new Vector2(u, 1));
            b.Vertex(dir * topRadius + new Vector3(0, half, 0), new Vector2(u, 0));
        }
        for (int s = 0; s < Segments; s++)
        {
            int a = side + s * 2; // bottom, a + 1 top; next segment at a + 2
            b.Triangle(a, a + 1, a + 2);
            if (topRadius > 0f) b.Triangle(a + 1, a + 3, a + 2);
        }
        Cap(b, -half, bottomRadius, up: false);
        if (topRadius > 0f) Cap(b, half, topRadius, up: true);
    }

    private static void Cap(Builder b, float y, float radius, bool up)
    {
        int centre = b.Count;
        b.Vertex(new Vector3(0, y, 0), new Vector2(0.5f, 0.5f));
        for (int s = 0; s <= Segments; s++)
        {
            float az = 2f * MathF.PI * s / Segments;
            b.Vertex(new Vector3(MathF.Cos(az) * radius, y, MathF.Sin(az) * radius),
                new Vector2(0.5f + MathF.Cos(az) * 0.5f, 0.5f + MathF.Sin(az) * 0.5f));
        }
        for (int s = 0; s < Segments; s++)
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
