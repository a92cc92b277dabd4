/*
 * Checks the shipped sections against the difficulty ramp. Figures groups them by the difficulties
 * in the regular pattern and averages density, tightest tap interval and narrowest width for one
 * player level. The theory runs it per level and compares neighbouring difficulties, while the
 * last test compares level 0 with everything unlocked, section by section. Levels matter because
 * they decide which obstacles are placed.
 */
using Assets.Scripts.Models;
using Tapwing.Game.Scene;
using Tapwing.Game.Scene.SectionPacks;
using Xunit.Abstractions;

namespace Tapwing.Tests.Game;

/// <summary>Each regular difficulty is harder than the one before, for a new player and for one who has unlocked everything.</summary>
public sealed class ContentRampTests(ITestOutputHelper output)
{
    private sealed record ClassFigures(int Difficulty, int Sections, double Density, double TapInterval, double NarrowestWidth);

    /// <summary>
    /// Returns one entry per distinct difficulty, in rising order, which the neighbour comparison
    /// relies on. A difficulty in the pattern without sections makes Average throw, so the test
    /// fails instead of skipping it.
    /// </summary>
    private static List<ClassFigures> Figures(int level) => ShippedContent.Content.Difficulties.DifficultyPattern
        .Distinct().Order()
        .Select(d =>
        {
            var sections = ShippedContent.Sections.Where(s => s.difficulty == d).ToList();
            // The query is lazy: the passability checks run when taps is averaged below, and would
            // run again if it were read a second time.
            var taps = sections.Select(s => PassabilityCheck.Check(s, new PassabilityOptions { Levels = new[] { level } }).TightestTapInterval);
            return new ClassFigures(d, sections.Count, sections.Average(s => SectionDensity.ObstaclesPerCell(s, level)),
                taps.Average(), sections.Average(s => s.rows.Min(r => r.width)));
        })
        .ToList();

    /// <summary>Every player level, up to the one that places everything.</summary>
    public static TheoryData<int> PlayerLevels()
    {
        var levels = new TheoryData<int>();
        // The upper bound is included, so the state with everything unlocked is tested too.
        for (int level = 0; level <= TemplateIndex.AllUnlockedLevel; level++) levels.Add(level);
        return levels;
    }

    [Theory]
    [MemberData(nameof(PlayerLevels))]
    public void Harder_difficulties_are_denser_narrower_and_ask_for_quicker_taps_at_every_player_level(int level)
    {
        var figures = Figures(level);
        output.WriteLine($"player level {level}: difficulty, sections, obstacles per cell, mean tightest tap (s), mean narrowest width");
        foreach (var f in figures)
            output.WriteLine($"  {f.Difficulty}  {f.Sections}  {f.Density:0.000}  {f.TapInterval:0.00}  {f.NarrowestWidth:0.0}");

        // Guards the loop below, which would pass without comparing anything if there were fewer
        // than two difficulties.
        Assert.True(figures.Count >= 5);
        for (int i = 1; i < figures.Count; i++)
        {
            // The comparisons are strict, so two neighbours with equal averages fail. They are
            // averages, so a single section may still be easier than one from the class below.
            var (easier, harder) = (figures[i - 1], figures[i]);
            Assert.True(harder.Density > easier.Density, $"level {level}: difficulty {harder.Difficulty} is not denser than {easier.Difficulty}");
            Assert.True(harder.TapInterval < easier.TapInterval, $"level {level}: difficulty {harder.Difficulty} does not ask for quicker taps than {easier.Difficulty}");
            Assert.True(harder.NarrowestWidth < easier.NarrowestWidth, $"level {level}: difficulty {harder.Difficulty} is not narrower than {easier.Difficulty}");
        }
    }

    // The complaint was sections that a low level strips bare: every regular section keeps its walls.
    [Fact]
    public void No_regular_section_is_stripped_bare_at_player_level_0()
    {
        // Difficulties outside the regular pattern are left out, as their sections are not part of
        // the ramp.
        var regular = ShippedContent.Content.Difficulties.DifficultyPattern.ToHashSet();
        foreach (var s in ShippedContent.Sections.Where(s => regular.Contains(s.difficulty)))
        {
            double atZero = SectionDensity.ObstaclesPerCell(s, 0), atAll = SectionDensity.ObstaclesPerCell(s, TemplateIndex.AllUnlockedLevel);
            // A section may lose at most a quarter of its density: one with 0.200 obstacles per
            // cell at full unlock needs at least 0.150 at level 0.
            Assert.True(atZero >= 0.75 * atAll, $"{s.id}: {atZero:0.000} obstacles per cell at level 0 against {atAll:0.000} with everything");
        }
    }
}
