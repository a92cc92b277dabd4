/*
 * Follows GenerationManager from set-up to the rows it hands out. GenerationRig wires a manager to
 * small made-up sections and logs its events in order: "new" for an announced section, "cycle" for
 * a wrap of the pattern and "gap" for a shift. Set-up lays an onboarding section; after that
 * GetRow takes rows from the queue and chooses another section once it is empty. Each choice
 * depends on the pattern place and on the width and start of the last row, so the expected logs
 * show both the choice and the order of events.
 */
using Assets.Scripts.Game;
using Assets.Scripts.Map_Generation;
using Assets.Scripts.Map_Generation.Models;
using Assets.Scripts.Models;
using Tapwing.Tests.Support;
using static Tapwing.Tests.Support.SectionFixtures;

namespace Tapwing.Tests.Game;

[Collection(ProcessWide.Name)] // counts allocations, which the process's collections disturb
public sealed class GenerationManagerTests
{
    [Fact]
    public void Set_up_queues_an_onboarding_section_whatever_its_width_and_leaves_the_pattern_alone()
    {
        var rig = new GenerationRig(new[] { 1 }, onboarding: 0, afterRevive: 0,
            Make("o", 0, width: 9), Make("a", 1));

        Assert.Equal(new[] { "new:o" }, rig.Log);
        Assert.Equal(2, rig.Manager.QueuedRowCount);
        // The onboarding section does not use up a pattern entry, so the first regular choice
        // still gets entry 0.
        Assert.Equal(0, rig.Manager.CurrentDifficultyIndex);
    }

    [Fact]
    public void Regular_choices_follow_the_pattern_and_each_wrap_ends_a_cycle_before_its_section()
    {
        var rig = new GenerationRig(new[] { 1, 2, 3 }, 0, 0,
            Make("o", 0), Make("a", 1), Make("b", 2), Make("c", 3));

        rig.ChooseSections(6);

        // The cycle ends when the last entry is taken, not when the first comes round again:
        // choosing c moves the place from 2 back to 0 and raises the event before c is announced.
        Assert.Equal(new[] { "new:o", "new:a", "new:b", "cycle", "new:c", "new:a", "new:b", "cycle", "new:c" }, rig.Log);
    }

    [Fact]
    public void A_one_entry_pattern_ends_a_cycle_at_every_regular_choice()
    {
        var rig = new GenerationRig(new[] { 1 }, 0, 0, Make("o", 0), Make("a", 1));

        // With a single entry the place wraps from 0 to 0 at each choice.
        rig.ChooseSections(3);

        Assert.Equal(new[] { "new:o", "cycle", "new:a", "cycle", "new:a", "cycle", "new:a" }, rig.Log);
    }

    [Fact]
    public void A_section_entering_as_wide_as_the_last_row_is_preferred_and_reports_no_gap()
    {
        // The draw is random, so one seed could hit the fitting section by luck; for twenty in a
        // row the odds are about one in a million.
        for (int seed = 1; seed <= 20; seed++)
        {
            // fits starts at 3 and the last row at 0, yet no gap is expected: a matching width is
            // enough, and the starts are not compared.
            var rig = new GenerationRig(new[] { 1 }, 0, 0, new[] { Pack(
                Make("o", 0, width: 4, start: 0),
                Make("wide", 1, width: 6, start: 0),
                Make("fits", 1, width: 4, start: 3)) }, seed);

            rig.ChooseSections(1);

            Assert.Equal(new[] { "new:o", "cycle", "new:fits" }, rig.Log);
        }
    }

    // The last row starts at lastStart; no section of the wanted width exists, so one of another
    // width is taken and the spawner is told how far to shift it.
    [Theory]
    [InlineData(0, 2, -2)]
    [InlineData(3, 1, 2)]
    [InlineData(-4, 5, -9)]
    public void Without_a_fitting_width_another_section_is_taken_with_a_gap_event(int lastStart, int newStart, int gap)
    {
        var rig = new GenerationRig(new[] { 1 }, 0, 0,
            Make("o", 0, width: 4, start: lastStart), Make("other", 1, width: 6, start: newStart));

        rig.ChooseSections(1);

        // The gap is the last row's start minus the new section's start, as in 3 - 1 = 2 or -4 - 5
        // = -9. It is raised before the section is announced.
        Assert.Equal(new[] { "new:o", "cycle", $"gap:{gap}", "new:other" }, rig.Log);
    }

    [Fact]
    public void Without_a_fitting_width_but_the_same_start_no_gap_is_reported()
    {
        var rig = new GenerationRig(new[] { 1 }, 0, 0,
            Make("o", 0, width: 4, start: 2), Make("other", 1, width: 6, start: 2));

        rig.ChooseSections(1);

        // The widths differ, but 2 - 2 = 0 leaves nothing to shift.
        Assert.Equal(new[] { "new:o", "cycle", "new:other" }, rig.Log);
    }

