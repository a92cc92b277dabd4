using System.Runtime.InteropServices;
using Tapwing.Game.Scene.Templates;

namespace Tapwing.Desktop.Host.Batching;

/// <summary>
/// The path's still things (hedges, rocks, posts, logs: <see cref="MeshRenderer.isStatic"/>)
/// merged into a few meshes per band of rows, on the CPU, so the window draws a band in one or
/// two calls instead of two per object. A band is merged again only when what stands in it
/// changes (a row placed or handed back, an obstacle smashed, a restart), which the registry's
/// <see cref="RenderRegistry.StaticVersion"/> tells; a frame in which nothing changed does no work
/// here. Vertices are in the mirrored world the window draws (<see cref="MirroredWorld"/>), and
/// each carries the number of its material's slot, not a colour: the colours are looked up at draw
/// time (<see cref="SlotColours"/>), so a recoloured material or the colour-blind-safe palette shows
/// at once without merging anything again. A part is merged in one scratch buffer made up front and
/// handed to the sink (the GPU), so merging allocates nothing.
/// </summary>
public sealed class StaticBands
{
    /// <summary>Rows of the path per band: a few bands fill the screen, and a row placed far ahead re-merges one band only.</summary>
    public const int RowsPerBand = 8;
    /// <summary>Materials a merged mesh can tell apart; the shader holds one colour per slot.</summary>
    public const int MaxSlots = 32;
    internal const string MaxSlotsText = "32";
    /// <summary>16-bit indices: a part holds at most this many vertices, and a fuller band takes more parts.</summary>
    public const int MaxVerticesPerPart = ushort.MaxValue;
    /// <summary>A change of at least this share in the pixels a unit covers near the camera picks the detail of round shapes afresh.</summary>
    private const float DetailChange = 0.15f;

    private readonly List<Band> _bands = new(64);
    private readonly MergeScratch _scratch = new();
    private readonly IBandSink _sink;
    private readonly Material?[] _slots = new Material?[MaxSlots];
    private readonly bool[] _slotDrawable = new bool[MaxSlots];
    private readonly List<MeshRenderer> _loose = new(16);
    // Room for several times the still things a screen of path holds, so a wider path grows nothing.
    private Member[] _members = new Member[1024];
    private int _memberCount;
    private int _version = int.MinValue;
    private float _pixelsPerUnit = -1f;

    /// <summary>One static renderer as the last merge saw it.</summary>
    private struct Member
    {
        public MeshRenderer Renderer;
        public Mesh Mesh;
        public Matrix4x4 World;
        public int Band;
        public byte Slot;
    }

    public StaticBands(IBandSink sink)
    {
        _sink = sink;
        // Twice the bands the live rows fill and then some: on a restart the new rows' bands are
        // taken before the old ones are let go. Made now rather than as the first run goes.
        for (int i = 0; i < 32; i++) _bands.Add(new Band());
    }

    /// <summary>The merged bands that hold something, and spare ones waiting to be used again.</summary>
    public ReadOnlySpan<Band> Bands => CollectionsMarshal.AsSpan(_bands);

    /// <summary>Static renderers that cannot be merged (see-through, unlit, their own mesh, no slot left); drawn one by one.</summary>
    public ReadOnlySpan<MeshRenderer> Loose => CollectionsMarshal.AsSpan(_loose);

    /// <summary>Merges since the start: how often something stood still changed.</summary>
    public int Merges { get; private set; }

    /// <summary>Whether this renderer is drawn in one of the bands (not on its own).</summary>
    public bool Holds(MeshRenderer renderer)
    {
        foreach (var m in _members.AsSpan(0, _memberCount))
            if (ReferenceEquals(m.Renderer, renderer)) return m.Band >= 0;
        return false;
    }

    /// <summary>
    /// Brings the bands up to date with what stands still now. <paramref name="pixelsPerUnit"/> is
    /// how many pixels a unit covers at the nearest the path comes to the camera: round shapes are
    /// merged at the detail they need there.
    /// </summary>
    public void Update(RenderRegistry registry, float pixelsPerUnit)
    {
        bool detailMoved = _pixelsPerUnit <= 0f || MathF.Abs(pixelsPerUnit - _pixelsPerUnit) > DetailChange * _pixelsPerUnit;
        if (registry.StaticVersion == _version && !detailMoved && !SlotTurnedUndrawable()) return;
        _version = registry.StaticVersion;
        if (detailMoved) _pixelsPerUnit = pixelsPerUnit;
        Merge(registry.StaticMeshRenderers);
    }

