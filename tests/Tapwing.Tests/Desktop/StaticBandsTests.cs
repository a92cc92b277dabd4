using Assets.Scripts.Game;
using Tapwing.Desktop.Host.Batching;
using Tapwing.Game.Scene.Templates;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Desktop;

/// <summary>
/// The path's still things merged into bands, on the CPU with a sink that records what would go
/// to the GPU: what shows is merged once, in its row's band; what leaves (a smashed obstacle, a
/// row handed back) is gone from the merged mesh.
/// </summary>
[Collection(ProcessWide.Name)] // counts allocations, which the process's collections disturb
public sealed class StaticBandsTests
{
    /// <summary>Pixels a unit covers near the camera, about what a 540 x 960 window gives.</summary>
    private const float PixelsPerUnit = 35f;

    private sealed class RecordingSink : IBandSink
    {
        public readonly Dictionary<BandPart, (Vector3[] Positions, byte[] Slots, ushort[] Indices)> Parts = new();
        public int Calls;

        public void Merged(BandPart part, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<byte> slots, ReadOnlySpan<ushort> indices)
        {
            Calls++;
            foreach (var n in normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
            foreach (var i in indices) Assert.True(i < positions.Length, $"index {i} past the part's {positions.Length} vertices");
            Parts[part] = (positions.ToArray(), slots.ToArray(), indices.ToArray());
        }

        /// <summary>Every merged vertex of the bands as the sink last got them.</summary>
        public IEnumerable<(Vector3 Position, byte Slot)> Vertices(StaticBands bands)
        {
            var all = new List<(Vector3, byte)>();
            foreach (var band in bands.Bands)
                foreach (var part in band.Parts)
                {
                    var (p, s, _) = Parts[part];
                    Assert.Equal(part.VertexCount, p.Length);
                    for (int i = 0; i < p.Length; i++) all.Add((p[i], s[i]));
                }
            return all;
        }
    }

    private sealed class NoSink : IBandSink
    {
        public void Merged(BandPart part, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<byte> slots, ReadOnlySpan<ushort> indices) { }
    }

    private static List<MeshRenderer> RenderersOf(SceneObject o)
    {
        var list = new List<MeshRenderer>();
        o.GetComponentsInChildren(list);
        return list;
    }

    [Fact]
    public void A_smashed_rock_is_gone_from_its_band_and_the_hedge_beside_it_stays()
    {
        var rig = new PlayRig();
        var rock = SceneObject.Instantiate(ObstacleTemplates.Rock(), new Vector3(2, 0, 0), Quaternion.Identity);
        var hedge = SceneObject.Instantiate(EdgeBlockTemplate.Build(), new Vector3(3, 0, 3), Quaternion.Identity);
        var registry = RenderRegistry.For(rig.Loop);
        var sink = new RecordingSink();
        var bands = new StaticBands(sink);

        bands.Update(registry, PixelsPerUnit);
        Assert.All(RenderersOf(rock).Concat(RenderersOf(hedge)), r => Assert.True(bands.Holds(r), r.SceneObject.Name));
        Assert.Empty(bands.Loose.ToArray());
        var before = sink.Vertices(bands).ToList();
        // Mirrored in x, as the window draws the world.
        Assert.Contains(before, v => Vector3.Distance(v.Position, new Vector3(-2, 0.36f, 0)) < 0.5f);

        int merges = bands.Merges;
        rig.Step();
        bands.Update(registry, PixelsPerUnit);
        Assert.Equal(merges, bands.Merges); // nothing changed, nothing merged

        PlayerAbility.chilliActivated = true;
        rig.Step(60);
        Assert.False(rock.ActiveSelf, "the bird smashed through the rock");
        bands.Update(registry, PixelsPerUnit);

        Assert.All(RenderersOf(rock), r => Assert.False(bands.Holds(r), r.SceneObject.Name));
        Assert.All(RenderersOf(hedge), r => Assert.True(bands.Holds(r), r.SceneObject.Name));
        var after = sink.Vertices(bands).ToList();
        Assert.DoesNotContain(after, v => Vector3.Distance(v.Position, new Vector3(-2, 0.36f, 0)) < 0.7f);
        int hedgeVertices = RenderersOf(hedge).Sum(r => r.DrawnMesh!.VertexCount);
        Assert.Equal(hedgeVertices, after.Count);
    }

