using Raylib_cs;
using Tapwing.Desktop.Host;

namespace Tapwing.Tests.Desktop;

public sealed class ViewVolumeTests
{
    // Looking down +z from the origin, 60 degrees high, into a 540 x 960 target.
    private static readonly ViewVolume View = new(
        new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective), 540, 960);

    private static readonly MeshBounds UnitBox = new(new Vector3(-0.5f), new Vector3(0.5f));

    [Theory]
    [InlineData(0f, 0f, 10f, true)]     // straight ahead
    [InlineData(0f, 0f, -10f, false)]   // behind
    [InlineData(0f, 6.2f, 10f, true)]   // its lower edge pokes into the top of the view
    [InlineData(0f, 7f, 10f, false)]    // wholly above it
    [InlineData(-4f, 0f, 10f, false)]   // wholly beside it: the view is narrower than it is high
    [InlineData(0f, 0f, 1200f, false)]  // past the far plane
    public void A_box_is_seen_when_any_of_it_is_inside_the_view(float x, float y, float z, bool seen)
    {
        Assert.Equal(seen, View.Sees(UnitBox, Matrix4x4.CreateTranslation(x, y, z), out _));
    }

    [Fact]
    public void The_size_on_screen_follows_scale_and_distance_and_turning_never_hides_a_corner()
    {
        View.Sees(UnitBox, Matrix4x4.CreateTranslation(0, 0, 10), out float near);
        View.Sees(UnitBox, Matrix4x4.CreateTranslation(0, 0, 20), out float far);
        View.Sees(UnitBox, Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(0, 0, 20), out float bigFar);
        // Half a unit at 10 units, with 960 pixels spanning tan(30 degrees) * 2 * 10 units.
        Assert.Equal(0.5f * 480f / MathF.Tan(MathF.PI / 6f) / 10f, near, 0.01f);
        Assert.Equal(near / 2f, far, 0.01f);
        Assert.Equal(near, bigFar, 0.01f);

        // Just beyond the top edge, the same box turned 45 degrees reaches back in with a corner.
        var above = Matrix4x4.CreateTranslation(0, 6.7f, 10f);
        Assert.False(View.Sees(UnitBox, above, out _));
        Assert.True(View.Sees(UnitBox, Matrix4x4.CreateRotationZ(MathF.PI / 4f) * above, out _));
    }
}
