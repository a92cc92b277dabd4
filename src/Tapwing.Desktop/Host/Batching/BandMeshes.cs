using System.Runtime.InteropServices;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Tapwing.Desktop.Host.Batching;

/// <summary>
/// The GPU side of <see cref="StaticBands"/>: one buffer set per merged part, written over in
/// place as the part is merged anew (grown only when it outgrows them), and the shader that
/// colours each vertex from its material's slot. Draws the bands that reach into the view.
/// </summary>
public sealed class BandMeshes : IBandSink, IDisposable
{
    private readonly Dictionary<BandPart, Entry> _gpu = new(128, ReferenceEqualityComparer.Instance);
    private readonly Shader _shader;
    private readonly int _slotColoursLocation;
    private readonly Vector4[] _colours = new Vector4[StaticBands.MaxSlots];
    private readonly Vector4[] _sent = new Vector4[StaticBands.MaxSlots];
    private bool _sentOnce;
    private Raylib_cs.Material _material;

    private struct Entry
    {
        public RlMesh Mesh;
        public int VertexRoom;
        public int IndexRoom;
    }

    public BandMeshes()
    {
        _shader = LitShader.LoadMerged(out _slotColoursLocation);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    /// <summary>Draws every band that reaches into the view; returns the draw calls, adding the triangles drawn.</summary>
    public int Draw(StaticBands bands, in ViewVolume view, bool colourSafe, ref int triangles)
    {
        SendColours(bands, colourSafe);
        int calls = 0;
        foreach (var band in bands.Bands)
        {
            if (!band.InUse || band.Pieces == 0) continue;
            if (!view.Sees(band.Bounds, Matrix4x4.Identity, out _)) continue;
            foreach (var part in band.Parts)
            {
                if (part.VertexCount == 0) continue;
                if (!_gpu.TryGetValue(part, out var e)) continue;
                var mesh = e.Mesh;
                // Only the part's own share of buffers that may have room beyond it.
                mesh.VertexCount = part.VertexCount;
                mesh.TriangleCount = part.TriangleCount;
                Raylib.DrawMesh(mesh, _material, Matrix4x4.Identity);
                calls++;
                triangles += part.TriangleCount;
            }
        }
        return calls;
    }

    private void SendColours(StaticBands bands, bool colourSafe)
    {
        bands.SlotColours(_colours, colourSafe);
        if (_sentOnce && _colours.AsSpan().SequenceEqual(_sent)) return;
        _colours.CopyTo(_sent, 0);
        _sentOnce = true;
        Raylib.SetShaderValueV(_shader, _slotColoursLocation, _colours, ShaderUniformDataType.Vec4, _colours.Length);
    }

    public void Merged(BandPart part, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<byte> slots, ReadOnlySpan<ushort> indices)
    {
        ref var e = ref CollectionsMarshal.GetValueRefOrAddDefault(_gpu, part, out bool known);
        if (known && positions.Length <= e.VertexRoom && indices.Length <= e.IndexRoom)
        {
            Fill(e.Mesh, positions, normals, slots, indices);
            var m = e.Mesh;
            Raylib.UpdateMeshBuffer(m, RlMesh.VboIdIndexVertices, (ReadOnlySpan<Vector3>)m.VerticesAs<Vector3>()[..positions.Length], 0);
            Raylib.UpdateMeshBuffer(m, RlMesh.VboIdIndexNormals, (ReadOnlySpan<Vector3>)m.NormalsAs<Vector3>()[..positions.Length], 0);
            Raylib.UpdateMeshBuffer(m, RlMesh.VboIdIndexColors, (ReadOnlySpan<Raylib_cs.Color>)m.ColorsAs<Raylib_cs.Color>()[..positions.Length], 0);
            Raylib.UpdateMeshBuffer(m, RlMesh.VboIdIndexIndices, (ReadOnlySpan<ushort>)m.IndicesAs<ushort>()[..indices.Length], 0);
            return;
        }
        if (known) Raylib.UnloadMesh(e.Mesh);
        // A quarter more than now, so a band a little fuller next time fits in place.
        e.VertexRoom = Math.Min(StaticBands.MaxVerticesPerPart, positions.Length + positions.Length / 4 + 64);
        e.IndexRoom = (indices.Length + indices.Length / 4 + 192) / 3 * 3;
        e.Mesh = new RlMesh(e.VertexRoom, e.IndexRoom / 3);
        e.Mesh.AllocVertices();
        e.Mesh.AllocNormals();
        e.Mesh.AllocColors();
        e.Mesh.AllocIndices();
        Fill(e.Mesh, positions, normals, slots, indices);
        Raylib.UploadMesh(ref e.Mesh, true);
    }

    /// <summary>Writes the part into the mesh's CPU buffers; what lies beyond it is left as it was and never drawn.</summary>
    private static void Fill(RlMesh mesh, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<byte> slots, ReadOnlySpan<ushort> indices)
    {
        positions.CopyTo(mesh.VerticesAs<Vector3>());
        normals.CopyTo(mesh.NormalsAs<Vector3>());
        var colours = mesh.ColorsAs<Raylib_cs.Color>();
        for (int i = 0; i < slots.Length; i++) colours[i] = new Raylib_cs.Color(slots[i], (byte)0, (byte)0, (byte)255);
        indices.CopyTo(mesh.IndicesAs<ushort>());
    }

    /// <summary>
    /// Merges, updates and draws one throwaway triangle into whatever target is bound: the driver
    /// compiles the shader's program at its first draw and the runtime sets up each call on its
    /// first use, and this way the window pays both while it opens, not in the first run.
    /// </summary>
    public void WarmUp()
    {
        var part = new BandPart();
        ReadOnlySpan<Vector3> positions = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        ReadOnlySpan<Vector3> normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ];
        ReadOnlySpan<byte> slots = [0, 0, 0];
        ReadOnlySpan<ushort> indices = [0, 1, 2];
        Merged(part, positions, normals, slots, indices);
        Merged(part, positions, normals, slots, indices); // in place, the second time
        Raylib.SetShaderValueV(_shader, _slotColoursLocation, _colours, ShaderUniformDataType.Vec4, _colours.Length);
        var mesh = _gpu[part].Mesh;
        mesh.TriangleCount = 1;
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Identity);
        Raylib.UnloadMesh(mesh);
        _gpu.Remove(part);
    }

    public void Dispose()
    {
        foreach (var e in _gpu.Values) Raylib.UnloadMesh(e.Mesh);
        _gpu.Clear();
        Raylib.UnloadMaterial(_material); // and its shader with it
    }
}
