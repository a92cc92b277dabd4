using System.Numerics;

namespace Tapwing.Platform;

/// <summary>
/// A triangle mesh built in code. Every change raises <see cref="Version"/>, which the host compares
/// with what it uploaded last. Front faces are wound clockwise seen from the front, as the game's
/// builders wind them; a normal is Cross(b - a, c - a).
/// </summary>
public sealed class Mesh
{
    public string name;

    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _triangles = Array.Empty<int>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private Vector3[] _normals = Array.Empty<Vector3>();

    public Mesh(string name = "Mesh") => this.name = name;

    /// <summary>Raised on every change; starts at 0 for an empty mesh.</summary>
    public int Version { get; private set; }

    /// <summary>Setting vertices also refreshes the bounds. The array is kept, not copied.</summary>
    public Vector3[] Vertices
    {
        get => _vertices;
        set { _vertices = value ?? Array.Empty<Vector3>(); RecalculateBounds(); }
    }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Triangles
    {
        get => _triangles;
        set
        {
            value ??= Array.Empty<int>();
            if (value.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}': {value.Length} triangle indices is not a multiple of 3.");
            foreach (int i in value)
                if ((uint)i >= (uint)_vertices.Length)
                    throw new ArgumentException($"Mesh '{name}': triangle index {i} is outside its {_vertices.Length} vertices.");
            _triangles = value;
            MarkChanged();
        }
    }

    public Vector2[] UV
    {
        get => _uv;
        set { _uv = value ?? Array.Empty<Vector2>(); MarkChanged(); }
    }

    public Vector3[] Normals
    {
        get => _normals;
        set { _normals = value ?? Array.Empty<Vector3>(); MarkChanged(); }
    }

    public MeshBounds Bounds { get; private set; }

    public int VertexCount => _vertices.Length;
    public int TriangleCount => _triangles.Length / 3;

    public void SetVertices(List<Vector3> vertices) => Vertices = Fill(_vertices, vertices);
    public void SetTriangles(List<int> triangles) => Triangles = Fill(_triangles, triangles);
    public void SetUVs(List<Vector2> uv) => UV = Fill(_uv, uv);

    /// <summary>Forgets every vertex, triangle, coordinate and normal.</summary>
    public void Clear()
    {
        _vertices = Array.Empty<Vector3>();
        _triangles = Array.Empty<int>();
        _uv = Array.Empty<Vector2>();
        _normals = Array.Empty<Vector3>();
        Bounds = default;
        MarkChanged();
    }

    /// <summary>
    /// Each vertex normal is the sum of the faces around it weighted by their area (the raw cross
    /// product), then normalised, so a sliver triangle cannot tilt a large face's corner.
    /// </summary>
    public void RecalculateNormals()
    {
        var normals = _normals.Length == _vertices.Length ? _normals : new Vector3[_vertices.Length];
        Array.Clear(normals);
        var v = _vertices;
        var t = _triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            int a = t[i], b = t[i + 1], c = t[i + 2];
            var n = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++)
        {
            float len = normals[i].Length();
            normals[i] = len > 1e-12f ? normals[i] / len : Vector3.UnitY;
        }
        _normals = normals;
        MarkChanged();
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) Bounds = default;
        else
        {
            var min = _vertices[0];
            var max = min;
            foreach (var p in _vertices)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            Bounds = new MeshBounds(min, max);
        }
        MarkChanged();
    }

    /// <summary>Tells the host to re-upload after the arrays were edited in place.</summary>
    public void MarkChanged() => Version++;

    private static T[] Fill<T>(T[] current, List<T> source)
    {
        var array = current.Length == source.Count ? current : new T[source.Count];
        source.CopyTo(array);
        return array;
    }

    public override string ToString() => $"{name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
