/*
 * Checks the real level sections that ShippedContent loads, not sections built for a test. The id
 * providers feed the theories, so each section is a case of its own and the test looks it up again
 * by id. Passing through a section is judged by PassabilityCheck, with a start chosen from the
 * section's difficulty in OptionsFor, while single cells are asked of FreeCells with the
 * character's default collider radius. The facts compare the difficulty pattern with the sections
 * that carry each difficulty. Cells and CopyWith find objects, or swap them, by template index.
 */
using Assets.Scripts.Map_Generation.Models;
using Assets.Scripts.Models;
using Tapwing.Game.Scene;
using Tapwing.Game.Scene.SectionPacks;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game;

public sealed class ShippedContentTests
{
    /// <summary>
    /// Hands out the id and not the Section, so the test runner can show a readable, separate case
    /// for each one.
    /// </summary>
    public static IEnumerable<object[]> SectionIds() => ShippedContent.Sections.Select(s => new object[] { s.id });

    public static IEnumerable<object[]> RunStartSectionIds() => ShippedContent.Sections
        .Where(s => s.difficulty == ShippedContent.Content.Difficulties.OnboardingSectionDifficulty
                 || s.difficulty == ShippedContent.Content.Difficulties.AfterReviveSectionDifficulty)
        .Select(s => new object[] { s.id });

    public static IEnumerable<object[]> OnboardingSectionIds() => ShippedContent.Sections
        .Where(s => s.difficulty == ShippedContent.Content.Difficulties.OnboardingSectionDifficulty)
        .Select(s => new object[] { s.id });

    private static DifficultySettings Difficulties => ShippedContent.Content.Difficulties;

    /// <summary>Sections that begin a run or a revive are entered where the bird stands; the others anywhere in their first row.</summary>
    internal static PassabilityOptions OptionsFor(Section s) => new()
    {
        Start = s.difficulty == Difficulties.OnboardingSectionDifficulty || s.difficulty == Difficulties.AfterReviveSectionDifficulty
            ? ShippedContent.RunStart
            : null,
    };

    // At every player level and speed, from every cell the bird may come in on, with taps a player can give.
    [Theory]
    [MemberData(nameof(SectionIds))]
    public void Every_section_passes_the_timed_check(string id)
    {
        var section = ShippedContent.ById(id);

        // OptionsFor fixes the start only for onboarding and after-revive sections; for the others
        // Start is null and the check covers the first row.
        var report = PassabilityCheck.Check(section, OptionsFor(section));

        Assert.True(report.IsPassable, $"{id}: {report.Reason}");
        Assert.NotEmpty(report.Path);
    }

    // The first and last rows are open, so one section hands over to the next wherever the
    // character crosses; the timed check starts from each of those cells.
    [Theory]
    [MemberData(nameof(SectionIds))]
    public void Every_section_enters_and_leaves_by_open_rows(string id)
    {
        var section = ShippedContent.ById(id);
        var free = new FreeCells(section, CharacterBuilder.DefaultColliderRadius);
        // The positions run from 1 to EndWidth - 1, so the two outermost ones are not required to
        // be free. The message counts rows from 1, while the index counts from 0.
        foreach (int row in new[] { 0, section.rows.Count - 1 })
            for (int p = 1; p < SectionShapeRules.EndWidth; p++)
                Assert.True(free.IsFree(row, p), $"{id}: row {row + 1} position {p} is not free");
    }

