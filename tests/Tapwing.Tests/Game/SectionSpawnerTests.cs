/*
 * Pins down how the section spawner lays rows of pooled clones along a diagonal path. Each test
 * builds a SpawnerRig, which already places behind + front rows, then drives it with MoveForward
 * or by raising the restart and revive events. It reads back positions, labels, pool counts and
 * counters from the live rows, which run from oldest to newest. The event lists and stored
 * settings are static state, so a level or listener that must be there for the first rows goes in
 * through the beforeSetUp callback.
 */
using Assets.Scripts.Game;
using Assets.Scripts.Map_Generation;
using Tapwing.Tests.Support;
using static Tapwing.Tests.Support.SpawnerRig;

namespace Tapwing.Tests.Game;

public sealed class SectionSpawnerTests
{
    private static float[] Zs(SpawnerRig rig) => rig.Rows.Select(RowZ).ToArray();
    private static float[] Range(int from, int count) => Enumerable.Range(from, count).Select(i => (float)i).ToArray();

    /// <summary>
    /// With 18 behind and 30 ahead the rows run from z = -18 to 29, 48 in all. That is far more
    /// than the 5 + 7 rows of the two sections, so sections have to repeat; the two smaller cases
    /// end inside "o".
    /// </summary>
    [Theory]
    [InlineData(18, 30)]
    [InlineData(2, 3)]
    [InlineData(0, 4)]
    public void Set_up_fills_rows_from_behind_the_character_to_ahead_of_it(int behind, int front)
    {
        var rig = new SpawnerRig(behind, front, new[] { Section("o", 0, rows: 5, width: 4), Section("a", 1, rows: 7, width: 4) });

        Assert.Equal(Range(-behind, behind + front), Zs(rig));
        Assert.Equal(behind + front, rig.Spawner.LiveRows);
        Assert.Equal(behind + front, rig.Spawner.RowsSpawned);
    }

    [Fact]
    public void Every_placed_label_shares_one_restart_reset_and_a_restart_rebuilds_from_the_same_links()
    {
        var rig = new SpawnerRig(2, 3, new[] { Section("o", 0, rows: 5, width: 4, inner: (Rock, 2)), Section("a", 1, rows: 7, width: 4) });
        // Five live rows of "o", each with two edges and one rock, make the 15 labelled clones.
        Assert.True(rig.Rows.Sum(r => r.Count) >= 15, "every placed clone carries a label");
        // The generation manager's reset, the spawner's, and one for all the labels.
        Assert.Equal(3, Events.OnRestartGame.Count);

        // Set by hand so that the restart has something to clear. The handler count is checked
        // again afterwards, because a rebuild that registered its labels anew would raise it above
        // three.
        ObjectInfo.statsSent = true;
        rig.MoveForward(4);
        Events.OnRestartGame.Raise();
        Assert.False(ObjectInfo.statsSent);
        Assert.Equal(Range(-2, 5), Zs(rig));
        Assert.Equal(3, Events.OnRestartGame.Count);
    }

    [Fact]
    public void Each_move_forward_event_spawns_one_row_ahead_and_removes_the_oldest()
    {
        var rig = new SpawnerRig(18, 30, new[] { Section("o", 0, rows: 5, width: 4), Section("a", 1, rows: 7, width: 4) });

        // The band slides without changing length: -18..29 becomes -17..30, and five more moves
        // make it -12..35. Six moves on top of the 48 rows of set-up give 54 spawned.
        rig.MoveForward();
        Assert.Equal(Range(-17, 48), Zs(rig));

        rig.MoveForward(5);
        Assert.Equal(Range(-12, 48), Zs(rig));
        Assert.Equal(48, rig.Spawner.LiveRows);
        Assert.Equal(54, rig.Spawner.RowsSpawned);
    }

    [Fact]
    public void A_removed_row_goes_back_to_the_pools_inactive()
    {
        var rig = new SpawnerRig(1, 2, new[] { Section("o", 0, rows: 4, width: 4, inner: (Rock, 2)), Section("a", 1, rows: 2, width: 4) });
        // Taken before the move, since afterwards index 0 is the next row.
        var oldest = rig.Rows[0];

        rig.MoveForward();

        Assert.All(oldest, o => Assert.False(o.gameObject.ActiveSelf));
        Assert.All(rig.Rows.SelectMany(r => r), o => Assert.True(o.gameObject.ActiveSelf));
        // The pools hold 8 clones per object here. The three live rows use one rock and two edges
        // each, so 5 rocks and 2 edges are idle; a row that was not handed back would leave fewer.
        Assert.Equal(8 - 3, rig.Pooling.IdleCount(Rock));
        Assert.Equal(8 - 6, rig.Pooling.IdleCount(Edge));
    }

