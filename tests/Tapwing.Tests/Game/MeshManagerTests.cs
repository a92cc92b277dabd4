/*
 * Checks how three mesh managers (ground, left border, right border) turn announced sections into
 * strips that stand end to start along a path. A typical test builds a MeshRig, announces sections
 * made with the row helpers, then reads positions and meshes from the ring of ten objects that
 * each manager reuses. Announcements and resets travel through the static Events hub, so the
 * counts and positions rest on listeners left in a known state. Expected positions follow one
 * rule: a strip starts at the previous strip's start plus that section's end point, one step of
 * (1, 0, 1) past its last outline point.
 */
using System.Diagnostics;
using Assets.Scripts.Game;
using Assets.Scripts.Map_Generation;
using Assets.Scripts.Map_Generation.Models;
using Assets.Scripts.Models;
using Tapwing.Tests.Platform;
using Tapwing.Tests.Support;
using Xunit.Abstractions;
using static Tapwing.Tests.Support.MeshRig;
using static Tapwing.Tests.Support.RowShapes;

namespace Tapwing.Tests.Game;

[Collection(ProcessWide.Name)] // reads the process's log and counts allocations, which the process's collections disturb
public sealed class MeshManagerTests
{
    /// <summary>
    /// The borders share the ground's x and z at the start and differ in height alone. Their
    /// sideways offset lies in the mesh vertices, not in the object's position.
    /// </summary>
    private static readonly Vector3 GroundStart = new(-31, 0, -18);
    private static readonly Vector3 LeftStart = new(-31, 0.4f, -18);
    private static readonly Vector3 RightStart = new(-31, 0.5f, -18);

    private readonly ITestOutputHelper _output;

    public MeshManagerTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void Set_up_listens_to_the_hub_and_gives_every_ground_object_its_managers_material()
    {
        var rig = new MeshRig();

        // The counts are exact, one listener per manager for each event, so a manager that
        // subscribed twice or a listener left over from another test would fail here.
        Assert.Equal(3, Events.OnNewSectionSpawned.Count);
        Assert.Equal(3, Events.OnRestartGame.Count);
        Assert.Equal(3, Events.OnRevive.Count);
        foreach (var manager in rig.Managers.All)
        {
            Assert.NotNull(manager.meshDataGenerator);
            for (int i = 0; i < 10; i++)
            {
                var renderer = manager.Ground(i)!.GetComponent<MeshRenderer>()!;
                // Same, not Equal: the ten renderers must share one material instance, so a colour
                // change on the manager's material reaches all of its objects.
                Assert.Same(manager.material, renderer.material);
                Assert.Null(renderer.DrawnMesh); // nothing drawn before a section arrives
            }
        }
    }

    [Fact]
    public void The_builder_takes_the_scenes_palette_and_by_default_the_ground_is_lighter_than_the_borders()
    {
        // This test builds the managers without a MeshRig, so it resets the static game state
        // itself before the first build.
        GameStatics.ResetAll();
        var defaults = MeshManagers.Build(new SceneObject("Level"));
        Assert.True(Brightness(defaults.Ground.MaterialColor) > Brightness(defaults.LeftBorder.MaterialColor));
        Assert.True(Brightness(defaults.Ground.MaterialColor) > Brightness(defaults.RightBorder.MaterialColor));

        var chosen = MeshManagers.Build(new SceneObject("Level"), Color.White, Color.Gray);
        Assert.Equal(Color.White, chosen.Ground.material.color);
        Assert.Equal(Color.Gray, chosen.LeftBorder.material.color);
        Assert.Equal(Color.Gray, chosen.RightBorder.material.color);
    }

    /// <summary>
    /// Plain sum of the three channels, without alpha or weighting. It is enough to order two
    /// colours, not to measure how light they look.
    /// </summary>
    private static int Brightness(Color c) => c.R + c.G + c.B;

    [Fact]
    public void The_first_section_stands_at_the_three_start_positions_on_ground1()
    {
        var rig = new MeshRig();

        rig.Announce(Wide("a", 6));

        Assert.Equal(GroundStart, PositionOf(rig.Ground, 0));
        Assert.Equal(LeftStart, PositionOf(rig.Left, 0));
        Assert.Equal(RightStart, PositionOf(rig.Right, 0));
        // MeshIndex names the object that the next section will use, so it reads 1 once the object
        // at index 0 has been filled.
        Assert.All(rig.Managers.All, m => Assert.Equal(1, m.MeshIndex));
        Assert.All(rig.Managers.All, m => Assert.Same(m.LastMesh, MeshOf(m, 0)));
    }

