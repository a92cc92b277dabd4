namespace Tapwing.Desktop.Host.Batching;

/// <summary>
/// The one buffer every part is merged in before it goes to the sink: room for the largest part
/// 16-bit indices allow, made once, so merging never grows anything mid-run.
/// </summary>
internal sealed class MergeScratch
{
    private readonly Vector3[] _positions = new Vector3[StaticBands.MaxVerticesPerPart];
    private readonly Vector3[] _normals = new Vector3[StaticBands.MaxVerticesPerPart];
    private readonly byte[] _slots = new byte[StaticBands.MaxVerticesPerPart];
    // Six indices a vertex is more than any closed shape needs (a sphere takes about 4.5).
    private ushort[] _indices = new ushort[6 * StaticBands.MaxVerticesPerPart];
    private Vector3 _min, _max;

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
        _min = new Vector3(float.MaxValue);
        _max = new Vector3(float.MinValue);
    }

    public bool Fits(Mesh mesh) => VertexCount + mesh.VertexCount <= StaticBands.MaxVerticesPerPart;

    public void Append(Mesh mesh, in Matrix4x4 world, byte slot)
    {
        var v = mesh.Vertices.AsSpan();
        var n = mesh.Normals.AsSpan();
        var t = mesh.Triangles.AsSpan();
        int start = VertexCount;
        if (IndexCount + t.Length > _indices.Length) Array.Resize(ref _indices, Math.Max(IndexCount + t.Length, _indices.Length * 2));

        // Normals turn with the inverse transpose, so a squashed sphere still shades as one.
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (int i = 0; i < v.Length; i++)
        {
            var p = Vector3.Transform(v[i], world);
            _positions[start + i] = p;
            _min = Vector3.Min(_min, p);
            _max = Vector3.Max(_max, p);
            var normal = i < n.Length ? Vector3.TransformNormal(n[i], normalMatrix) : Vector3.UnitY;
            float length = normal.Length();
            _normals[start + i] = length > 1e-12f ? normal / length : Vector3.UnitY;
            _slots[start + i] = slot;
        }
        for (int i = 0; i < t.Length; i++) _indices[IndexCount + i] = (ushort)(start + t[i]);
        VertexCount += v.Length;
        IndexCount += t.Length;
    }

    /// <summary>Hands the merged geometry to the sink as this part's, and starts empty again.</summary>
    public void Flush(BandPart part, IBandSink sink)
    {
        part.VertexCount = VertexCount;
        part.IndexCount = IndexCount;
        part.Bounds = VertexCount == 0 ? default : new MeshBounds(_min, _max);
        part.Version++;
        sink.Merged(part, _positions.AsSpan(0, VertexCount), _normals.AsSpan(0, VertexCount), _slots.AsSpan(0, VertexCount), _indices.AsSpan(0, IndexCount));
        Clear();
    }
}
