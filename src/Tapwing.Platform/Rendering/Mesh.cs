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

    private ArraySegment<Vector3> _vertices = ArraySegment<Vector3>.Empty;
    private ArraySegment<int> _triangles = ArraySegment<int>.Empty;
    private ArraySegment<Vector2> _uv = ArraySegment<Vector2>.Empty;
    private ArraySegment<Vector3> _normals = ArraySegment<Vector3>.Empty;

    public Mesh(string name = "Mesh") => this.name = name;

    /// <summary>Raised on every change; starts at 0 for an empty mesh.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Setting vertices also refreshes the bounds. An array given is kept, not copied (arrays
    /// convert to segments). The Set methods refill the arrays in place while they are long
    /// enough, so a mesh rebuilt again and again stops allocating; the segments say how much of
    /// each array is the mesh.
    /// </summary>
    public ArraySegment<Vector3> Vertices
    {
        get => _vertices;
        set { _vertices = OrEmpty(value); RecalculateBounds(); }
    }

    /// <summary>Three vertex indices per triangle.</summary>
    public ArraySegment<int> Triangles
    {
        get => _triangles;
        set
        {
            value = OrEmpty(value);
            if (value.Count % 3 != 0) throw new ArgumentException($"Mesh '{name}': {value.Count} triangle indices is not a multiple of 3.");
            foreach (int i in value)
                if ((uint)i >= (uint)_vertices.Count)
                    throw new ArgumentException($"Mesh '{name}': triangle index {i} is outside its {_vertices.Count} vertices.");
            _triangles = value;
            MarkChanged();
        }
    }

    public ArraySegment<Vector2> UV
    {
        get => _uv;
        set { _uv = OrEmpty(value); MarkChanged(); }
    }

    public ArraySegment<Vector3> Normals
    {
        get => _normals;
        set { _normals = OrEmpty(value); MarkChanged(); }
    }

    public MeshBounds Bounds { get; private set; }

    public int VertexCount => _vertices.Count;
    public int TriangleCount => _triangles.Count / 3;

    public void SetVertices(List<Vector3> vertices) => Vertices = Fill(_vertices, vertices);
    public void SetTriangles(List<int> triangles) => Triangles = Fill(_triangles, triangles);
    public void SetUVs(List<Vector2> uv) => UV = Fill(_uv, uv);

    /// <summary>
    /// Makes room for this many vertices and triangle indices, keeping what the mesh holds, so that
    /// later Set calls up to these sizes reuse the arrays.
    /// </summary>
    public void EnsureCapacity(int vertices, int indices)
    {
        _vertices = WithRoom(_vertices, vertices);
        _uv = WithRoom(_uv, vertices);
        _normals = WithRoom(_normals, vertices);
        _triangles = WithRoom(_triangles, indices);
    }

    /// <summary>Forgets every vertex, triangle, coordinate and normal; the arrays stay for the next build.</summary>
    public void Clear()
    {
        _vertices = _vertices.Slice(0, 0);
        _triangles = _triangles.Slice(0, 0);
        _uv = _uv.Slice(0, 0);
        _normals = _normals.Slice(0, 0);
        Bounds = default;
        MarkChanged();
    }

    /// <summary>
    /// Each vertex normal is the sum of the faces around it weighted by their area (the raw cross
    /// product), then normalised, so a sliver triangle cannot tilt a large face's corner.
    /// </summary>
    public void RecalculateNormals()
    {
        _normals = Sized(_normals, _vertices.Count);
        var normals = _normals.AsSpan();
        normals.Clear();
        var v = _vertices.AsSpan();
        var t = _triangles.AsSpan();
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
        MarkChanged();
    }

    public void RecalculateBounds()
    {
        if (_vertices.Count == 0) Bounds = default;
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

    private static ArraySegment<T> Fill<T>(ArraySegment<T> current, List<T> source)
    {
        var filled = Sized(current, source.Count);
        source.CopyTo(filled.Array!, filled.Offset);
        return filled;
    }

    /// <summary>The first <paramref name="count"/> places of the current array, or of a new one when it is too short.</summary>
    private static ArraySegment<T> Sized<T>(ArraySegment<T> current, int count) =>
        current.Offset + count <= current.Array!.Length
            ? new ArraySegment<T>(current.Array, current.Offset, count)
            : new ArraySegment<T>(new T[count], 0, count);

    /// <summary>The current segment when its array has room for <paramref name="capacity"/>, else a copy in one that has.</summary>
    private static ArraySegment<T> WithRoom<T>(ArraySegment<T> current, int capacity)
    {
        if (current.Offset + capacity <= current.Array!.Length) return current;
        var array = new T[capacity];
        current.CopyTo(array);
        return new ArraySegment<T>(array, 0, current.Count);
    }

    // A default segment has no array behind it; the mesh always holds one that has.
    private static ArraySegment<T> OrEmpty<T>(ArraySegment<T> segment) => segment.Array == null ? ArraySegment<T>.Empty : segment;

    public override string ToString() => $"{name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