    /// <summary>The colour of each slot as the shader wants it (0..1), in the colour-blind-safe palette when asked.</summary>
    public void SlotColours(Span<Vector4> colours, bool colourSafe)
    {
        for (int i = 0; i < colours.Length && i < MaxSlots; i++)
        {
            var c = _slots[i]?.color ?? Color.White;
            if (colourSafe) c = SafePalette.Map(c);
            colours[i] = new Vector4(c.R, c.G, c.B, c.A) / 255f;
        }
    }

    // A slot's material turned see-through or unlit since the merge: its pieces go back to being drawn alone.
    private bool SlotTurnedUndrawable()
    {
        for (int i = 0; i < MaxSlots && _slots[i] is { } m; i++)
            if (_slotDrawable[i] && !Mergeable(m)) return true;
        return false;
    }

    private static bool Mergeable(Material m) => m.color.A == 255 && !m.unlit;

    private void Merge(ReadOnlySpan<MeshRenderer> renderers)
    {
        Merges++;
        _loose.Clear();
        foreach (var band in _bands) band.BeginCount();
        if (_members.Length < renderers.Length) _members = new Member[Math.Max(renderers.Length, _members.Length * 2)];
        _memberCount = renderers.Length;
        for (int i = 0; i < MaxSlots; i++) _slotDrawable[i] = _slots[i] is { } m && Mergeable(m);

        for (int i = 0; i < renderers.Length; i++)
        {
            var r = renderers[i];
            ref var member = ref _members[i];
            member.Renderer = r;
            member.Band = -1;
            if (r.DrawnMesh == null) continue; // draws nothing
            if (r.mesh != null || r.material is not { } material || !Mergeable(material) || SlotOf(material) is not { } slot)
            {
                _loose.Add(r);
                continue;
            }
            member.World = r.SceneObject.WorldMatrix * MirroredWorld.Mirror;
            member.Mesh = PrimitiveMeshes.Get(r.primitive, PrimitiveMeshes.DetailFor(RadiusOf(r.DrawnMesh.Bounds, member.World) * _pixelsPerUnit))!;
            member.Slot = slot;
            int key = (int)MathF.Floor(member.World.M43 / RowsPerBand);
            member.Band = BandFor(key);
            _bands[member.Band].Count(Fingerprint(r, member.Mesh, member.World, slot));
        }

        for (int b = 0; b < _bands.Count; b++)
        {
            var band = _bands[b];
            if (band.Unchanged) continue;
            band.Clear();
            if (band.Pieces == 0) continue;
            _scratch.Clear();
            foreach (var member in _members.AsSpan(0, _memberCount))
            {
                if (member.Band != b) continue;
                if (_scratch.VertexCount > 0 && !_scratch.Fits(member.Mesh)) _scratch.Flush(band.NextPart(), _sink);
                _scratch.Append(member.Mesh, member.World, member.Slot);
            }
            _scratch.Flush(band.NextPart(), _sink);
            band.Seal();
        }
    }

    private int BandFor(int key)
    {
        int free = -1;
        for (int b = 0; b < _bands.Count; b++)
        {
            var band = _bands[b];
            if (band.Key == key && band.InUse) return b;
            if (free < 0 && !band.InUse) free = b;
        }
        if (free < 0)
        {
            _bands.Add(new Band());
            free = _bands.Count - 1;
        }
        _bands[free].Take(key);
        return free;
    }

    private byte? SlotOf(Material material)
    {
        for (int i = 0; i < MaxSlots; i++)
        {
            if (ReferenceEquals(_slots[i], material)) return (byte)i;
            if (_slots[i] == null)
            {
                _slots[i] = material;
                _slotDrawable[i] = true;
                return (byte)i;
            }
        }
        return null;
    }

