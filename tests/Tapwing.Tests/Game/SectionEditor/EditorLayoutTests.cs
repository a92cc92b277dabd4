using Tapwing.Game.Authoring;

namespace Tapwing.Tests.Game.Authoring;

/// <summary>The editor laid out for the window's real size: the panel at the side, the grid in the rest, text at the window's pixels.</summary>
public sealed class EditorLayoutTests
{
    [Theory]
    [InlineData(540, 960, 1f)]      // the window it opens at: a pixel a unit
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(400, 960, 0.7407f)] // narrower than the editor's least: scaled down to fit
    [InlineData(1280, 600, 0.8333f)] // lower than its least
    [InlineData(3840, 2160, 1.8f)]  // a high-density screen: drawn larger so the text keeps its size
    [InlineData(0, 0, 0.0014f)]     // a minimised window still gives a usable number
    public void Window_pixels_to_a_design_unit(int w, int h, float scale)
    {
        Assert.Equal(scale, EditorLayout.UiScale(w, h), 3);
    }

    [Theory]
    //          space         columns  grid from   grid width
    [InlineData(540, 960, 1, 196f, 344f)]   // as the editor always looked
    [InlineData(1280, 720, 2, 392f, 888f)]  // too low for every line in one column: the keys beside
    [InlineData(1920, 1080, 1, 196f, 1724f)] // wide: the grid takes all the rest
    [InlineData(540, 720, 1, 196f, 344f)]   // low and narrow: the grid keeps its room, lines the column cannot hold are left out
    [InlineData(1080, 1920, 1, 196f, 884f)] // tall
    public void The_panel_is_at_the_side_in_the_columns_the_height_needs_and_the_grid_has_the_rest(
        float w, float h, int columns, float gridX, float gridWidth)
    {
        var layout = EditorLayout.For(new Vector2(w, h));

        Assert.Equal(columns, layout.Columns);
        Assert.Equal(new UIRect(0, 0, gridX, h), layout.Panel);
        Assert.Equal(new UIRect(gridX, 0, gridWidth, h), layout.Grid);
        // Every line the panel may show sits inside it, above its controls.
        var last = layout.Line(columns - 1, layout.RowsPerColumn - 1);
        Assert.True(last.Right <= layout.Panel.Right && last.Bottom <= h - EditorLayout.ControlsHeight, $"the last line {last} leaves the panel");
        Assert.True(columns * layout.RowsPerColumn >= EditorLayout.Lines || columns == 1, "a second column would have held the rest");
    }

    [Theory]
    [InlineData(0f, 960f)]
    [InlineData(540f, -1f)]
    [InlineData(float.NaN, 960f)]
    public void A_space_without_a_size_is_refused(float w, float h)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => EditorLayout.For(new Vector2(w, h)));
    }
}