    [Fact]
    public void After_a_row_of_width_zero_the_choice_ignores_widths_and_keeps_the_pattern_place()
    {
        // The zero width comes from the onboarding section, so only the first choice after it is
        // affected.
        var rig = new GenerationRig(new[] { 1, 2 }, 0, 0,
            Make("o", 0, width: 0), Make("a", 1, width: 5), Make("b", 2, width: 5));

        rig.ChooseSections(1);
        Assert.Equal(0, rig.Manager.CurrentDifficultyIndex);
        rig.ChooseSections(2);

        // The first a is taken for entry 0 without moving on, so the second choice uses entry 0
        // again. The third takes entry 1, wraps, and ends the cycle before b.
        Assert.Equal(new[] { "new:o", "new:a", "new:a", "cycle", "new:b" }, rig.Log);
    }

    [Fact]
    public void One_regular_choice_advances_the_pattern_then_gaps_then_queues_then_announces_then_hands_out()
    {
        var next = Make("next", 1, width: 6, start: 2, rows: 3);
        var rig = new GenerationRig(new[] { 1 }, 0, 0, Make("o", 0, width: 4, start: 0), next);
        // Added after the rig's own recorder and so run after it, which puts these lines behind
        // "new:next". All three rows are already queued and labelled when the event is raised.
        Events.OnNewSectionSpawned.Add(s =>
        {
            rig.Log.Add($"queued:{rig.Manager.QueuedRowCount}");
            rig.Log.Add($"labelled:{s.rows.All(r => r.sectionID == s.id)}");
        });
        // Empties the queue, so that the next GetRow has to choose a section.
        rig.DrainQueue();
        rig.Log.Clear();

        var row = rig.Manager.GetRow();

        Assert.Equal(new[] { "cycle", "gap:-2", "new:next", "queued:3", "labelled:True" }, rig.Log);
        Assert.Same(next.rows[0], row);
        // Three rows were queued and this call handed out one.
        Assert.Equal(2, rig.Manager.QueuedRowCount);
    }

    [Theory]
    [InlineData(false, new[] { "new:o", "new:a", "new:b", "cycle", "new:c" })]  // restart: pattern from its start
    [InlineData(true, new[] { "new:r", "cycle", "new:c", "new:a", "new:b" })]   // revive: pattern goes on
    public void Restart_and_revive_drop_the_queue_and_lay_their_first_section(bool revive, string[] expected)
    {
        // Difficulty 9 is not in the pattern, so r can only come from a revive.
        var rig = new GenerationRig(new[] { 1, 2, 3 }, onboarding: 0, afterRevive: 9,
            Make("o", 0), Make("r", 9), Make("a", 1), Make("b", 2), Make("c", 3));
        rig.ChooseSections(2); // a, b: the next regular choice is difficulty 3
        rig.Manager.GetRow();  // leave rows of b queued
        rig.Log.Clear();
        rig.Announced.Clear();

        if (revive) Events.OnRevive.Raise(); else Events.OnRestartGame.Raise();
        // Must be the first row of the newly laid section; a leftover row of b would show that the
        // queue was not dropped.
        var first = rig.Manager.GetRow();
        rig.ChooseSections(3);

        Assert.Equal(expected, rig.Log);
        Assert.Same(rig.Announced[0].rows[0], first);
    }

    [Fact]
    public void Choosing_a_section_again_queues_its_very_rows_again()
    {
        var a = Make("a", 1, rows: 2);
        var rig = new GenerationRig(new[] { 1 }, 0, 0, Make("o", 0), a);
        // Clears the onboarding rows out of the way, so the four rows that follow are a's two
        // rows, twice over.
        rig.DrainQueue();

        var handedOut = new List<Row>();
        for (int i = 0; i < 4; i++) handedOut.Add(rig.Manager.GetRow());

        Assert.Equal(new[] { a.rows[0], a.rows[1], a.rows[0], a.rows[1] }, handedOut);
        Assert.All(handedOut, r => Assert.Equal("a", r.sectionID));
    }

    [Fact]
    public void Sections_of_all_packs_are_candidates_in_pack_order_drawn_from_the_shared_generator()
    {
        const int seed = 777;
        GameRandom.Seed(seed);
        // Takes the first draw after seeding as the expected index, 0 to 2 for the three
        // candidates. The rig gets the same seed, so its set-up has to spend its first draw on
        // this choice.
        int expectedIndex = GameRandom.Range(0, 3);
        var inOrder = new[] { "p1a", "p1b", "p2a" };

        // Difficulty 5 spans both packs, which makes the pack order visible. x is there because
        // set-up rejects a pattern entry that has no section.
        var rig = new GenerationRig(new[] { 1 }, 5, 5,
            new[] { Pack(Make("p1a", 5), Make("p1b", 5)), Pack(Make("p2a", 5), Make("x", 1)) }, seed);

        Assert.Equal($"new:{inOrder[expectedIndex]}", rig.Log.Single());
    }