    /// <summary>The largest half-extent of a placed box, as the view measures a shape's size on screen.</summary>
    private static float RadiusOf(MeshBounds bounds, in Matrix4x4 world)
    {
        var half = bounds.Size * 0.5f;
        float x = MathF.Abs(world.M11) * half.X + MathF.Abs(world.M21) * half.Y + MathF.Abs(world.M31) * half.Z;
        float y = MathF.Abs(world.M12) * half.X + MathF.Abs(world.M22) * half.Y + MathF.Abs(world.M32) * half.Z;
        float z = MathF.Abs(world.M13) * half.X + MathF.Abs(world.M23) * half.Y + MathF.Abs(world.M33) * half.Z;
        return MathF.Max(x, MathF.Max(y, z));
    }

    /// <summary>What a band's merged mesh depends on for one piece; the band adds these up, so their order does not matter.</summary>
    private static ulong Fingerprint(MeshRenderer r, Mesh mesh, in Matrix4x4 w, byte slot)
    {
        ulong h = (ulong)System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(r);
        h = Mix(h, (ulong)System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(mesh));
        h = Mix(h, slot);
        h = Mix(h, Bits(w.M11, w.M12)); h = Mix(h, Bits(w.M13, w.M21));
        h = Mix(h, Bits(w.M22, w.M23)); h = Mix(h, Bits(w.M31, w.M32));
        h = Mix(h, Bits(w.M33, w.M41)); h = Mix(h, Bits(w.M42, w.M43));
        return h;
    }

    private static ulong Bits(float a, float b) => (ulong)(uint)BitConverter.SingleToInt32Bits(a) << 32 | (uint)BitConverter.SingleToInt32Bits(b);

    private static ulong Mix(ulong h, ulong v)
    {
        h ^= v + 0x9E3779B97F4A7C15UL + (h << 6) + (h >> 2);
        h ^= h >> 31;
        h *= 0xBF58476D1CE4E5B9UL;
        return h ^ (h >> 29);
    }

    /// <summary>The still pieces whose rows fall into one band, merged into as few parts as their vertices allow.</summary>
    public sealed class Band
    {
        private readonly List<BandPart> _parts = new(4) { new BandPart(), new BandPart() };
        private int _partsUsed;
        private ulong _sum, _builtSum;
        private int _pieces, _builtPieces = -1;

        /// <summary>Which rows: rows RowsPerBand * Key up to the next band's.</summary>
        public int Key { get; private set; }
        public bool InUse { get; private set; }
        /// <summary>Pieces in the band at the last merge.</summary>
        public int Pieces => _pieces;
        /// <summary>The box around every merged vertex, in the mirrored world.</summary>
        public MeshBounds Bounds { get; private set; }
        public ReadOnlySpan<BandPart> Parts => CollectionsMarshal.AsSpan(_parts)[.._partsUsed];
        /// <summary>Raised each time the band is merged anew; the GPU copy follows it.</summary>
        public int Version { get; private set; }

        public int VertexCount
        {
            get
            {
                int n = 0;
                foreach (var p in Parts) n += p.VertexCount;
                return n;
            }
        }

        internal bool Unchanged => _pieces == _builtPieces && _sum == _builtSum && (InUse || _pieces == 0);

        internal void Take(int key)
        {
            Key = key;
            InUse = true;
        }

        internal void BeginCount()
        {
            _sum = 0;
            _pieces = 0;
        }

        internal void Count(ulong fingerprint)
        {
            _sum += fingerprint;
            _pieces++;
        }

        internal void Clear()
        {
            _partsUsed = 0;
            _builtSum = _sum;
            _builtPieces = _pieces;
            Bounds = default;
            Version++;
            // Emptied: free for whichever rows come next.
            if (_pieces == 0) InUse = false;
        }

        internal BandPart NextPart()
        {
            if (_partsUsed == _parts.Count) _parts.Add(new BandPart());
            return _parts[_partsUsed++];
        }

        internal void Seal()
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var p in Parts)
            {
                min = Vector3.Min(min, p.Bounds.Min);
                max = Vector3.Max(max, p.Bounds.Max);
            }
            Bounds = new MeshBounds(min, max);
        }
    }
}