    // A row of the given width at z = -behind is centred on x = z, truncating towards zero.
    [Theory]
    [InlineData(27, 18, -31)]
    [InlineData(26, 18, -31)]
    [InlineData(5, 0, -2)]
    [InlineData(4, 3, -5)]
    public void The_first_row_of_a_run_is_centred_on_the_diagonal(int width, int behind, int baseX)
    {
        // The left edge is -behind plus -width / 2 in integer division: width 27 at z = -18 gives
        // -18 - 13 = -31, the same as width 26, and width 5 at z = 0 gives -2.
        var rig = new SpawnerRig(behind, 2, new[] { Section("o", 0, rows: 4, width: width), Section("a", 1, rows: 2, width: width) });

        var rows = rig.Rows;
        // Without inner objects a row is just its two edges, exactly width apart.
        Assert.Equal(new[] { (float)baseX, baseX + width }, rows[0].Select(o => o.gameObject.Position.X));
        // One step in z is also one step in x, which is what makes the path diagonal.
        Assert.Equal(baseX + 1, LeftmostX(rows[1]));
        Assert.All(rows.SelectMany(r => r), o => Assert.Equal(0f, o.gameObject.Position.Y));
    }

    [Fact]
    public void A_gap_shifts_the_new_section_and_every_later_row_so_the_leftmost_cells_stay_on_one_diagonal()
    {
        // "g" starts two positions further left than "o" ended, so the manager reports a gap of +2.
        var gaps = new List<int>();
        // The listener has to be added before set-up, because the four rows placed there are two
        // of "o" and two of "g", so the gap is reported before the constructor returns.
        var rig = new SpawnerRig(1, 3, new[] { Section("o", 0, rows: 2, width: 4, start: 2), Section("g", 1, rows: 3, width: 6, start: 0) },
            beforeSetUp: () => Events.OnSectionGapOccured.Add(gaps.Add));

        // Drops the first "o" row and adds the third "g" row, leaving one row from before the gap
        // to compare with three after it.
        rig.MoveForward();

        Assert.Equal(new[] { 2 }, gaps);
        var rows = rig.Rows;
        Assert.Equal(new[] { "o", "g", "g", "g" }, rows.Select(r => Label(r[0]).sectionID));
        // Without the shift the "g" rows would sit two units further towards -x.
        Assert.All(rows, r => Assert.Equal(LeftmostX(rows[0]) - RowZ(rows[0]), LeftmostX(r) - RowZ(r)));
    }

    [Fact]
    public void An_object_above_the_stored_level_is_left_out_until_a_section_begins_after_the_level_is_reached()
    {
        // Two live rows and two-row sections: after every second move the band holds exactly one
        // section, so the rows checked share one level reading.
        var rig = new SpawnerRig(0, 2, new[] { Section("o", 0, rows: 2, width: 4, inner: (Gem, 2)), Section("a", 1, rows: 2, width: 4, inner: (Gem, 2)) },
            beforeSetUp: () => StoredSettings.SetInt(PreferenceKeys.PlayerLevelKVT, GemLevel - 1));
        int Gems(IReadOnlyList<Assets.Scripts.Map_Generation.Models.ObjectFromPool> row) => row.Count(o => o.index == Gem);

        rig.MoveForward(2); // a whole section read at level 2
        Assert.All(rig.Rows, r => Assert.Equal(0, Gems(r)));

        rig.MoveForward(1); // first row of a section that began at level 2
        StoredSettings.SetInt(PreferenceKeys.PlayerLevelKVT, GemLevel);
        rig.MoveForward(1); // its second row: the level is read only when a section begins
        Assert.All(rig.Rows, r => Assert.Equal(0, Gems(r)));

        // These two rows belong to the first section that begins after the level was stored, so
        // each has its gem.
        rig.MoveForward(2);
        Assert.All(rig.Rows, r => Assert.Equal(1, Gems(r)));
        Assert.Equal(GemLevel, rig.Spawner.PlayerLevel);
    }

    [Fact]
    public void The_first_section_is_placed_at_level_zero_whatever_is_stored()
    {
        var rig = new SpawnerRig(0, 2, new[] { Section("o", 0, rows: 2, width: 4, inner: (Gem, 2)), Section("a", 1, rows: 2, width: 4, inner: (Gem, 2)) },
            beforeSetUp: () => StoredSettings.SetInt(PreferenceKeys.PlayerLevelKVT, 9));

        Assert.All(rig.Rows, r => Assert.DoesNotContain(r, o => o.index == Gem));
        // Two moves push both "o" rows out, so the band is all "a", whose start is the first to
        // use the stored 9.
        rig.MoveForward(2);
        Assert.All(rig.Rows, r => Assert.Contains(r, o => o.index == Gem));
    }

