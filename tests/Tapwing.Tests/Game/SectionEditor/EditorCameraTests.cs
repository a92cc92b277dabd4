/*
 * Holds keys down in the section editor and measures where grid cells land on the screen through
 * the camera's projection. Hold feeds the same input frame after frame; the first test compares
 * one cell before and after a short pan, the second counts the cells still visible after a very
 * long one.
 */
using Tapwing.Game.Authoring;

namespace Tapwing.Tests.Game.Authoring;

/// <summary>The editor's view pans along the screen, not the world's axes, and never leaves the grid.</summary>
public sealed class EditorCameraTests
{
    private static void Hold(EditorRig rig, Key key, int frames)
    {
        // The pointer is put outside the window so that only the key acts. A new snapshot is made
        // per call, so a key held in an earlier call is no longer down in the next.
        var input = new InputSnapshot { PointerPosition = new Vector2(-1, -1) };
        input.SetKeyDown(key, true);
        for (int i = 0; i < frames; i++)
        {
            rig.Loop.SetInput(input);
            rig.Loop.Step();
        }
    }

    [Theory]
    [InlineData(Key.W, 0f, 1f)] // the view goes up: what it shows moves down the screen
    [InlineData(Key.S, 0f, -1f)]
    [InlineData(Key.A, 1f, 0f)]
    [InlineData(Key.D, -1f, 0f)]
    [InlineData(Key.Up, 0f, 1f)]
    public void Each_pan_key_moves_the_view_straight_along_the_screen(Key key, float dx, float dy)
    {
        using var rig = new EditorRig(null, width: 27, length: 60);
        var cell = new Vector3(20 + 13, 0f, 20);
        Hold(rig, Key.W, 20); // away from the start's edge, so every way has room
        var before = rig.Camera.WorldToScreenPoint(cell);
        Hold(rig, key, 10);
        var moved = rig.Camera.WorldToScreenPoint(cell) - before;

        // The length is checked before normalising: a view that had not moved would give a zero
        // vector, whose direction is not a number.
        Assert.True(moved.Length() > 5f, $"{key} moved the view by {moved}");
        var along = Vector2.Normalize(moved);
        // Both vectors have length 1, so a dot product above 0.99 allows about 8 degrees off the
        // straight line.
        Assert.True(Vector2.Dot(along, new Vector2(dx, dy)) > 0.99f, $"{key} moved it {moved}, not along ({dx}, {dy})");
    }

    [Theory]
    [InlineData(Key.W)]
    [InlineData(Key.S)]
    [InlineData(Key.A)]
    [InlineData(Key.D)]
    [InlineData(Key.Q)]
    public void Holding_a_key_long_never_runs_the_grid_off_the_screen(Key key)
    {
        using var rig = new EditorRig(null, width: 27, length: 60);
        Hold(rig, key, 1200);
        int inView = 0;
        foreach (var row in rig.Editor.Grid)
            foreach (var cell in row)
            {
                var p = rig.Camera.WorldToScreenPoint(cell[0].LocalPosition);
                // A cell under the side panel does not count as visible, so the left limit is the
                // panel's width and not 0.
                if (p.X > EditorPanel.Width && p.X < UISpace.Width && p.Y > 0 && p.Y < UISpace.Height) inView++;
            }
        Assert.True(inView > 50, $"after holding {key}, only {inView} cells are in view");
    }
}
