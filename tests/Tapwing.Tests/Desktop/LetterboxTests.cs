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
        var box = Letterbox.For(w, h);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(x, box.X, 3);
        Assert.Equal(y, box.Y, 3);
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
        var box = Letterbox.Filling(w, h, scale);
        var d = box.Destination;
        Assert.Equal((0f, 0f), (d.X, d.Y));
        Assert.Equal(w, d.Width, 2);
        Assert.Equal(h, d.Height, 2);
        Assert.Equal(w / (float)h, box.Width / box.Height, 4);
        Assert.Equal(box.Size, box.ToDesign(new Vector2(w, h)));
    }
}
