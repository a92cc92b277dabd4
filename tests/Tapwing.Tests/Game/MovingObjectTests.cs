/*
 * Checks an object that slides at constant speed, bounces off solid bodies and stops on the
 * character. SetUp puts a mover into a fresh game loop together with any obstacles, and the tests
 * step the loop frame by frame and compare positions worked out from speed times frame time. A
 * frame lasts 1/60 of a second, so a speed of 6 covers 0.1 per step.
 */
using Assets.Scripts.Game;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game;

public sealed class MovingObjectTests
{
    private const float Dt = GameLoop.DefaultDeltaTime;

    private static (GameLoop Loop, MovingObject Mover) SetUp(float speedX, float speedZ, bool turns180, params SceneObject[] others)
    {
        // The reset comes first because it hands back the loop that the objects below are added
        // to. Speeds are configured before the mover enters that loop.
        var loop = GameStatics.ResetAll();
        var o = new SceneObject("Slider");
        o.AddComponent<RigidBody>();
        o.AddComponent<BoxCollider>();
        var mover = o.AddComponent<MovingObject>();
        mover.Configure(speedX, speedZ, turns180);
        loop.Add(o);
        foreach (var other in others) loop.Add(other);
        return (loop, mover);
    }

    private static SceneObject Wall(float x, float sizeX = 1f, string tag = Tags.Untagged)
    {
        var wall = new SceneObject("Wall", tag) { LocalPosition = new Vector3(x, 0, 0) };
        wall.AddComponent<BoxCollider>().size = new Vector3(sizeX, 1, 1);
        return wall;
    }

    /// <summary>
    /// First case: 2 * 30 / 60 = 1 in x and -0.5 in z. The second has no x speed and must stay at x
    /// = 0.
    /// </summary>
    [Theory]
    [InlineData(2f, -1f, 30)]
    [InlineData(0f, 3f, 12)]
    public void It_moves_by_its_speeds_times_the_frame_time(float speedX, float speedZ, int frames)
    {
        var (loop, mover) = SetUp(speedX, speedZ, false);

        for (int i = 0; i < frames; i++) loop.Step();

        AssertNear(new Vector3(speedX * frames * Dt, 0, speedZ * frames * Dt), mover.Position);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 180f)]
    public void Running_into_a_wall_reverses_it_steps_it_back_ten_steps_and_turns_it_when_set(bool turns180, float yaw)
    {
        var (loop, mover) = SetUp(6f, 3f, turns180, Wall(2f));
        float x = 0f;
        while (mover.SpeedX > 0f)
        {
            // Taken before the step, so after the loop x holds the position from which the contact
            // frame started.
            x = mover.Position.X;
            loop.Step();
            // Keeps a missed contact from looping forever. At 0.1 per frame, 60 frames would carry
            // the mover well past the wall at x = 2.
            Assert.True(loop.FrameCount < 60, "never reached the wall");
        }

        // The contact frame: pushed back by ten steps, then this frame's own step, both reversed.
        Assert.Equal((-6f, -3f), (mover.SpeedX, mover.SpeedZ));
        Assert.Equal(x - 6f * 10 * Dt - 6f * Dt, mover.Position.X, 4);
        Assert.Equal(yaw, mover.SceneObject.EulerAngles.Y, 3);

        float after = mover.Position.X;
        loop.Step();
        Assert.Equal(after - 6f * Dt, mover.Position.X, 4); // clear of the wall: no more push
    }

    [Fact]
    public void While_it_keeps_touching_a_solid_body_every_step_pushes_it_on()
    {
        // The wall is centred at 1 and 4 wide, so it covers -1 to 3 and the mover starts inside
        // it.
        var (loop, mover) = SetUp(0.6f, 0f, false, Wall(1f, sizeX: 4f));
        loop.Step(); // already overlapping: reversed and pushed
        Assert.Equal(-0.6f, mover.SpeedX);

        float x = mover.Position.X;
        loop.Step();

        // Push and own step together come to 0.1 + 0.01 = 0.11, too little to leave the wall. The
        // speed keeps its sign, so lasting contact pushes the mover on without reversing it again.
        Assert.Equal(x - 0.6f * 10 * Dt - 0.6f * Dt, mover.Position.X, 5);
        Assert.Equal(-0.6f, mover.SpeedX);
    }

    [Fact]
    public void Hitting_the_character_stops_it_for_good()
    {
        var player = CharacterBuilder.Build(new Vector3(1.5f, 0, 0));
        var (loop, mover) = SetUp(6f, 1f, true, player);

        for (int i = 0; i < 30; i++) loop.Step();
        var stopped = mover.Position;
        // With the character gone nothing blocks the way, so a mover that still stands must have
        // lost its speed.
        player.Position = new Vector3(50, 0, 50);
        for (int i = 0; i < 30; i++) loop.Step();

        Assert.Equal((0f, 0f), (mover.SpeedX, mover.SpeedZ));
        Assert.Equal(stopped, mover.Position);
        Assert.Equal(0f, mover.SceneObject.EulerAngles.Y, 3);
    }

    [Fact]
    public void A_clone_of_a_template_moves_with_the_templates_settings()
    {
        var loop = GameStatics.ResetAll();
        var template = new SceneObject("Slider");
        template.AddComponent<MovingObject>().Configure(-3f, 0f, true);

        // The template itself is not added to the loop. Only the clone moves: 10 - 3 * 60 / 60 =
        // 7.
        var clone = SceneObject.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity);
        for (int i = 0; i < 60; i++) loop.Step();

        AssertNear(new Vector3(7, 0, 0), clone.Position);
        Assert.True(clone.GetComponent<MovingObject>()!.Turns180);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // Many small float steps add up to a rounding error, so positions are compared by distance
        // and not exactly.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