    [Fact]
    public void A_section_chosen_twice_in_a_row_keeps_counting_and_a_different_one_starts_at_one()
    {
        // Pattern 1, 2, 1: "a" follows the onboarding, then "b", then "a" once more.
        var rig = new SpawnerRig(0, 1, new[] { Section("o", 0, rows: 2, width: 4), Section("a", 1, rows: 2, width: 4), Section("b", 2, rows: 1, width: 4) },
            pattern: new[] { 1, 1, 2 });
        var seen = new List<string>();
        // With a single live row the newest row is also the one just placed, so recording after
        // set-up and after each move misses no row.
        void Record() { var info = Label(rig.Rows[^1][0]); seen.Add($"{info.sectionID}{info.rowInSection}"); }

        Record();
        for (int i = 0; i < 7; i++) { rig.MoveForward(); Record(); }

        // The two passes through the two-row "a" count 1 to 4. "b" in between breaks the streak,
        // so the last "a" starts at 1 again.
        Assert.Equal(new[] { "o1", "o2", "a1", "a2", "a3", "a4", "b1", "a1" }, seen);
    }

    [Fact]
    public void A_restart_inside_a_section_followed_by_the_same_section_continues_its_row_count()
    {
        var rig = new SpawnerRig(1, 1, new[] { Section("o", 0, rows: 5, width: 4), Section("a", 1, rows: 2, width: 4) });

        // Set-up placed rows 1 and 2 of "o". The restart begins with "o" again, which counts as
        // the same section repeated, so the rebuilt rows are numbered 3 and 4 although they stand
        // at the starting z positions.
        Events.OnRestartGame.Raise();

        Assert.Equal(new[] { 3, 4 }, rig.Rows.Select(r => Label(r[0]).rowInSection));
        Assert.Equal(new[] { -1f, 0f }, Zs(rig));
        Assert.Equal(4, rig.Spawner.RowsSpawned);
    }

    [Theory]
    [InlineData(false, "o")]
    [InlineData(true, "r")]
    public void Restart_and_revive_give_every_clone_back_and_rebuild_from_the_start(bool revive, string firstSection)
    {
        var rig = new SpawnerRig(2, 3, new[] { Section("o", 0, rows: 3, width: 4, inner: (Rock, 1)), Section("a", 1, rows: 3, width: 6, inner: (Rock, 2)), Section("r", 5, rows: 3, width: 8) },
            afterRevive: 5);
        rig.MoveForward(7);
        // Copied to a list now, because the rebuild replaces the rows this query would otherwise
        // read later.
        var before = rig.Rows.SelectMany(r => r).Select(o => o.gameObject).ToList();

        (revive ? Events.OnRevive : Events.OnRestartGame).Raise();

        Assert.Equal(Range(-2, 5), Zs(rig));
        Assert.Equal(firstSection, Label(rig.Rows[0][0]).sectionID);
        int width = revive ? 8 : 4;
        // The start row is centred as on a first run: -2 - 2 = -4 for the four-wide "o", -2 - 4 =
        // -6 for the eight-wide "r" used after a revive.
        Assert.Equal(-2 + -width / 2, LeftmostX(rig.Rows[0]));
        var live = rig.Rows.SelectMany(r => r).Select(o => o.gameObject).ToHashSet();
        // The rebuild may take the same clones out of the pools again, so only those not live now
        // have to be inactive.
        Assert.All(before.Where(o => !live.Contains(o)), o => Assert.False(o.ActiveSelf));
        Assert.Equal(5, rig.Spawner.LiveRows);
    }

    [Fact]
    public void Counters_follow_rows_and_sections_across_a_restart()
    {
        var rig = new SpawnerRig(1, 2, new[] { Section("o", 0, rows: 2, width: 4), Section("a", 1, rows: 2, width: 4) });
        // "o" was announced before the spawner was set up, "a" while it placed its third row.
        Assert.Equal(2, rig.Spawner.SectionsSeen);

        rig.MoveForward(3); // a2, then "a" once more
        Assert.Equal(3, rig.Spawner.SectionsSeen);

        Events.OnRestartGame.Raise(); // "o" again, and "a" for the rebuilt third row
        Assert.Equal(5, rig.Spawner.SectionsSeen);
        // Three rows from set-up, three from the moves and three from the rebuild. The total runs
        // on over a restart, while the live count stays at three.
        Assert.Equal(3 + 3 + 3, rig.Spawner.RowsSpawned);
        Assert.Equal(3, rig.Spawner.LiveRows);
    }

