/*
 * Tests the keyboard camera by holding keys for a fixed number of frames on a loop that contains
 * just the camera. Panning is compared as a world position, and zooming as the orthographic size
 * of the VirtualCamera on the same object. An input snapshot stays in force until the next one
 * replaces it, so one SetInput covers a whole hold.
 */
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game;

public sealed class CameraMovementTests
{
    [Theory]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.Up, 0f, 1f)]
    [InlineData(Key.S, 0f, -1f)]
    [InlineData(Key.A, -1f, 0f)]
    [InlineData(Key.Right, 1f, 0f)]
    public void Keys_pan_along_the_world_axes_whatever_the_rotation(Key key, float dx, float dz)
    {
        var loop = GameStatics.ResetAll();
        // Tilted and turned by 45 degrees, so movement along the camera's own axes would miss the
        // expected world position.
        var cam = new SceneObject("Cam") { LocalEulerAngles = new Vector3(90, 45, 0) };
        cam.AddComponent<VirtualCamera>();
        cam.AddComponent<CameraMovement>();
        loop.Add(cam);
        loop.Step();
        var input = new InputSnapshot();
        input.SetKeyDown(key, true);
        loop.SetInput(input);
        // Thirty steps of 1/30 s make one second, so the expected 15 units are also the speed per
        // second.
        for (int i = 0; i < 30; i++) loop.Step(1f / 30f);

        var moved = cam.Position;
        Assert.Equal(new Vector3(15f * dx, 0, 15f * dz), moved, new Tolerance(1e-3f));
    }

    [Fact]
    public void Control_widens_and_shift_narrows_the_view_by_a_step_a_frame_and_both_cancel()
    {
        var loop = GameStatics.ResetAll();
        var cam = new SceneObject("Cam");
        var view = cam.AddComponent<VirtualCamera>();
        view.orthographicSize = 10f;
        cam.AddComponent<CameraMovement>();
        loop.Add(cam);
        loop.Step();
        void Hold(params Key[] keys)
        {
            var input = new InputSnapshot();
            foreach (var k in keys) input.SetKeyDown(k, true);
            loop.SetInput(input);
            for (int i = 0; i < 10; i++) loop.Step();
        }

        Hold(Key.LeftControl);
        // Ten frames at 0.05 each widen the view from 10 to 10.5. The two shift holds then take
        // off 1.0 and leave 9.5.
        Assert.Equal(10.5f, view.orthographicSize, 3);
        Hold(Key.RightShift);
        Hold(Key.LeftShift);
        Assert.Equal(9.5f, view.orthographicSize, 3);
        Hold(Key.LeftShift, Key.RightControl);
        Assert.Equal(9.5f, view.orthographicSize, 3);
    }

    private sealed class Tolerance(float epsilon) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= epsilon;
        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code, so a constant is
        /// returned.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
