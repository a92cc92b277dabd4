/*
 * Checks where the camera rig aims and how fast it gets there. SetUp builds a loop with a
 * character and a rig, and each test steps the loop and compares the rig's Position with its
 * Target. With default settings the target is the character's position moved by (-5.5, 19.5,
 * -5.5), and each step closes a tenth of the distance that is left.
 */
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game;

public sealed class FollowObjectTests
{
    /// <summary>
    /// Without a callback the rig follows the character with default values. A callback has to call
    /// Configure itself, or the rig has nothing to follow.
    /// </summary>
    private static (GameLoop Loop, FollowObject Follow, SceneObject Target) SetUp(Vector3 rigAt, Vector3 targetAt, Action<FollowObject, SceneObject>? configure = null)
    {
        var loop = GameStatics.ResetAll();
        var target = loop.Add(new SceneObject("Player") { LocalPosition = targetAt });
        var rig = new SceneObject("CameraRig") { LocalPosition = rigAt, LocalRotation = Euler.FromEuler(50, 45, 0) };
        var follow = rig.AddComponent<FollowObject>();
        if (configure != null) configure(follow, target);
        else follow.Configure(target);
        // The rig joins the loop after the character and after it has been configured.
        loop.Add(rig);
        return (loop, follow, target);
    }

    [Fact]
    public void The_target_sits_above_the_character_and_back_along_the_diagonal()
    {
        var (loop, follow, _) = SetUp(Vector3.Zero, new Vector3(10, 0, 20));

        loop.Step();

        // 10 - 5.5 = 4.5 and 20 - 5.5 = 14.5, with the height at 19.5.
        Assert.Equal(new Vector3(4.5f, 19.5f, 14.5f), follow.Target);
    }

    [Fact]
    public void The_rig_closes_a_tenth_of_the_remaining_way_each_frame_and_keeps_its_rotation()
    {
        var target = new Vector3(4.5f, 19.5f, 14.5f);
        // The rig starts 10 units from its target, so the distances after two steps are 10 × 0.9 =
        // 9 and 9 × 0.9 = 8.1.
        var (loop, follow, _) = SetUp(target - new Vector3(10, 0, 0), new Vector3(10, 0, 20));
        var rotation = follow.SceneObject.Rotation;

        loop.Step();
        Assert.Equal(9f, Vector3.Distance(follow.Position, target), 4);
        loop.Step();
        Assert.Equal(8.1f, Vector3.Distance(follow.Position, target), 4);
        Assert.Equal(rotation, follow.SceneObject.Rotation);
    }

    [Fact]
    public void It_follows_where_the_character_stands_after_this_frames_move()
    {
        // This is exactly the target for a character at the origin, so any movement of the rig
        // must come from this frame's move.
        var (loop, follow, character) = SetUp(new Vector3(-5.5f, 19.5f, -5.5f), Vector3.Zero);
        var mover = character.AddComponent<MovingObject>();
        // A speed of 6 over a frame of 1/60 second gives the step of 0.1.
        mover.Configure(6f, 0f, false);

        loop.Step();

        // The character moved 0.1 this frame; the rig starts on the old target and covers a tenth of 0.1.
        Assert.Equal(-5.5f + 0.01f, follow.Position.X, 4);
        Assert.Equal(new Vector3(0.1f - 5.5f, 19.5f, -5.5f), follow.Target);
    }

    [Fact]
    public void The_trailing_is_per_frame_whatever_the_frame_time()
    {
        // The target for a character at (5.5, 0, 5.5), since the offset cancels out both
        // horizontal parts.
        var start = new Vector3(0, 19.5f, 0);
        var (loop, follow, _) = SetUp(start - new Vector3(0, 0, 10), new Vector3(5.5f, 0, 5.5f));

        // Six times the usual frame, yet the distance still shrinks from 10 to 9 and no further.
        loop.Step(0.1f);

        Assert.Equal(9f, Vector3.Distance(follow.Position, start), 4);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void A_share_of_one_or_more_lands_on_the_target_without_passing_it(float share)
    {
        // Unlimited, a share of 2.5 would carry the rig one and a half times the distance beyond
        // the target.
        var (loop, follow, _) = SetUp(Vector3.Zero, new Vector3(10, 0, 20), (f, t) => f.Configure(t, cameraSpeed: share));

        loop.Step();

        Assert.Equal(new Vector3(4.5f, 19.5f, 14.5f), follow.Position);
    }

    [Fact]
    public void Scene_values_replace_the_defaults_and_a_rig_with_nothing_to_follow_stays_put()
    {
        var (loop, follow, _) = SetUp(Vector3.Zero, new Vector3(10, 0, 20), (f, t) => f.Configure(t, viewDistance: 12f, playerPositionFromBottom: 3f));
        loop.Step();
        // The two values replace 19.5 and 5.5: 10 - 3 = 7, height 12, 20 - 3 = 17.
        Assert.Equal(new Vector3(7, 12, 17), follow.Target);

        // The empty callback never calls Configure, so the rig's Target is its own position.
        var (loop2, idle, _) = SetUp(new Vector3(1, 2, 3), Vector3.Zero, (_, _) => { });
        loop2.Step();
        Assert.Equal(new Vector3(1, 2, 3), idle.Position);
        Assert.Equal(new Vector3(1, 2, 3), idle.Target);
    }
}
