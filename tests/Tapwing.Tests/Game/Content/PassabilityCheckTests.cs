using Assets.Scripts.Map_Generation.Models;
using Assets.Scripts.Models;
using Tapwing.Game.Scene;
using Tapwing.Game.Scene.SectionPacks;

namespace Tapwing.Tests.Game;

public sealed class PassabilityCheckTests
{
    /// <summary>A section straight from row text, without the pack's shape rules, so fixtures stay small.</summary>
    internal static Section Make(int origin, params string[] rows)
    {
        var section = new Section { id = "fixture" };
        foreach (var text in rows)
        {
            var objects = RowText.Parse(text, origin, out var error) ?? throw new ArgumentException(error);
            section.rows.Add(new Row { objects = objects, width = objects[^1].position - objects[0].position });
        }
        return section;
    }

    /// <summary>Entered at one cell; <paramref name="fairTap"/> 0 asks only for a way, however quick its taps.</summary>
    private static PassabilityOptions From(int row, int position, double fairTap = 0) =>
        new() { Start = new Cell(row, position), FastestFairTap = fairTap };

    // Row 0 is free only at position 2. A step along +z keeps world x, so it lands on position 1 of
    // the next row; positions 2 and 3 there are reachable only by going back.
    [Theory]
    [InlineData("#.RRR#", true)]
    [InlineData("#R.RR#", false)]
    [InlineData("#RR.R#", false)]
    public void A_step_along_z_lands_one_position_lower(string secondRow, bool passable)
    {
        var result = PassabilityCheck.Check(Make(0, "#R.RR#", secondRow));

        Assert.Equal(passable, result.IsPassable);
    }

    [Fact]
    public void The_path_is_made_of_unit_steps_through_free_cells_from_the_first_row_to_the_last()
    {
        var section = Make(0,
            "#..........#",
            "#RRRRRRRR.R#",
            "#..........#",
            "#..........#",
            "#..........#",
            "#RRRRR.RRRR#",
            "#..........#");

        var result = PassabilityCheck.Check(section, From(0, 1));

        Assert.True(result.IsPassable, result.Reason);
        Assert.Equal(new Cell(0, 1), result.Path[0]);
        Assert.Equal(6, result.Path[^1].Row);
        var free = new FreeCells(section, 0.3f);
        Assert.All(result.Path, c => Assert.True(free.IsFree(c.Row, c.Position), $"{c} is not free"));
        for (int i = 1; i < result.Path.Count; i++)
        {
            var (a, b) = (result.Path[i - 1], result.Path[i]);
            Assert.True(b == new Cell(a.Row, a.Position + 1) || b == new Cell(a.Row + 1, a.Position - 1), $"{a} -> {b} is not a unit step");
        }
    }

    [Fact]
    public void A_row_that_cannot_be_reached_is_named_with_the_entry_that_fails()
    {
        var result = PassabilityCheck.Check(Make(0,
            "#.....#",
            "#.....#",
            "#RR.RR#",
            "#RRR.R#",
            "#.....#"));

        Assert.False(result.IsPassable);
        Assert.Empty(result.Path);
        Assert.Equal(4, result.FailingRow);
        Assert.Equal(0, result.FailingLevel);
        Assert.Contains("no way past row 3", result.Reason);
        Assert.Equal(0, result.TightestTapInterval);
    }

    // Every entry counts: a gate in reach from the left half only strands a bird that came in on the right.
    [Fact]
    public void A_section_passes_only_when_every_cell_of_the_first_row_leads_through()
    {
        var section = Make(0,
            "#..........#",
            "#..........#",
            "#R.RRRRRRRR#",
            "#..........#");

        Assert.True(PassabilityCheck.Check(section, From(0, 4)).IsPassable);
        var all = PassabilityCheck.Check(section, new PassabilityOptions { FastestFairTap = 0 });
        Assert.False(all.IsPassable);
        Assert.Equal(3, all.FailingRow);
        Assert.Equal(new Cell(0, 5), all.AtLevel(0).FailingEntry);
    }

