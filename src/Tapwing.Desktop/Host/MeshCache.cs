using RlMesh = Raylib_cs.Mesh;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tapwing.Desktop.Host;

/// <summary>
/// GPU copies of the scene's meshes: uploaded once per mesh version (a section mesh built over
/// gets a fresh copy and its old one is freed), released when a mesh has not been drawn for a while.
/// Entries are values in a table made big enough up front, so a new mesh costs an upload and no garbage.
/// </summary>
public sealed class MeshCache : IDisposable
{
    private const int FramesBeforeRelease = 180;
    // Primitives at every detail, plus the section meshes of a few sections: far more than a scene holds.
    private const int Capacity = 256;

    private readonly Dictionary<Platform.Mesh, Entry> _entries = new(Capacity, ReferenceEqualityComparer.Instance);
    private readonly List<Platform.Mesh> _stale = new(Capacity);
    private int _frame;

    private struct Entry
    {
        public RlMesh Gpu;
        public int Version;
        public int LastUsed;
        public bool Valid;
        public bool Kept;
    }

    public MeshCache()
    {
        // The first release leaves a little garbage (the runtime setting up the calls on its way);
        // pay it now with a throwaway triangle rather than in the middle of a run.
        var triangle = new Platform.Mesh("Warm-up") { Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY } };
        triangle.Triangles = new[] { 0, 1, 2 };
        TryGet(triangle, out _);
        ReleaseUnusedFor(-1);
    }

    /// <summary>Uploads a mesh the scene may draw at any time now, and keeps it however long it goes undrawn.</summary>
    public void Keep(Platform.Mesh mesh)
    {
        TryGet(mesh, out _);
        CollectionsMarshal.GetValueRefOrNullRef(_entries, mesh).Kept = true;
    }

    public int Count => _entries.Count;

    public void BeginFrame()
    {
        _frame++;
        if (_frame % 60 == 0) ReleaseUnusedFor(FramesBeforeRelease);
    }

    private void ReleaseUnusedFor(int frames)
    {
        foreach (var (mesh, e) in _entries)
            if (!e.Kept && _frame - e.LastUsed > frames) _stale.Add(mesh);
        foreach (var mesh in _stale)
        {
            if (_entries.Remove(mesh, out var e)) Release(ref e);
        }
        _stale.Clear();
    }

    /// <summary>The GPU mesh for this version of the mesh, or false when it has nothing to draw.</summary>
    public bool TryGet(Platform.Mesh mesh, out RlMesh gpu)
    {
        ref var e = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, mesh, out bool known);
        if (!known) e.Version = -1;
        e.LastUsed = _frame;
        if (e.Version != mesh.Version)
        {
            Release(ref e);
            e.Version = mesh.Version;
            e.Valid = Upload(mesh, out e.Gpu);
        }
        gpu = e.Gpu;
        return e.Valid;
    }

    private static bool Upload(Platform.Mesh mesh, out RlMesh gpu)
    {
        gpu = default;
        // Only the segments: a mesh rebuilt in place may have room beyond them.
        var v = mesh.Vertices.AsSpan();
        var t = mesh.Triangles.AsSpan();
        if (v.Length == 0 || t.Length < 3 || v.Length > ushort.MaxValue) return false;
        var normals = mesh.Normals.AsSpan();
        var uv = mesh.UV.AsSpan();
        gpu = new RlMesh(v.Length, t.Length / 3);
        gpu.AllocVertices();
        gpu.AllocIndices();
        gpu.AllocNormals();
        v.CopyTo(gpu.VerticesAs<Vector3>());
        var indices = gpu.IndicesAs<ushort>();
        for (int i = 0; i < t.Length; i++) indices[i] = (ushort)t[i];
        var n = gpu.NormalsAs<Vector3>();
        if (normals.Length == v.Length) normals.CopyTo(n);
        else n.Fill(Vector3.UnitY);
        if (uv.Length == v.Length)
        {
            gpu.AllocTexCoords();
            uv.CopyTo(gpu.TexCoordsAs<Vector2>());
        }
        Raylib.UploadMesh(ref gpu, false);
        return true;
    }

    private static void Release(ref Entry e)
    {
        if (e.Valid) Raylib.UnloadMesh(e.Gpu);
        e.Valid = false;
    }

    public void Dispose()
    {
        foreach (var mesh in _entries.Keys) Release(ref CollectionsMarshal.GetValueRefOrNullRef(_entries, mesh));
        _entries.Clear();
    }
}
