using Assets.Scripts.Map_Generation.Models;
using Assets.Scripts.Models;
using Tapwing.Game.Scene.Content;

namespace Tapwing.Tests.Game;

public sealed class PassabilityCheckTests
{
    /// <summary>A section straight from row text, without the pack's shape rules, so fixtures stay small.</summary>
    private static Section Make(int origin, params string[] rows)
    {
        var section = new Section { id = "fixture" };
        foreach (var text in rows)
        {
            var objects = RowText.Parse(text, origin, out var error) ?? throw new ArgumentException(error);
            section.rows.Add(new Row { objects = objects, width = objects[^1].position - objects[0].position });
        }
        return section;
    }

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
            "#.......#",
            "#RRRRR.R#",
            "#.......#",
            "#RRRR.RR#",
            "#.......#");

        var result = PassabilityCheck.Check(section);

        Assert.True(result.IsPassable, result.Reason);
        Assert.Equal(0, result.Path[0].Row);
        Assert.Equal(4, result.Path[^1].Row);
        var free = new FreeCells(section, 0.3f);
        Assert.All(result.Path, c => Assert.True(free.IsFree(c.Row, c.Position), $"{c} is not free"));
        for (int i = 1; i < result.Path.Count; i++)
        {
            var (a, b) = (result.Path[i - 1], result.Path[i]);
            Assert.True(b == new Cell(a.Row, a.Position + 1) || b == new Cell(a.Row + 1, a.Position - 1), $"{a} -> {b} is not a unit step");
        }
    }

    [Fact]
    public void A_row_that_cannot_be_reached_is_named()
    {
        var result = PassabilityCheck.Check(Make(0,
            "#.....#",
            "#.....#",
            "#RR.RR#",
            "#RRR.R#",
            "#.....#"));

        Assert.False(result.IsPassable);
        Assert.Empty(result.Path);
        Assert.Equal(4, result.UnreachableRow);
        Assert.Contains("row 4 cannot be reached", result.Reason);
    }

    [Theory]
    [InlineData('X', 0, -2, true)]
    [InlineData('X', 0, 2, true)]
    [InlineData('X', 0, 3, false)]
    [InlineData('X', 1, -1, false)]
    [InlineData('Z', -2, 2, true)]
    [InlineData('Z', 2, -2, true)]
    [InlineData('Z', 1, 0, false)]
    [InlineData('Z', 0, 1, false)]
    [InlineData('Z', 3, -3, false)]
    public void A_slider_blocks_its_whole_sweep_along_its_axis(char slider, int rowOffset, int positionOffset, bool blocked)
    {
        var open = "#" + new string('.', 13) + "#";
        var rows = Enumerable.Repeat(open, 7).ToArray();
        rows[3] = "#......" + slider + "......#"; // the slider at row 3, position 7
        var free = new FreeCells(Make(0, rows), 0.3f);

        Assert.Equal(blocked, !free.IsFree(3 + rowOffset, 7 + positionOffset));
    }

    [Fact]
    public void Logs_cover_two_cells_while_pick_ups_cashews_and_stops_are_free()
    {
        var free = new FreeCells(Make(0, "#L-R.chmkSEP#"), 0.3f);

        Assert.Equal(new[] { false, false, false, true, true, true, true, true, true, true, false },
            Enumerable.Range(1, 11).Select(p => free.IsFree(0, p)));
        Assert.False(free.IsFree(0, 0));
        Assert.False(free.IsFree(0, 13)); // beyond the right edge
    }

    // A lane one cell wide that runs straight along z: the left edge steps out by one per row.
    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.49f, true)]
    [InlineData(0.6f, false)]
    public void A_character_wider_than_a_cell_needs_the_cells_around_it_clear(float radius, bool passable)
    {
        var lane = Make(3, "   #.#", "  #.#", " #.#", "#.#");

        Assert.Equal(passable, PassabilityCheck.Check(lane, characterRadius: radius).IsPassable);
    }

    [Fact]
    public void A_given_start_must_be_free_and_lead_through()
    {
        var section = Make(0,
            "#...R.#",
            "#.....#",
            "#.RRRR#");

        Assert.True(PassabilityCheck.Check(section, new Cell(0, 1)).IsPassable);
        var blocked = PassabilityCheck.Check(section, new Cell(0, 4));
        Assert.False(blocked.IsPassable);
        Assert.Contains("not a free cell", blocked.Reason);
        // From the far right every way forward runs into the lower rocks or the edge.
        var cornered = PassabilityCheck.Check(section, new Cell(0, 5));
        Assert.False(cornered.IsPassable);
        Assert.Equal(3, cornered.UnreachableRow);
    }

    [Fact]
    public void Reach_gives_the_rightmost_entry_that_finishes_and_the_leftmost_exit_reached()
    {
        var reach = PassabilityCheck.Reach(Make(0,
            "#.......#",
            "#.....RR#",
            "#.......#"));

        Assert.Equal(6, reach.RightmostEntry); // from 7 the only step forward lands on a rock
        Assert.Equal(1, reach.LeftmostExit);
    }
}