    /// <summary>A lane one cell wide that turns every <paramref name="run"/> cells: along x, then along z, and so on.</summary>
    private static Section Staircase(int run, int turns)
    {
        const int width = 40;
        var free = new List<(int Row, int From, int To)>();
        int r = 0, p = 1;
        for (int t = 0; t < turns; t++)
        {
            free.Add((r, p, p + run));  // along x
            p += run;
            for (int k = 1; k < run; k++) free.Add((r + k, p - k, p - k)); // along z
            r += run;
            p -= run;
        }
        free.Add((r, p, p));
        var rows = new List<string>();
        for (int row = 0; row <= r; row++)
        {
            var cells = ("#" + new string('R', width - 1) + "#").ToCharArray();
            foreach (var f in free.Where(f => f.Row == row))
                for (int q = f.From; q <= f.To; q++) cells[q] = '.';
            rows.Add(new string(cells));
        }
        return Make(0, rows.ToArray());
    }

    [Theory]
    [InlineData(1, false)] // a tap on every cell
    [InlineData(2, false)] // 0.10 s apart at speed 20
    [InlineData(3, true)]  // 0.15 s
    [InlineData(6, true)]
    public void A_way_that_needs_taps_closer_than_a_player_can_give_fails(int run, bool passable)
    {
        var result = PassabilityCheck.Check(Staircase(run, 4), From(0, 1, fairTap: 0.15));

        Assert.Equal(passable, result.IsPassable);
        // No sliders: the fastest speed, 20 cells a second, sets the figure.
        Assert.Equal(run / 20.0, result.TightestTapInterval, 6);
        if (!passable) Assert.Contains("closer than 0.15 s", result.Reason);
    }

    [Fact]
    public void Objects_a_player_level_does_not_place_do_not_block_it()
    {
        // A wall of posts (placed from level 1) with a rock gate in it.
        var section = Make(0,
            "#......#",
            "#......#",
            "#PPPPPP#",
            "#......#");

        var report = PassabilityCheck.Check(section, From(0, 3));

        Assert.True(report.AtLevel(0).IsPassable);
        Assert.False(report.AtLevel(1).IsPassable);
        Assert.Equal(1, report.FailingLevel);
        Assert.Equal(3, report.FailingRow);
        Assert.Equal(TemplateIndex.AllUnlockedLevel + 1, report.Levels.Count);
    }

    // A lane that runs along z, one cell wide, crossed by an x-slider's track. The bird meets the
    // track at a moment fixed by its speed, so the crossing is open at some speeds and shut at others.
    private static Section Crossing(int lanePosition)
    {
        var rows = new List<string>();
        for (int r = 0; r < 30; r++)
        {
            int p = lanePosition + 29 - r; // position falls by one a row: straight along z
            var cells = ("#" + new string('R', 60) + "#").ToCharArray();
            cells[p] = '.';
            if (r == 15)
            {
                // The slider stands two cells left of the lane, its frame three cells either side.
                for (int q = p - 4; q <= p + 1; q++) cells[q] = '.';
                cells[p - 2] = 'X';
                cells[p - 5] = 'R';
                cells[p + 1] = 'R';
            }
            rows.Add(new string(cells));
        }
        return Make(0, rows.ToArray());
    }

    [Fact]
    public void A_slider_shuts_its_crossing_at_the_speeds_that_bring_the_bird_there_as_it_passes()
    {
        var section = Crossing(10);
        var verdicts = new Dictionary<float, bool>();
        for (float v = 10f; v <= 20f; v += 0.5f)
            verdicts[v] = PassabilityCheck.Check(section, new PassabilityOptions
            {
                Start = new Cell(0, 39), SlowestSpeed = v, FastestSpeed = v, FastestFairTap = 0,
            }).IsPassable;

        Assert.Contains(true, verdicts.Values);
        Assert.Contains(false, verdicts.Values);
        var all = PassabilityCheck.Check(section, new PassabilityOptions { Start = new Cell(0, 39), FastestFairTap = 0 });
        Assert.False(all.IsPassable);
        Assert.Equal(16, all.FailingRow); // the track stands on row 16, where the lane is shut
        Assert.Equal(verdicts.First(kv => !kv.Value).Key, all.AtLevel(TemplateIndex.AllUnlockedLevel).FailingSpeed);
        Assert.True(all.AtLevel(TemplateIndex.UnlockLevel(TemplateIndex.SliderX) - 1).IsPassable, "below its level the slider is not there");
    }
}