    [Fact]
    public void Each_vertex_carries_its_materials_slot_and_the_slots_give_the_usual_or_the_safe_colours()
    {
        var rig = new PlayRig();
        var rock = SceneObject.Instantiate(ObstacleTemplates.Rock(), new Vector3(4, 0, 0), Quaternion.Identity);
        var sink = new RecordingSink();
        var bands = new StaticBands(sink);
        bands.Update(RenderRegistry.For(rig.Loop), PixelsPerUnit);

        var usual = new Vector4[StaticBands.MaxSlots];
        var safe = new Vector4[StaticBands.MaxSlots];
        bands.SlotColours(usual, colourSafe: false);
        bands.SlotColours(safe, colourSafe: true);
        static Vector4 V(Color c) => new Vector4(c.R, c.G, c.B, c.A) / 255f;
        var slots = sink.Vertices(bands).Select(v => v.Slot).Distinct().ToArray();
        Assert.Equal(2, slots.Length); // the boulder and its chip
        Assert.Equal(new[] { V(Palette.Rock), V(Palette.RockDark) }.OrderBy(c => c.X), slots.Select(s => usual[s]).OrderBy(c => c.X));
        Assert.Equal(new[] { V(SafePalette.Map(Palette.Rock)), V(SafePalette.Map(Palette.RockDark)) }.OrderBy(c => c.X),
            slots.Select(s => safe[s]).OrderBy(c => c.X));

        // A material recoloured shows at once, with nothing merged again.
        int merges = bands.Merges;
        var boulder = RenderersOf(rock).First(r => r.SceneObject.Name == "Boulder");
        var old = boulder.material!.color;
        try
        {
            boulder.material.color = new Color(10, 200, 30);
            bands.Update(RenderRegistry.For(rig.Loop), PixelsPerUnit);
            bands.SlotColours(usual, colourSafe: false);
            Assert.Contains(V(new Color(10, 200, 30)), usual);
            Assert.Equal(merges, bands.Merges);
        }
        finally { boulder.material.color = old; } // the material is shared by every rock
    }

    [Fact]
    public void Over_bot_runs_with_crashes_every_still_thing_that_shows_is_merged_once_into_its_rows_band()
    {
        var host = GameStatics.StartGame(seed: 4, autoplay: true, botAttention: 15f);
        var registry = RenderRegistry.For(host.Loop);
        var sink = new RecordingSink();
        var bands = new StaticBands(sink);
        int checks = 0, restarts = 0;
        Events.OnRestartGame.Add(() => restarts++);
        Events.OnRevive.Add(() => restarts++);

        // Beside it, bands merging every frame into nowhere: after the first merge they allocate nothing,
        // across row spawns, crashes, revives and restarts alike.
        var quiet = new StaticBands(new NoSink());
        // Every shape at every detail made first, as the window makes them before it opens.
        foreach (var shape in Enum.GetValues<PrimitiveShape>())
            for (int level = 0; level < PrimitiveMeshes.DetailLevels; level++) PrimitiveMeshes.Get(shape, level);
        long merging = 0;

        for (int frame = 0; frame < 60 * 80; frame++)
        {
            host.RunFrame();
            long before = GC.GetAllocatedBytesForCurrentThread();
            quiet.Update(registry, PixelsPerUnit);
            if (frame > 0) merging += GC.GetAllocatedBytesForCurrentThread() - before;
            if (frame % 97 != 0) continue;
            bands.Update(registry, PixelsPerUnit);
            checks++;
            var shown = registry.StaticMeshRenderers.ToArray();
            Assert.NotEmpty(shown);
            Assert.All(shown, r => Assert.True(bands.Holds(r), $"{r.SceneObject.Root.Name}/{r.SceneObject.Name} is not merged"));
            Assert.Equal(shown.Length, bands.Bands.ToArray().Sum(b => b.Pieces));
            // Every merged vertex lies in its band's rows (a piece reaches at most a cell past them).
            foreach (var band in bands.Bands)
                foreach (var part in band.Parts)
                    foreach (var p in sink.Parts[part].Positions)
                        Assert.InRange(p.Z, band.Key * StaticBands.RowsPerBand - 1f, (band.Key + 1) * StaticBands.RowsPerBand + 1f);
            // And nothing is merged that does not show: the vertices add up to what shows.
            int expected = shown.Sum(r => PrimitiveMeshes.Get(r.primitive, DetailOf(r))!.VertexCount);
            Assert.Equal(expected, sink.Vertices(bands).Count());
        }
        Assert.True(restarts >= 1, "the bot never crashed into a new run");
        Assert.True(quiet.Merges > 100, $"{quiet.Merges} merges");
        Assert.Equal(0, merging);
        Assert.True(checks > 40);
    }

    private static int DetailOf(MeshRenderer r)
    {
        var world = r.SceneObject.WorldMatrix;
        var half = r.DrawnMesh!.Bounds.Size * 0.5f;
        float x = MathF.Abs(world.M11) * half.X + MathF.Abs(world.M21) * half.Y + MathF.Abs(world.M31) * half.Z;
        float y = MathF.Abs(world.M12) * half.X + MathF.Abs(world.M22) * half.Y + MathF.Abs(world.M32) * half.Z;
        float z = MathF.Abs(world.M13) * half.X + MathF.Abs(world.M23) * half.Y + MathF.Abs(world.M33) * half.Z;
        return PrimitiveMeshes.DetailFor(MathF.Max(x, MathF.Max(y, z)) * PixelsPerUnit);
    }
}