    // Each stop is touched from the cell before it, where the tap turns the character.
    [Theory]
    [MemberData(nameof(OnboardingSectionIds))]
    public void Following_the_first_kind_stops_walks_into_every_one_of_them(string id)
    {
        var section = ShippedContent.ById(id);
        var free = new FreeCells(section, CharacterBuilder.DefaultColliderRadius);
        var stops = Cells(section, TemplateIndex.FirstStop).ToHashSet();
        Assert.NotEmpty(stops);

        var at = ShippedContent.RunStart;
        // The walk has two headings: with alongZ false a step goes from (row, p) to (row, p + 1),
        // with it true to (row + 1, p - 1).
        bool alongZ = false;
        var met = new HashSet<Cell>();
        // Turning uses up a step as well, because continue still runs the increment. The loop ends
        // only when all stops are met.
        for (int steps = 0; met.Count < stops.Count; steps++)
        {
            // Ends a walk that has missed a stop and would otherwise go on looking for it.
            Assert.True(steps < 200, $"{id}: only {met.Count} of {stops.Count} stops met");
            var next = alongZ ? new Cell(at.Row + 1, at.Position - 1) : new Cell(at.Row, at.Position + 1);
            // A new stop flips the heading but leaves the character where it is, so the next step
            // starts from the cell before the stop. A stop met earlier makes Add return false, and
            // its cell must then be free like any other.
            if (stops.Contains(next) && met.Add(next)) { alongZ = !alongZ; continue; }
            Assert.True(free.IsFree(next.Row, next.Position), $"{id}: the walk between stops runs into {next}");
            at = next;
        }
        // Whole-number division: with 31 rows the walk must end at index 14 or lower.
        Assert.True(at.Row < section.rows.Count / 2, $"{id}: the first-kind stops should come early");
    }

    [Theory]
    [MemberData(nameof(OnboardingSectionIds))]
    public void The_last_stop_stands_near_the_end_where_no_way_goes_round_it(string id)
    {
        var section = ShippedContent.ById(id);
        var lastStops = Cells(section, TemplateIndex.LastStop).ToList();
        Assert.NotEmpty(lastStops);
        // Multiplies before dividing, so 40 rows give 80 / 3 = 26, and a last stop may stand at
        // index 26 or later, shown as row 27.
        Assert.All(lastStops, c => Assert.True(c.Row >= section.rows.Count * 2 / 3, $"{id}: last stop at row {c.Row + 1} is not near the end"));

        // With the last stops turned to rocks there must be no way through any more.
        var walledOff = CopyWith(section, TemplateIndex.LastStop, TemplateIndex.Rock);
        // This assertion wants the check to fail, and a limit on tapping speed could bring that
        // about without the rocks. FastestFairTap is therefore 0 here, where OptionsFor leaves its
        // default.
        Assert.False(PassabilityCheck.Check(walledOff, new PassabilityOptions { Start = ShippedContent.RunStart, FastestFairTap = 0 }).IsPassable, $"{id}: the last stop can be passed by");
    }

    [Fact]
    public void The_content_holds_enough_sections_of_every_difficulty_the_pattern_names()
    {
        var sections = ShippedContent.Sections.ToList();
        // The pattern may name a difficulty several times, so it is reduced to distinct values
        // before they are counted.
        var regular = Difficulties.DifficultyPattern.Distinct().ToList();

        Assert.True(sections.Count >= 30, $"{sections.Count} sections");
        Assert.True(regular.Count >= 5, $"{regular.Count} regular difficulties");
        // The onboarding and after-revive difficulties have to stay out of the pattern, or their
        // sections would also turn up as regular choices in the middle of a run.
        Assert.DoesNotContain(Difficulties.OnboardingSectionDifficulty, regular);
        Assert.DoesNotContain(Difficulties.AfterReviveSectionDifficulty, regular);
        foreach (int d in regular)
            Assert.True(sections.Count(s => s.difficulty == d) >= 4, $"difficulty {d} has fewer than 4 sections");
        Assert.Contains(sections, s => s.difficulty == Difficulties.OnboardingSectionDifficulty);
        Assert.Contains(sections, s => s.difficulty == Difficulties.AfterReviveSectionDifficulty);

        var onboarding = sections.Where(s => s.difficulty == Difficulties.OnboardingSectionDifficulty).ToList();
        Assert.All(onboarding, s => Assert.NotEmpty(Cells(s, TemplateIndex.FirstStop)));
        Assert.All(onboarding, s => Assert.NotEmpty(Cells(s, TemplateIndex.LastStop)));
        // Both kinds of stop belong to onboarding alone, so a single one in a section of another
        // difficulty fails here.
        Assert.All(sections.Where(s => s.difficulty != Difficulties.OnboardingSectionDifficulty),
            s => Assert.Empty(Cells(s, TemplateIndex.FirstStop).Concat(Cells(s, TemplateIndex.LastStop))));
    }

