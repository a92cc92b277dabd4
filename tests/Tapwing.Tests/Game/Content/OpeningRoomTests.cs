using Assets.Scripts.Models;
using Tapwing.Game.Scene;
using Tapwing.Game.Scene.SectionPacks;

namespace Tapwing.Tests.Game;

/// <summary>
/// A run, a revive and the end of the onboarding each give the player time before the first tap
/// is needed, and the gentle classes never ask for quick taps.
/// </summary>
public sealed class OpeningRoomTests
{
    /// <summary>A revive keeps the run's speed: four cycles in, some twenty minutes of one run, still gets its time.</summary>
    private const float FastestStartSpeed = 11f;
    private const float SecondsBeforeFirstTap = 3f;

    private static DifficultySettings Difficulties => ShippedContent.Content.Difficulties;

    // With no tap at all the bird runs along +x from where it stands: it meets nothing for 3 s, and
    // a first tap that late still finds a way through the section.
    [Theory]
    [MemberData(nameof(ShippedContentTests.RunStartSectionIds), MemberType = typeof(ShippedContentTests))]
    public void The_first_tap_can_wait_three_seconds_from_the_start(string id)
    {
        var section = ShippedContent.ById(id);
        var start = ShippedContent.RunStart;
        foreach (float speed in new[] { 10f, FastestStartSpeed })
        {
            var late = new Cell(start.Row, start.Position + (int)MathF.Ceiling(SecondsBeforeFirstTap * speed));
            var report = PassabilityCheck.Check(section, new PassabilityOptions { Start = late, SlowestSpeed = speed, FastestSpeed = speed });
            Assert.True(report.IsPassable, $"{id}: a first tap {SecondsBeforeFirstTap} s in at {speed} cells a second, at {late}: {report.Reason}");
        }
    }

    // Let go at the last guided stop, and at the last stop, the bird has three seconds of play (at
    // the zigzag's one row per two steps) before any obstacle, in this section alone.
    [Theory]
    [MemberData(nameof(ShippedContentTests.OnboardingSectionIds), MemberType = typeof(ShippedContentTests))]
    public void After_the_last_stops_no_obstacle_stands_within_three_seconds(string id)
    {
        var section = ShippedContent.ById(id);
        int rowsNeeded = (int)MathF.Ceiling(SecondsBeforeFirstTap * 10f / 2f);
        foreach (int kind in new[] { TemplateIndex.FirstStop, TemplateIndex.LastStop })
        {
            int stop = Enumerable.Range(0, section.rows.Count).Last(r => section.rows[r].objects.Any(o => o.objectIndex == kind));
            Assert.True(section.rows.Count - 1 - stop >= rowsNeeded, $"{id}: only {section.rows.Count - 1 - stop} rows after the last stop");
            for (int r = stop + 1; r <= stop + rowsNeeded; r++)
                Assert.False(section.rows[r].objects.Any(o => TemplateIndex.IsObstacle(o.objectIndex)), $"{id}: an obstacle on row {r + 1}, {r - stop} rows after the stop on row {stop + 1}");
        }
    }

    // The first classes of the pattern, met at a run's first speeds, never need two taps closer than half a second.
    [Fact]
    public void The_gentle_classes_keep_taps_half_a_second_apart_at_the_speeds_met_there()
    {
        var options = new PassabilityOptions { SlowestSpeed = 10f, FastestSpeed = 11f };
        foreach (var s in ShippedContent.Sections.Where(s => s.difficulty is 1 or 2))
        {
            var report = PassabilityCheck.Check(s, options);
            Assert.True(report.TightestTapInterval > 0.5, $"{s.id}: taps {report.TightestTapInterval:0.00} s apart");
        }
    }

    // The ramp runs over minutes: the pattern opens with the first class alone, and the hardest
    // class comes only after most of the cycle.
    [Fact]
    public void The_pattern_opens_gently_and_brings_the_hardest_class_late()
    {
        var p = Difficulties.DifficultyPattern;
        int hardest = p.Max(), easiest = p.Min();

        Assert.True(p.Take(5).All(d => d == easiest), "the first five sections are not all of the easiest class");
        Assert.True(p.ToList().IndexOf(hardest) >= p.Count * 2 / 3, $"the hardest class comes at {p.ToList().IndexOf(hardest)} of {p.Count}");
        // The class met rises: each third of the cycle is harder on average than the one before it.
        var thirds = Enumerable.Range(0, 3).Select(t => p.Skip(t * p.Count / 3).Take(p.Count / 3).Average()).ToList();
        Assert.True(thirds[0] < thirds[1] && thirds[1] < thirds[2], string.Join(", ", thirds));
    }
}
