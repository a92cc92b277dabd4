/*
 * Checks the left and right outlines of a section against exact lists of points. Each case pairs a
 * section built from row shapes with its expected points, and the two theories compare these with
 * what the border routines return. In the expected points z is the row index and x is the cell's
 * place in its row plus that index, so an unchanging edge runs diagonally. The facts after them
 * cover the independence of the two sides, repeated calls and the width at a section's end.
 */
using Assets.Scripts.Models;
using static Tapwing.Tests.Support.RowShapes;

namespace Tapwing.Tests.Game;

/// <summary>The outline Part's edge cases, row shape by row shape, with their exact points.</summary>
public sealed class SectionOutlineTests
{
    /// <summary>
    /// The edge of rows that keep their shape: x grows by one with z, so Straight(4, 3) gives (4,
    /// 0, 0), (5, 0, 1), (6, 0, 2).
    /// </summary>
    private static Vector3[] Straight(float x0, int count) =>
        Enumerable.Range(0, count).Select(i => P(x0 + i, 0, i)).ToArray();

    /// <summary>
    /// The second argument of Times sets the left edge: with -1 from row 2 on, x at z 2 is 2 - 1 =
    /// 1. A run of edge cells adds a point per cell at one z, so cells 0, 1 and 2 of row 1 give x
    /// 1, 2 and 3 at z 1.
    /// </summary>
    public static TheoryData<string, Section, Vector3[]> LeftOutlines => new()
    {
        { "five straight rows", SectionOf("s", Times(5, 0, 4)), Straight(0, 5) },
        { "narrowing by one on the left", SectionOf("s", Times(2, 0, 4), Times(3, -1, 4)),
            new[] { P(0, 0, 0), P(1, 0, 1), P(1, 0, 2), P(2, 0, 3), P(3, 0, 4) } },
        { "widening by two on the left", SectionOf("s", Times(2, 0, 4), Times(3, -2, 4)),
            new[] { P(0, 0, 0), P(1, 0, 1), P(0, 0, 2), P(1, 0, 3), P(2, 0, 4) } },
        { "a left run of three edge cells", SectionOf("s", Times(1, 0, 4), One(Shape(0, 4, 0, 1, 2, 4)), Times(3, 0, 4)),
            new[] { P(0, 0, 0), P(1, 0, 1), P(2, 0, 1), P(3, 0, 1), P(2, 0, 2), P(3, 0, 3), P(4, 0, 4) } },
        { "a row without edge cells leaves the outline one z short", SectionOf("s", Times(1, 0, 4), One(NoEdges(0, 4)), Times(3, 0, 4)),
            Straight(0, 4) },
    };

    /// <summary>
    /// The third argument of Times sets the right edge: with 3 from row 2 on, x at z 2 is 2 + 3 =
    /// 5. The run 4, 5, 6 gives x 6, 7, 8 in row 2 and 16, 17, 18 in row 12, so the trace must not
    /// depend on how many rows came before.
    /// </summary>
    public static TheoryData<string, Section, Vector3[]> RightOutlines => new()
    {
        { "five straight rows", SectionOf("s", Times(5, 0, 4)), Straight(4, 5) },
        { "narrowing by one on the left keeps the right edge", SectionOf("s", Times(2, 0, 4), Times(3, -1, 4)), Straight(4, 5) },
        { "right edge one cell in", SectionOf("s", Times(2, 0, 4), Times(3, 0, 3)),
            new[] { P(4, 0, 0), P(5, 0, 1), P(5, 0, 2), P(6, 0, 3), P(7, 0, 4) } },
        { "right edge two cells in", SectionOf("s", Times(2, 0, 4), Times(3, 0, 2)),
            new[] { P(4, 0, 0), P(5, 0, 1), P(4, 0, 2), P(5, 0, 3), P(6, 0, 4) } },
        { "widening traced along its wall", SectionOf("s", Times(2, 0, 4), One(Shape(0, 6, 0, 4, 5, 6)), Times(2, 0, 6)),
            new[] { P(4, 0, 0), P(5, 0, 1), P(6, 0, 2), P(7, 0, 2), P(8, 0, 2), P(9, 0, 3), P(10, 0, 4) } },
        { "the same widening after twelve rows", SectionOf("s", Times(12, 0, 4), One(Shape(0, 6, 0, 4, 5, 6)), Times(2, 0, 6)),
            Straight(4, 12).Concat(new[] { P(16, 0, 12), P(17, 0, 12), P(18, 0, 12), P(19, 0, 13), P(20, 0, 14) }).ToArray() },
        // One z short as on the left; and since the next reference is taken as running x - r with
        // r the row index, the rule then sees an outward step of one cell and moves one further in x.
        { "a row without edge cells leaves the outline one z short", SectionOf("s", Times(1, 0, 4), One(NoEdges(0, 4)), Times(3, 0, 4)),
            new[] { P(4, 0, 0), P(5, 0, 1), P(7, 0, 2), P(8, 0, 3) } },
    };

    [Theory]
    [MemberData(nameof(LeftOutlines))]
    public void Left_outline(string shape, Section section, Vector3[] expected)
    {
        // Number, order and exact coordinates must agree. The message is built on a pass too, so
        // the routine runs twice here.
        Assert.True(expected.SequenceEqual(section.GetLeftBorderPoints()), $"{shape}: {string.Join(" ", section.GetLeftBorderPoints())}");
    }

    [Theory]
    [MemberData(nameof(RightOutlines))]
    public void Right_outline(string shape, Section section, Vector3[] expected)
    {
        Assert.True(expected.SequenceEqual(section.GetRightBorderPoints()), $"{shape}: {string.Join(" ", section.GetRightBorderPoints())}");
    }

    [Fact]
    public void A_widening_on_the_right_leaves_the_left_outline_straight()
    {
        var section = SectionOf("w", Times(2, 0, 4), One(Shape(0, 6, 0, 4, 5, 6)), Times(2, 0, 6));

        Assert.Equal(Straight(0, 5), section.GetLeftBorderPoints());
    }

    [Fact]
    public void Both_routines_leave_the_section_as_it_was_and_return_a_new_list_each_call()
    {
        var section = SectionOf("p", Times(2, 0, 4), One(Shape(0, 6, 0, 4, 5, 6)), Times(2, 0, 6));
        // Keeps both the list reference and a copy of its entries: the first shows a replaced
        // list, the second a change made inside the same list.
        var before = section.rows.Select(r => (r.objects, r.objects.ToArray(), r.width)).ToList();

        var left = section.GetLeftBorderPoints();
        var right = section.GetRightBorderPoints();

        Assert.NotSame(left, section.GetLeftBorderPoints());
        Assert.NotSame(right, section.GetRightBorderPoints());
        Assert.Equal(left, section.GetLeftBorderPoints());
        Assert.Equal(right, section.GetRightBorderPoints());
        for (int i = 0; i < before.Count; i++)
        {
            Assert.Same(before[i].objects, section.rows[i].objects);
            Assert.Equal(before[i].Item2, section.rows[i].objects);
            Assert.Equal(before[i].width, section.rows[i].width);
        }
    }

    [Fact]
    public void A_26_wide_entrance_and_exit_section_ends_its_outlines_26_apart()
    {
        // The width the mesh managers assume for every section end.
        var section = SectionOf("wide", Times(6, 0, 26));

        // Row 5 is the last of six, so the ends lie at x 0 + 5 and 26 + 5, which are 26 apart.
        Assert.Equal(P(5, 0, 5), section.GetLeftBorderPoints()[^1]);
        Assert.Equal(P(31, 0, 5), section.GetRightBorderPoints()[^1]);
    }
}