    [Fact]
    public void The_pattern_climbs_and_comes_back_down_within_a_cycle()
    {
        var p = Difficulties.DifficultyPattern;
        // IndexOf returns the first place of the highest value: for 1, 2, 3, 2 that is index 2.
        int peak = p.ToList().IndexOf(p.Max());

        Assert.True(p.Max() > p[0], "the pattern never climbs");
        Assert.True(p[^1] < p.Max() && peak < p.Count - 1, "the pattern does not come back down before it wraps");
        // Pairs each entry with the one after it. For 1, 2, 3, 2 the pairs are (1,2), (2,3) and
        // (3,2), and the last one is the required drop.
        Assert.Contains(p.Zip(p.Skip(1)), pair => pair.Second < pair.First);
    }

    [Theory]
    [MemberData(nameof(SectionIds))]
    public void Every_section_is_15_to_80_rows_and_enters_and_leaves_26_wide(string id)
    {
        var s = ShippedContent.ById(id);

        Assert.InRange(s.rows.Count, 15, 80);
        Assert.Equal(26, s.entranceWidth);
        Assert.Equal(26, s.exitWidth);
        // Takes the first and last object in list order, so the last row's list has to begin with
        // position 0 and end with position 26.
        Assert.Equal((0, 26), (s.rows[^1].objects[0].position, s.rows[^1].objects[^1].position));
    }

    // Harder difficulties are narrower, and sliders belong to the higher ones only.
    [Fact]
    public void Harder_difficulties_are_narrower_and_bring_the_sliders()
    {
        // Sorted upwards by difficulty value, whatever the order in the pattern, so index 0 is the
        // easiest group and the last index the hardest.
        var byDifficulty = Difficulties.DifficultyPattern.Distinct().Order()
            .Select(d => ShippedContent.Sections.Where(s => s.difficulty == d).ToList()).ToList();

        // One number per difficulty: the narrowest row of each section, averaged. Sections with
        // narrowest rows of 8 and 10 give 9, so one section may be wider than its neighbours
        // without failing the test.
        var narrowest = byDifficulty.Select(list => list.Average(s => s.rows.Min(r => r.width))).ToList();
        // Each average must be strictly below the one before. The number in the message is the
        // place in the sorted list, counted from 1, not the difficulty value.
        for (int i = 1; i < narrowest.Count; i++)
            Assert.True(narrowest[i] < narrowest[i - 1], $"difficulty {i + 1} is not narrower than the one before");

        bool Has(List<Section> list, int index) => list.Any(s => Cells(s, index).Any());
        // Only the two ends are pinned: the easiest group has no slider of either kind, the
        // hardest has both. The groups between are left open.
        Assert.False(Has(byDifficulty[0], TemplateIndex.SliderX) || Has(byDifficulty[0], TemplateIndex.SliderZ));
        Assert.True(Has(byDifficulty[^1], TemplateIndex.SliderX) && Has(byDifficulty[^1], TemplateIndex.SliderZ));
    }

    /// <summary>
    /// Yields row by row with a zero-based row index. It is lazy, so callers that go over the
    /// result more than once turn it into a list or set first.
    /// </summary>
    private static IEnumerable<Cell> Cells(Section s, int index)
    {
        for (int r = 0; r < s.rows.Count; r++)
            foreach (var o in s.rows[r].objects)
                if (o.objectIndex == index) yield return new Cell(r, o.position);
    }

    /// <summary>
    /// Builds new rows and lists so that the shared shipped section stays as it is for other tests.
    /// Objects that don't match are the same instances as in the source, and only id, difficulty,
    /// row widths and objects are carried over.
    /// </summary>
    private static Section CopyWith(Section s, int from, int to)
    {
        var copy = new Section { id = s.id, difficulty = s.difficulty };
        foreach (var row in s.rows)
            copy.rows.Add(new Row
            {
                width = row.width,
                objects = row.objects.Select(o => o.objectIndex == from ? new GameObjectInRow(to, o.position) : o).ToList(),
            });
        return copy;
    }
}