    [Fact]
    public void Every_candidate_gets_chosen_and_a_seed_repeats_the_same_path()
    {
        string[] Run(int seed)
        {
            var rig = new GenerationRig(new[] { 1 }, 0, 0,
                new[] { Pack(Make("o", 0), Make("a", 1), Make("b", 1), Make("c", 1)) }, seed);
            // Sixty choices among three candidates leave ample room for each to come up, and the
            // fixed seed keeps the outcome the same on every run.
            rig.ChooseSections(60);
            return rig.Announced.Select(s => s.id).ToArray();
        }

        var first = Run(42);
        Assert.Equal(first, Run(42));
        // o appears only through set-up, as its difficulty 0 is not in the pattern.
        Assert.Equal(new[] { "a", "b", "c", "o" }, first.Distinct().OrderBy(x => x));
    }

    /// <summary>
    /// Each case holds a label, a change that spoils a working manager, and the text expected in
    /// the error. Entry and row numbers in the messages count from 0: entry 1 of { 1, 7 } is the 7,
    /// and row 1 is the second row.
    /// </summary>
    public static TheoryData<string, Func<GenerationManager, GenerationManager>, string> BadSetups => new()
    {
        { "empty pattern", gm => With(gm, Array.Empty<int>()), "difficulty pattern is empty" },
        { "pattern names a missing difficulty", gm => With(gm, new[] { 1, 7 }), "No section of difficulty 7 (entry 1 of the difficulty pattern)" },
        { "missing onboarding difficulty", gm => { gm.onboardingSectionDifficulty = 4; return gm; }, "No section of difficulty 4 (the onboarding section difficulty)" },
        { "missing after-revive difficulty", gm => { gm.afterReviveSectionDifficulty = 8; return gm; }, "No section of difficulty 8 (the after-revive section difficulty)" },
        { "section without rows", gm => { gm.sectionPacks[0].sections.Add(new Section { id = "bare", difficulty = 1 }); return gm; }, "Section 'bare' has no rows" },
        { "row without objects", gm => { var s = Make("holey", 1, rows: 3); s.rows[1].objects.Clear(); gm.sectionPacks[0].sections.Add(s); return gm; }, "Section 'holey' row 1 has no objects" },
    };

    [Theory]
    [MemberData(nameof(BadSetups))]
    public void A_set_up_that_would_fail_mid_run_fails_at_set_up_naming_the_cause(string _, Func<GenerationManager, GenerationManager> spoil, string message)
    {
        GameStatics.ResetAll();
        // Not added to a loop, so the test decides when Start runs and gets its exception
        // directly.
        var gm = new SceneObject("Generation").AddComponent<GenerationManager>();
        gm.sectionPacks.Add(Pack(Make("o", 0), Make("a", 1)));
        gm.DifficultyPattern = new[] { 1 };
        spoil(gm);

        var ex = Assert.Throws<InvalidOperationException>(gm.Start);

        Assert.Contains(message, ex.Message);
        // The checks come before any subscription or queueing, so a rejected manager does not
        // react to a later restart.
        Assert.False(Events.OnRestartGame.HasListeners);
        Assert.Equal(0, gm.QueuedRowCount);
    }

    private static GenerationManager With(GenerationManager gm, int[] pattern)
    {
        gm.DifficultyPattern = pattern;
        return gm;
    }

    [Fact]
    public void Handing_out_rows_allocates_nothing_also_across_section_choices()
    {
        // Recording is off because the log itself would allocate. The widths change from section
        // to section, so choices with and without a fitting width both occur.
        var rig = new GenerationRig(new[] { 1, 2, 3 }, 0, 0, new[] { Pack(
            Make("o", 0), Make("a", 1, width: 4), Make("b", 2, width: 6, start: 3, rows: 5),
            Make("c", 3, width: 4, rows: 7), Make("c2", 3, width: 6, start: 2)) }, record: false);
        int announced = 0, cycles = 0, gaps = 0;
        Events.OnNewSectionSpawned.Add(_ => announced++);
        Events.OnDifficultyCycleEnded.Add(() => cycles++);
        Events.OnSectionGapOccured.Add(_ => gaps++);
        // Warm-up: lets buffers reach their size and first-call work finish before the count
        // starts.
        for (int i = 0; i < 2000; i++) rig.Manager.GetRow();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20_000; i++) rig.Manager.GetRow();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Proves that the rows went through many choices, wraps and gaps. The counters also
        // include the warm-up.
        Assert.True(announced > 2000 && cycles > 500 && gaps > 100, $"{announced} {cycles} {gaps}");
    }
}