    // The label belongs where the contact is reported: the first object with a collider down
    // the chain of first children, or the end of that chain when none has one.
    public static TheoryData<string, Func<SceneObject>, string> LabelShapes => new()
    {
        { "collider on the root", () => Solid("Root"), "Root" },
        { "collider two first children down", DeepRock, "Shape" },
        { "no collider anywhere", () => { var r = new SceneObject("Bare"); new SceneObject("Child").SetParent(r); return r; }, "Child" },
    };

    [Theory]
    [MemberData(nameof(LabelShapes))]
    public void Labels_sit_on_the_first_collider_down_the_first_children(string shape, Func<SceneObject> template, string labelled)
    {
        // The shape only names the case in the test results; the discard marks the parameter as
        // used.
        _ = shape;
        var templates = DefaultTemplates();
        // The prefab is swapped before the rig exists, since the rig makes its clones from the
        // templates it is given.
        templates.prefabs[Rock].prefab = template();
        var rig = new SpawnerRig(0, 2, new[] { Section("o", 0, rows: 2, width: 4, inner: (Rock, 1)), Section("a", 1, rows: 2, width: 4) }, templates: templates);

        var rock = rig.Rows[1].Single(o => o.index == Rock).gameObject;

        // Searches the whole clone and not just the expected object, so a second label elsewhere
        // in the tree would fail the test.
        var withLabel = Walk(rock).Where(o => o.GetComponent<ObjectInfo>() != null).ToList();
        Assert.Equal(new[] { labelled }, withLabel.Select(o => o.Name));
        var info = withLabel[0].GetComponent<ObjectInfo>()!;
        Assert.Equal(("o", Rock, 2), (info.sectionID, info.objectID, info.rowInSection));
    }

    [Fact]
    public void A_clone_placed_again_keeps_its_one_label_and_gets_the_new_values()
    {
        var rig = new SpawnerRig(0, 1, new[] { Section("o", 0, rows: 1, width: 4, inner: (Rock, 1)), Section("a", 1, rows: 3, width: 4, inner: (Rock, 1)) }, quantity: 1);
        var rock = rig.Rows[0].Single(o => o.index == Rock).gameObject;
        // Held across the moves: reading the new values through this old reference shows that the
        // label is updated in place.
        var info = LabelledObject(rock).GetComponent<ObjectInfo>()!;

        rig.MoveForward(2);

        // Proves that the clone really came round again; otherwise the label checks below would
        // say nothing about reuse.
        Assert.Same(rock, rig.Rows[0].Single(o => o.index == Rock).gameObject);
        // Counts the components themselves, because GetComponent would hide a second label on the
        // same object.
        Assert.Single(Walk(rock).SelectMany(o => o.Components.OfType<ObjectInfo>()));
        Assert.Equal(("a", 2), (info.sectionID, info.rowInSection));
    }

    [Fact]
    public void A_row_with_an_unknown_object_index_fails_by_name_before_taking_any_clone()
    {
        var bad = Section("a", 1, rows: 2, width: 4, inner: (Rock, 1));
        // Inserted behind the row's first entry, so a spawner that took clones while still
        // checking would already have taken one by the time it met index 7.
        bad.rows[0].objects.Insert(1, new Assets.Scripts.Map_Generation.Models.GameObjectInRow(7, 1));
        var rig = new SpawnerRig(0, 2, new[] { Section("o", 0, rows: 2, width: 4, inner: (Rock, 1)), bad });
        int idleRocks = rig.Pooling.IdleCount(Rock), idleEdges = rig.Pooling.IdleCount(Edge);

        var e = Assert.Throws<InvalidOperationException>(() => rig.MoveForward());

        Assert.Contains("section 'a'", e.Message);
        Assert.Contains("object index 7", e.Message);
        Assert.Contains("3 entries", e.Message);
        // Nothing was taken and nothing handed back: the pools are as they were and both old rows
        // are still live, so the check comes before any change.
        Assert.Equal((idleRocks, idleEdges), (rig.Pooling.IdleCount(Rock), rig.Pooling.IdleCount(Edge)));
        Assert.Equal(2, rig.Spawner.LiveRows);
    }

    /// <summary>
    /// Yields the object itself and then its descendants, depth first.
    /// </summary>
    private static IEnumerable<SceneObject> Walk(SceneObject o) => new[] { o }.Concat(o.Children.SelectMany(Walk));
}