    [Fact]
    public void The_meshes_of_a_section_span_its_outlines_and_the_borders_lie_outside_them()
    {
        var rig = new MeshRig();

        rig.Announce(Wide("a", 6)); // left outline (0,0,0)…(5,0,5), right (26,0,0)…(31,0,5)

        // The end point widens the box by one step: the left outline runs on to (6, 0, 6) and the
        // right one to (32, 0, 6), which gives the far corner.
        Assert.Equal(new MeshBounds(new(0, 0, 0), new(32, 0, 6)), MeshOf(rig.Ground, 0)!.Bounds);
        // The outer edge is the left outline moved by (-7, 0, 7), so it runs from (-7, 0, 7) to
        // (-1, 0, 13). The inner edge is the outline itself, from (0, 0, 0) to (6, 0, 6). The box
        // around both is what is expected here.
        Assert.Equal(new MeshBounds(new(-7, 0, 0), new(6, 0, 13)), MeshOf(rig.Left, 0)!.Bounds);
        // Mirror case: the outer edge is the right outline moved by (7, 0, -7), from (33, 0, -7)
        // to (39, 0, -1), and the inner edge runs from (26, 0, 0) to (32, 0, 6).
        Assert.Equal(new MeshBounds(new(26, 0, -7), new(39, 0, 6)), MeshOf(rig.Right, 0)!.Bounds);
        foreach (var m in rig.Managers.All)
            Assert.All(MeshOf(m, 0)!.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void The_second_section_follows_the_first_sections_end()
    {
        var rig = new MeshRig();

        rig.Announce(Wide("a", 6)); // left ends at (5,0,5), right at (31,0,5)
        rig.Announce(Wide("b", 4));

        // Start (-31, 0, -18) plus the first section's end point (6, 0, 6). The second section's
        // own length of 4 rows plays no part in where it stands.
        Assert.Equal(new Vector3(-25, 0, -12), PositionOf(rig.Ground, 1));
        Assert.Equal(new Vector3(-25, 0.4f, -12), PositionOf(rig.Left, 1));
        Assert.Equal(new Vector3(-25, 0.5f, -12), PositionOf(rig.Right, 1));
    }

    /// <summary>
    /// The right strip's place is worked out from where the right outline ended, less a fixed width
    /// of 26. Here the outlines end 9 - 5 = 4 apart, which is 22 short of 26, so the right strip
    /// lands 22 further down in x while the ground and left strips stand as usual.
    /// </summary>
    [Fact]
    public void A_first_section_ending_narrower_than_26_puts_the_second_right_strip_off_by_the_difference()
    {
        var rig = new MeshRig();

        rig.Announce(SectionOf("narrow", Times(6, 0, 4))); // left ends at (5,0,5), right at (9,0,5)
        rig.Announce(Wide("b", 4));

        Assert.Equal(new Vector3(-25, 0, -12), PositionOf(rig.Ground, 1));
        Assert.Equal(new Vector3(-25, 0.4f, -12), PositionOf(rig.Left, 1));
        Assert.Equal(new Vector3(-25 - 22, 0.5f, -12), PositionOf(rig.Right, 1));
    }

    [Fact]
    public void Sections_chain_end_to_start_and_the_eleventh_replaces_the_first_on_ground1()
    {
        var rig = new MeshRig();
        var expected = GroundStart;
        // The nulls only give the array its type and length. The real meshes are put in on the
        // first pass of the loop, once they exist.
        var firstMeshes = rig.Managers.All.Select(_ => (Mesh?)null).ToArray();

        for (int k = 0; k < 11; k++)
        {
            // Row counts cycle through 3, 4, 5 and 6, so a position computed from the wrong
            // section's length would show up as a mismatch.
            int rows = 3 + k % 4;
            rig.Announce(Wide($"s{k}", rows));
            // Section 10 comes back to slot 0, which is the eleventh announcement reusing the
            // first object.
            int slot = k % 10;
            Assert.Equal(expected, PositionOf(rig.Ground, slot));
            Assert.Equal(expected + new Vector3(0, 0.4f, 0), PositionOf(rig.Left, slot));
            Assert.Equal(expected + new Vector3(0, 0.5f, 0), PositionOf(rig.Right, slot));
            if (k == 0) firstMeshes = rig.Managers.All.Select(m => MeshOf(m, 0)).ToArray();
            // Added after the checks, because a section's length moves its successor and not
            // itself. With 3 rows, the next start is 3 further in both x and z.
            expected += new Vector3(rows, 0, rows); // this section's end offset E(k)
        }

        var managers = rig.Managers.All.ToArray();
        for (int m = 0; m < 3; m++)
        {
            Assert.Equal(1, managers[m].MeshIndex);
            Assert.Same(firstMeshes[m], MeshOf(managers[m], 0)); // built over, not replaced
            Assert.Same(managers[m].LastMesh, MeshOf(managers[m], 0));
            // The ring's other nine objects still show sections 2 … 10.
            var shown = Enumerable.Range(0, 10).Select(i => MeshOf(managers[m], i)).ToList();
            // Ten distinct meshes per manager show that reusing slot 0 did not make two objects
            // share a mesh.
            Assert.Equal(10, shown.Distinct().Count());
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_mesh_built_over_holds_just_what_a_fresh_build_of_its_new_section_makes(bool smallerThanBefore)
    {
        var rig = new MeshRig();
        var big = Stepped("stairs", 8);
        var small = Wide("plain", 5);
        // Even turns announce the big section, so slot 0 gets it at k = 0, and after ten
        // announcements the ring is back at slot 0 for the one under test.
        for (int k = 0; k < 10; k++) rig.Announce(k % 2 == 0 ? big : small);
        var next = smallerThanBefore ? small : big; // ground1 showed the big one

        rig.Announce(next);

        foreach (var manager in rig.Managers.All)
        {
            var (left, right) = PolylinesOf(rig, manager, next);
            // A new generator has no earlier state, so its output serves as the reference for the
            // mesh that was built over.
            var fresh = new MeshDataGenerator().GetRecreatedMeshData(left, right);
            var mesh = MeshOf(manager, 0)!;
            // The backing array must still be longer than the vertices in use. Otherwise the
            // arrays were not reused, and the comparison below would not cover leftover data from
            // the bigger section.
            if (smallerThanBefore) Assert.True(mesh.Vertices.Array!.Length > mesh.VertexCount, $"{mesh}: no room left over");
            Assert.Equal(fresh.Vertices.ToArray(), mesh.Vertices.ToArray());
            Assert.Equal(fresh.Triangles.ToArray(), mesh.Triangles.ToArray());
            Assert.Equal(fresh.UV.ToArray(), mesh.UV.ToArray());
            Assert.Equal(fresh.Normals.ToArray(), mesh.Normals.ToArray());
            Assert.Equal(fresh.Bounds, mesh.Bounds);
        }
    }

    /// <summary>The two polylines a manager builds a section's mesh from, end points included.</summary>
    private static (List<Vector3> Left, List<Vector3> Right) PolylinesOf(MeshRig rig, SectionMeshManager manager, Section section)
    {
        // A border mesh lies between the section's outline and its moved copy. The left manager
        // has the copy on the left side and the right manager has it on the right, so the argument
        // order differs between the two.
        if (manager == rig.Left) return (WithEnd(rig.Left.GetLeftBorderPoints(section)), WithEnd(section.GetLeftBorderPoints()));
        if (manager == rig.Right) return (WithEnd(section.GetRightBorderPoints()), WithEnd(rig.Right.GetRightBorderPoints(section)));
        return (WithEnd(section.GetLeftBorderPoints()), WithEnd(section.GetRightBorderPoints()));
    }

    public static TheoryData<string> Resets => new() { "restart", "revive" };

    [Theory]
    [MemberData(nameof(Resets))]
    public void A_reset_parks_all_thirty_objects_and_the_next_section_starts_over_on_the_next_object(string reset)
    {
        // Three sections fill slots 0 to 2, so the reset happens with the ring index at 3 and some
        // objects still unused.
        var rig = new MeshRig();
        for (int k = 0; k < 3; k++) rig.Announce(Wide($"s{k}", 5));

        Raise(reset);

        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(new Vector3(-300, 0, -300), PositionOf(rig.Ground, i));
            Assert.Equal(new Vector3(-600, 0, -600), PositionOf(rig.Left, i));
            Assert.Equal(new Vector3(-900, 0, -900), PositionOf(rig.Right, i));
        }
        // A reset moves the objects but leaves the ring index alone, which is why the next section
        // appears at slot 3 and not at slot 0.
        Assert.All(rig.Managers.All, m => Assert.Equal(3, m.MeshIndex));

        rig.Announce(Wide("first", 6));
        Assert.Equal(GroundStart, PositionOf(rig.Ground, 3));
        Assert.Equal(LeftStart, PositionOf(rig.Left, 3));
        Assert.Equal(RightStart, PositionOf(rig.Right, 3));

        // The border corrections start again from 7 and 26: the second section lines up once more.
        rig.Announce(Wide("second", 4));
        Assert.Equal(new Vector3(-25, 0, -12), PositionOf(rig.Ground, 4));
        Assert.Equal(new Vector3(-25, 0.4f, -12), PositionOf(rig.Left, 4));
        Assert.Equal(new Vector3(-25, 0.5f, -12), PositionOf(rig.Right, 4));
    }

    /// <summary>
    /// After ten sections the following slot is 0 again. The first section after the reset must
    /// stand there at the start position, while slot 1 stays parked.
    /// </summary>
    [Fact]
    public void A_reset_past_the_end_of_the_ring_wraps_to_ground1()
    {
        var rig = new MeshRig();
        for (int k = 0; k < 10; k++) rig.Announce(Wide($"s{k}", 5));

        Events.OnRevive.Raise();
        rig.Announce(Wide("first", 5));

        Assert.Equal(GroundStart, PositionOf(rig.Ground, 0));
        Assert.Equal(new Vector3(-300, 0, -300), PositionOf(rig.Ground, 1));
    }

    private static void Raise(string reset)
    {
        // Any name other than "restart" raises the revive event, so a new entry in Resets needs
        // its own branch here.
        if (reset == "restart") Events.OnRestartGame.Raise();
        else Events.OnRevive.Raise();
    }

    [Fact]
    public void With_the_real_generation_manager_set_up_after_them_the_managers_follow_its_sections_and_resets()
    {
        // Assigned inside the callback that the rig runs while it is being built, so it is set by
        // the time the constructor returns.
        GenerationManager gm = null!;
        var rig = new MeshRig(loop =>
        {
            var holder = new SceneObject("Generation");
            gm = holder.AddComponent<GenerationManager>();
            gm.sectionPacks.Add(SectionFixtures.Pack(Wide("onboarding", 6), Wide("regular", 4)));
            // The second section gets the one difficulty that the pattern asks for, so it is the
            // section that follows the onboarding one.
            gm.sectionPacks[0].sections[1].difficulty = 1;
            gm.DifficultyPattern = new[] { 1 };
            loop.Add(holder);
        });

        // The first section was announced at set-up and heard.
        Assert.Equal(GroundStart, PositionOf(rig.Ground, 0));
        Assert.Equal(RightStart, PositionOf(rig.Right, 0));

        for (int i = 0; i < 7; i++) gm.GetRow(); // six onboarding rows, then the next section
        Assert.Equal(new Vector3(-25, 0, -12), PositionOf(rig.Ground, 1));
        Assert.Equal(new Vector3(-25, 0.4f, -12), PositionOf(rig.Left, 1));
        Assert.Equal(new Vector3(-25, 0.5f, -12), PositionOf(rig.Right, 1));

        // The managers reset before the generation manager announces its new first section.
        Events.OnRestartGame.Raise();
        // Two sections were shown before the restart, in slots 0 and 1, so the new first section
        // takes slot 2.
        Assert.Equal(GroundStart, PositionOf(rig.Ground, 2));
        Assert.Equal(LeftStart, PositionOf(rig.Left, 2));
        Assert.Equal(RightStart, PositionOf(rig.Right, 2));
        Assert.Equal(new Vector3(-300, 0, -300), PositionOf(rig.Ground, 0));
    }

    [Fact]
    public void The_border_managers_write_their_log_lines_and_the_ground_manager_none()
    {
        var rig = new MeshRig();
        // Capture begins after the rig is built, so lines written during set-up stay out of the
        // expected list.
        using var log = new LogCapture();
        // Two rows give outline points at 0 and 1, and the end point at 2 makes three, hence three
        // lines for each polyline below.
        var section = SectionOf("tiny", Times(2, 0, 26));

        rig.Announce(section);

        var expected = new List<string> { "LeftBorderMesh.CreateNextMesh", new string('@', 58) };
        // Left border manager: its left polyline is the left outline moved by (-7, 0, +7), plus the end point.
        expected.Add("leftBorder:::(-7.0, 0.0, 7.0)");
        expected.Add("leftBorder:::(-6.0, 0.0, 8.0)");
        expected.Add("leftBorder:::(-5.0, 0.0, 9.0)");
        expected.Add(new string('#', 58));
        expected.Add("rightBorder:::(0.0, 0.0, 0.0)");
        expected.Add("rightBorder:::(1.0, 0.0, 1.0)");
        expected.Add("rightBorder:::(2.0, 0.0, 2.0)");
        expected.Add("RightBorderMesh.CreateNextMesh");
        Assert.Equal(expected, log.Messages.Select(m => m.Message));
        Assert.All(log.Messages, m => Assert.Equal(LogType.Log, m.Type));
    }

    [Fact]
    public void The_moved_outline_copies_keep_y_and_shift_every_point()
    {
        var rig = new MeshRig();
        var section = SectionOf("s", Times(3, 0, 26));

        // These are the bare copies, without the end point, so the lists must match the section's
        // outlines point for point.
        Assert.Equal(section.GetLeftBorderPoints().Select(p => p + new Vector3(-7, 0, 7)), rig.Left.GetLeftBorderPoints(section));
        Assert.Equal(section.GetRightBorderPoints().Select(p => p + new Vector3(7, 0, -7)), rig.Right.GetRightBorderPoints(section));
    }

    [Fact]
    public void Over_many_sections_the_thirty_ground_objects_keep_their_own_thirty_meshes()
    {
        var rig = new MeshRig();
        // Compared by reference, so two meshes with the same content still count as two.
        var everBuilt = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        int maxRows = 0;

        for (int k = 0; k < 400; k++)
        {
            int rows = 4 + k % 17;
            maxRows = Math.Max(maxRows, rows);
            rig.Announce(VariedSection($"s{k}", rows, k));
            foreach (var m in rig.Managers.All) everBuilt.Add(m.LastMesh!);
        }

        // Three managers with ten slots each. After 400 announcements a higher number would mean
        // that meshes are created anew instead of being built over.
        Assert.Equal(30, everBuilt.Count);
        var shown = rig.Managers.All.SelectMany(m => Enumerable.Range(0, 10).Select(i => MeshOf(m, i))).ToHashSet(ReferenceEqualityComparer.Instance);
        Assert.Equal(30, shown.Count);
        Assert.All(everBuilt, m => Assert.Contains(m, shown));
        // Each mesh, and the room kept in its arrays, stays within what one section can make: two simplified polylines.
        Assert.All(everBuilt, m => Assert.True(m.Vertices.Array!.Length <= 2 * (2 * maxRows + 8), $"{m}: room for {m.Vertices.Array!.Length}"));
    }

    private static List<Vector3> WithEnd(List<Vector3> outline)
    {
        // Appends to the list it is given and returns that same list, so a caller must not pass
        // one list through it twice. The outline must hold at least one point.
        outline.Add(outline[^1] + new Vector3(1, 0, 1));
        return outline;
    }

    [Fact]
    public void Cost_of_one_sections_three_mesh_builds()
    {
        var rig = new MeshRig();
        var sections = Enumerable.Range(0, 20).Select(k => VariedSection($"s{k}", 20 + k % 10, k)).ToArray();
        // Ten rounds over the 20 sections, so one-time compilation and the first growth of the
        // arrays fall outside the measurement.
        for (int k = 0; k < 200; k++) rig.Announce(sections[k % sections.Length]); // warm up

        const int Builds = 2000;
        // Counts the current thread only, so allocations on other threads do not enter the figure.
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int k = 0; k < Builds; k++) rig.Announce(sections[k % sections.Length]);
        clock.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        double micros = clock.Elapsed.TotalMilliseconds * 1000 / Builds;
        _output.WriteLine($"One section's three mesh builds (20-29 rows, 26 wide, log writer off): {micros:F1} us, {allocated / Builds} bytes allocated");
        // The same three builds straight through the builder: no hub, no outline copies, no log lines.
        var builder = new MeshDataGenerator();
        // The end points are added before the clock restarts, so the loop below times the builder
        // alone.
        var polylines = sections.Select(s => (L: WithEnd(s.GetLeftBorderPoints()), R: WithEnd(s.GetRightBorderPoints()))).ToArray();
        clock.Restart();
        for (int k = 0; k < Builds; k++)
        {
            var (l, r) = polylines[k % polylines.Length];
            // Runs the ground polylines three times in place of one ground and two border builds.
            // The result is therefore a comparison figure, and it is printed without being
            // asserted.
            for (int m = 0; m < 3; m++) builder.GetRecreatedMeshData(l, r);
        }
        clock.Stop();
        double builderMicros = clock.Elapsed.TotalMilliseconds * 1000 / Builds;
        _output.WriteLine($"Of which the three builder runs alone: {builderMicros:F1} us");

        // A wide limit of 5 ms per section, which catches a gross slowdown without failing on
        // ordinary differences between machines.
        Assert.True(micros < 5000, $"{micros:F1} us per section");
    }
}
