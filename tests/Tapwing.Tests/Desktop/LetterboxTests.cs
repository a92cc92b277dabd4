/*
 * Checks how a window of a given size maps to the 540 by 960 design space, and back through
 * ToDesign. For keeps the shape and leaves bars, Fit may widen the space to fill a wide window,
 * and Filling takes its scale from the caller. In the wide layout X still marks the left edge of
 * the middle column, not of the picture.
 */
using Tapwing.Desktop.Host;

namespace Tapwing.Tests.Desktop;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 1f, 0f, 0f)]       // the design size itself
    [InlineData(800, 600, 0.625f, 231.25f, 0f)] // landscape: bars left and right
    [InlineData(540, 1200, 1f, 0f, 120f)]     // taller: bars above and below
    [InlineData(1080, 1920, 2f, 0f, 0f)]
    public void The_design_space_fits_the_window_keeping_its_shape(int w, int h, float scale, float x, float y)
    {
        // The smaller ratio sets the scale. For 800 by 600, 600 / 960 = 0.625 beats 800 / 540, the
        // column is 337.5 wide, and half of the remaining 462.5 gives X = 231.25.
        var box = Letterbox.For(w, h);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(x, box.X, 3);
        Assert.Equal(y, box.Y, 3);
    }

    [Theory]
    // Wider than tall, landscape allowed: filled edge to edge at the height's scale, the column in the middle.
    [InlineData(1920, 1080, true, 1.125f, 656.25f, 1706.667f)]
    [InlineData(1280, 720, true, 0.75f, 437.5f, 1706.667f)]
    [InlineData(1000, 999, true, 1.040625f, 219.031f, 960.961f)]
    // Not wider than tall, or portrait kept: the letterbox as before, bars and all.
    [InlineData(1920, 1080, false, 1.125f, 656.25f, 540f)]
    [InlineData(540, 960, true, 1f, 0f, 540f)]
    [InlineData(900, 900, true, 0.9375f, 196.875f, 540f)]
    [InlineData(800, 600, false, 0.625f, 231.25f, 540f)]
    public void The_game_fills_a_wide_window_unless_portrait_is_kept(int w, int h, bool landscape, float scale, float x, float width)
    {
        // For 1920 by 1080 the scale is 1080 / 960 = 1.125 and the width 1920 / 1.125 = 1706.667
        // units. A square window is not wide, so 900 by 900 keeps the 540 column.
        var box = Letterbox.Fit(w, h, landscape);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(x, box.X, 2);
        Assert.Equal(width, box.Width, 2);
        Assert.Equal(box.Width > 540f, box.IsWide);
        // The portrait column keeps its place in the window whichever way the game is laid out.
        Assert.Equal(Letterbox.For(w, h), box with { Width = 540f });
        var d = box.Destination;
        var expected = box.IsWide ? new Raylib_cs.Rectangle(0, 0, w, h) : new Raylib_cs.Rectangle(box.X, box.Y, 540 * scale, 960 * scale);
        Assert.True(MathF.Abs(d.X - expected.X) < 0.01f && MathF.Abs(d.Y - expected.Y) < 0.01f &&
            MathF.Abs(d.Width - expected.Width) < 0.01f && MathF.Abs(d.Height - expected.Height) < 0.01f, $"drawn into {d}, not {expected}");
    }

    [Fact]
    public void A_wide_windows_edges_are_design_units_either_side_of_the_column()
    {
        var box = Letterbox.Fit(1920, 1080, landscape: true);
        // The column starts 656.25 pixels in, and 656.25 / 1.125 = 583.333 units, negative because
        // design zero is the column's left edge.
        Assert.Equal(-583.333f, box.Left, 2);
        Assert.Equal(new Vector2(box.Left, 0), box.ToDesign(Vector2.Zero));
        var rightFoot = box.ToDesign(new Vector2(1920, 1080));
        Assert.Equal(540f - box.Left, rightFoot.X, 2);
        Assert.Equal(960f, rightFoot.Y, 2);
        Assert.Equal(new Vector2(270, 480), box.ToDesign(new Vector2(960, 540)));
    }

    [Fact]
    public void A_window_point_maps_back_to_design_units()
    {
        var box = Letterbox.For(800, 600);
        Assert.Equal(new Vector2(270, 480), box.ToDesign(new Vector2(400, 300)));
        Assert.Equal(new Vector2(0, 0), box.ToDesign(new Vector2(231.25f, 0)));
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(3840, 2160, 1.8f)]
    [InlineData(400, 960, 0.75f)]
    public void A_window_laid_out_for_its_own_size_is_filled_by_a_space_of_its_shape(int w, int h, float scale)
    {
        // The scale is given rather than derived from 540 by 960, so the space takes the window's
        // own shape and no bars remain, even at 400 by 960.
        var box = Letterbox.Filling(w, h, scale);
        var d = box.Destination;
        Assert.Equal((0f, 0f), (d.X, d.Y));
        Assert.Equal(w, d.Width, 2);
        Assert.Equal(h, d.Height, 2);
        Assert.Equal(w / (float)h, box.Width / box.Height, 4);
        Assert.Equal(box.Size, box.ToDesign(new Vector2(w, h)));
    }
}
