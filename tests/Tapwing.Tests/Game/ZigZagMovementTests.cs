/*
 * Checks the character's movement: running along x or z, turning on a tap, slowing while held,
 * counting metres and announcing new rows. A CharacterRig builds the character in a loop, feeds it
 * taps, holds and releases frame by frame, and records the distance and move-forward events. Many
 * switches are static, such as the input modes, the menu flag and the crash flag, so tests set
 * them between building the rig and stepping it. Expected distances follow from a speed of 10 and
 * 60 frames a second, one sixth of a unit per frame.
 */
using Assets.Scripts.Game;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game;

[Collection(ProcessWide.Name)] // counts allocations, which the process's collections disturb
public sealed class ZigZagMovementTests
{
    private const float Dt = GameLoop.DefaultDeltaTime;
    /// <summary>
    /// Slack for comparing time scales that went through repeated float multiplication.
    /// </summary>
    private const float Eps = 1e-4f;

    [Fact]
    public void The_character_is_tagged_and_carries_a_body_and_a_collider()
    {
        var rig = new CharacterRig(Vector3.Zero);

        Assert.Equal("Player", rig.Character.Tag);
        Assert.NotNull(rig.Character.GetComponent<RigidBody>());
        Assert.True(rig.Character.HasCollider);
        Assert.Same(rig.Character, SceneObject.FindWithTag("Player"));
    }

    [Fact]
    public void It_runs_along_x_at_its_speed_and_a_tap_turns_it_to_z()
    {
        var rig = new CharacterRig(new Vector3(0f, 0.5f, 0f));
        rig.Step(60);
        Assert.Equal(10f, rig.Position.X, 3);
        Assert.Equal(0f, rig.Position.Z, 5);

        rig.Tap();

        Assert.True(rig.Movement.HeadingZ);
        // The tap takes effect before the frame's move: x stays at 10 and the whole step of 10 x
        // Dt goes into z.
        Assert.Equal(10f, rig.Position.X, 3);
        Assert.Equal(10f * Dt, rig.Position.Z, 4);
        Assert.Equal(0.5f, rig.Position.Y);
        Assert.True(OnboardingStops.userHasTapped);
    }

    // x + z positions visited one frame each (menu shown, so only the distance rule runs),
    // and the metres counted after the last of them.
    [Theory]
    [InlineData(new[] { 2.9f, 3.1f }, 1)]
    [InlineData(new[] { 2.9f, 3.0f, 3.5f, 3.99f }, 1)]
    [InlineData(new[] { 3.1f, 4.5f, 6.0f }, 2)]
    [InlineData(new[] { 5.999f }, 0)]
    [InlineData(new[] { 0.2f, 0.9f, -0.5f }, 0)]   // truncates to 0, which never counts
    [InlineData(new[] { 3.2f, 2.5f, 3.2f }, 1)]   // dropping below and coming back does not count twice
    [InlineData(new[] { 9.0f, 9.4f, 12.0f, 15.7f }, 3)]
    public void A_metre_is_added_each_time_x_plus_z_truncates_to_a_new_multiple_of_three(float[] sums, int metres)
    {
        var rig = new CharacterRig(Vector3.Zero, menuActive: true);
        rig.Step();
        foreach (var s in sums)
        {
            // Splits the sum evenly over x and z, so a rule that looked at one axis alone would
            // count wrongly.
            rig.Character.Position = new Vector3(s / 2f, 0f, s / 2f);
            rig.Step();
        }

        // For 9.0, 9.4, 12.0, 15.7 the truncated sums are 9, 9, 12 and 15, so three are new. In
        // 3.2, 2.5, 3.2 the 3 is still remembered as the last one counted.
        Assert.Equal(metres, ContextManager.commandManager.GetDistance());
        Assert.Equal(metres, rig.DistanceEvents);
    }

    [Fact]
    public void A_long_frame_moves_at_most_one_unit()
    {
        var rig = new CharacterRig(Vector3.Zero, speed: 30f);
        // Speed 30 over 0.1 seconds would be 3 units; the cap leaves 1.
        rig.Step(1, dt: 0.1f);

        Assert.Equal(1f, rig.Position.X, 5);
    }

    [Fact]
    public void A_tap_snaps_to_the_quarter_unit_before_that_frames_move()
    {
        // The menu holds the character still during the first frame, so the tap meets exactly
        // these coordinates.
        var rig = new CharacterRig(new Vector3(5.37f, 0f, 0.3f), menuActive: true);
        rig.Step();
        MenuControllerNEW.MenuActive = false;

        rig.Tap();

        Assert.Equal(5.25f, rig.Position.X, 5);
        // 0.3 snaps to 0.25 and then a full frame of movement is added. Had the snap come after
        // the move, z would be a bare multiple of a quarter.
        Assert.Equal(0.25f + 10f * Dt, rig.Position.Z, 4);
    }

    [Fact]
    public void Without_grid_movement_a_tap_does_not_snap()
    {
        var rig = new CharacterRig(new Vector3(5.37f, 0f, 0.3f), menuActive: true);
        ZigZagMovement.EnableGridMovement = false;
        rig.Step();
        MenuControllerNEW.MenuActive = false;

        rig.Tap();

        // The tap turns the character to z, so x gets no movement that frame and would change only
        // through a snap.
        Assert.Equal(5.37f, rig.Position.X, 5);
    }

    [Fact]
    public void While_a_menu_is_shown_a_tap_neither_turns_nor_moves_the_character()
    {
        var rig = new CharacterRig(new Vector3(1f, 0f, 1f), menuActive: true);
        rig.Step();
        rig.Tap();
        rig.Step(10);

        Assert.False(rig.Movement.HeadingZ);
        Assert.Equal(new Vector3(1f, 0f, 1f), rig.Position);
        Assert.False(OnboardingStops.userHasTapped);
    }

    /// <summary>
    /// The tap turns the character in all three modes, but with hold or drift enabled it does not
    /// count as the tap an onboarding stop waits for.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void Only_tap_mode_ends_an_onboarding_stop(bool hold, bool drift, bool userHasTapped)
    {
        var rig = new CharacterRig(Vector3.Zero);
        ZigZagMovement.EnableHold = hold;
        ZigZagMovement.EnableHoldDrift = drift;
        rig.Step();

        rig.Tap();

        Assert.True(rig.Movement.HeadingZ);
        Assert.Equal(userHasTapped, OnboardingStops.userHasTapped);
    }

    [Fact]
    public void Holding_in_hold_mode_walks_the_time_scale_down_then_alternates_at_the_floor()
    {
        var rig = new CharacterRig(Vector3.Zero);
        ZigZagMovement.EnableHold = true;
        rig.Step();

        var scales = new List<float>();
        rig.Hold(pressed: true);
        // The frame of the press already slows time once, hence 0.95 as the first value.
        scales.Add(Time.timeScale);
        for (int i = 0; i < 40; i++)
        {
            rig.Hold();
            scales.Add(Time.timeScale);
        }

        Assert.Equal(0.95f, scales[0], 5);
        Assert.Equal(0.9025f, scales[1], 5);
        // Checks the factor as long as the scale before it was still at 0.3 or more. After 24
        // frames it is 0.95^24, about 0.292, and the plain multiplication ends there.
        for (int i = 1; i < scales.Count && scales[i - 1] >= 0.3f; i++)
            Assert.Equal(scales[i - 1] * 0.95f, scales[i], 5);
        // From then on a value below 0.3 is put back to 0.3, and the next frame takes it to 0.3 x
        // 0.95 = 0.285, so every second value is equal.
        var tail = scales.Skip(scales.Count - 4).ToArray();
        Assert.True(Math.Abs(tail[0] - tail[2]) < Eps && Math.Abs(tail[1] - tail[3]) < Eps);
        // Sorted because which of the two comes first depends on the number of frames held.
        Assert.Equal(new[] { 0.285f, 0.3f }, new[] { tail[0], tail[1] }.OrderBy(x => x).Select(x => MathF.Round(x, 4)));

        rig.Release();
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData(false, 0f)]   // hold: straight on along x, only slower
    [InlineData(true, 1f)]    // hold and drift: diagonal, as far in z as in x
    public void Holding_drifts_diagonally_only_in_hold_and_drift_mode(bool drift, float zPerX)
    {
        var rig = new CharacterRig(Vector3.Zero);
        ZigZagMovement.EnableHold = !drift;
        ZigZagMovement.EnableHoldDrift = drift;
        rig.Step();
        var before = rig.Position;

        for (int i = 0; i < 30; i++) rig.Hold();

        var moved = rig.Position - before;
        Assert.True(moved.X > 0.1f);
        // The ratio does not depend on the slowed time scale, which changes how far the character
        // gets but not the direction.
        Assert.Equal(zPerX, moved.Z / moved.X, 3);
        Assert.False(rig.Movement.HeadingZ);
    }

    [Fact]
    public void The_move_forward_event_comes_once_per_new_whole_z_with_that_row()
    {
        var rig = new CharacterRig(new Vector3(0f, 0f, 0.5f));
        rig.Step();
        rig.Tap();
        // 18 + 30 = 48 frames and the tap's own frame cover about 8.2 units, so z ends near 8.7
        // and rows 1 to 8 have been announced.
        rig.Step(60 * 3 / 10 + 30); // 0.5 -> well past 3

        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 8 }, rig.MoveForwardRows.Take(8));
        Assert.Equal(rig.MoveForwardRows.Distinct().Count(), rig.MoveForwardRows.Count);
        // The last event has to match where the character is, so no row is announced early or left
        // out at the end.
        Assert.Equal((int)MathF.Floor(rig.Position.Z), rig.MoveForwardRows[^1]);
    }

    [Fact]
    public void After_a_revive_one_event_carries_the_newest_row_however_many_were_skipped()
    {
        var rig = new CharacterRig(new Vector3(0f, 0f, 5.2f));
        rig.Step(5);
        // Running along x leaves z in row 5, the row it started in, so nothing is new.
        Assert.Empty(rig.MoveForwardRows);

        Events.OnRevive.Raise();
        rig.Step();

        // The revive sets the row count back to 0, which makes row 5 new again. One event carries
        // it, not five events for rows 1 to 5.
        Assert.Equal(new[] { 5 }, rig.MoveForwardRows);
    }

    [Fact]
    public void Turning_closes_a_fraction_of_the_remaining_angle_each_frame()
    {
        var rig = new CharacterRig(Vector3.Zero);
        rig.Step();
        rig.Tap();
        float first = YawTowardsZ(rig);
        rig.Step();
        float second = YawTowardsZ(rig);
        rig.Step(120);

        // First frame: dt x rotationSpeed = 1/12 of the quarter turn (to within the nlerp's bend).
        Assert.InRange(first, 90f / 12f * 0.9f, 90f / 12f * 1.1f);
        // The second step may not exceed the first, since a fixed share of a smaller remaining
        // angle is smaller.
        Assert.InRange(second - first, 0f, first);
        Assert.Equal(90f, YawTowardsZ(rig), 1);
    }

    /// <summary>
    /// Degrees turned from +x towards +z, from 0 to 90.
    /// </summary>
    private static float YawTowardsZ(CharacterRig rig)
    {
        float yaw = rig.Character.EulerAngles.Y; // heading +z is -90, reported as 270
        // Zero is handled apart, because 360 - 0 would report a full turn for a character that has
        // not turned at all.
        return yaw == 0f ? 0f : 360f - yaw;
    }

    [Fact]
    public void Each_difficulty_cycle_speeds_up_a_revive_keeps_it_a_restart_drops_it()
    {
        var rig = new CharacterRig(Vector3.Zero);
        rig.Step();
        Events.OnDifficultyCycleEnded.Raise();
        Events.OnDifficultyCycleEnded.Raise();
        rig.Step();
        // Each cycle adds 0.25, so two of them take 10 to 10.5. A frame is run after the events
        // before the speed is read.
        Assert.Equal(10.5f, ZigZagMovement.parrotSpeed);

        Events.OnRevive.Raise();
        rig.Step();
        Assert.Equal(10.5f, ZigZagMovement.parrotSpeed);

        Events.OnRestartGame.Raise();
        rig.Step();
        Assert.Equal(10f, ZigZagMovement.parrotSpeed);
    }

    /// <summary>
    /// With the start at z = 3.4 a restart takes row 3 as already known, so 4 comes first; a revive
    /// counts from 0, so 3 does.
    /// </summary>
    [Theory]
    [InlineData(false, 3.4f, new[] { 4 })]    // restart: rows counted from the start z again
    [InlineData(true, 3.4f, new[] { 3 })]     // revive: counted from 0, so the start row is announced
    public void Restart_and_revive_put_the_character_back_at_its_start(bool revive, float startZ, int[] firstRows)
    {
        var start = new Vector3(2f, 0f, startZ);
        var rig = new CharacterRig(start);
        var body = rig.Character.GetComponent<RigidBody>()!;
        rig.Step();
        rig.Tap();
        rig.Step(40);
        // Leftover motion, spin and a slowed clock are put in by hand so that the reset has
        // something to undo.
        body.velocity = new Vector3(1f, 2f, 3f);
        body.angularVelocity = Vector3.One;
        Time.timeScale = 0.5f;
        // Forgets the rows of the run before, leaving only those announced after the reset.
        rig.MoveForwardRows.Clear();

        if (revive) Events.OnRevive.Raise(); else Events.OnRestartGame.Raise();

        // Checked without stepping the loop: the handlers do the whole reset while the event is
        // being raised.
        Assert.Equal(start, rig.Position);
        Assert.Equal(Quaternion.Identity, rig.Character.Rotation);
        Assert.False(rig.Movement.HeadingZ);
        Assert.Equal(Vector3.Zero, body.velocity);
        Assert.Equal(Vector3.Zero, body.angularVelocity);
        Assert.Equal(1f, Time.timeScale);

        rig.Tap(); // head for z, so the next rows come quickly
        rig.Step(60);
        Assert.Equal(firstRows, rig.MoveForwardRows.Take(firstRows.Length));
    }

    [Fact]
    public void After_a_restart_the_first_multiple_of_three_counts_again()
    {
        var rig = new CharacterRig(Vector3.Zero, menuActive: true);
        rig.Character.Position = new Vector3(3.1f, 0f, 0f);
        rig.Step();
        Events.OnRestartGame.Raise();
        // The restart moved the character to its start, so it has to be placed on the same sum
        // again.
        rig.Character.Position = new Vector3(3.1f, 0f, 0f);
        rig.Step();

        // One metre before the restart and one after it. The restart forgets which multiple was
        // counted last but leaves the total alone.
        Assert.Equal(2, ContextManager.commandManager.GetDistance());
    }

    [Fact]
    public void While_the_speed_is_held_taps_turn_in_place_and_the_speed_returns_afterwards()
    {
        var rig = new CharacterRig(Vector3.Zero);
        rig.Step(10);
        // Earned while the speed is about to be held: the gain has to be kept and show up later as
        // 10.25.
        Events.OnDifficultyCycleEnded.Raise();
        MenuControllerNEW.afterRevive = true;

        rig.Tap();
        // Read after the tap, so a snap to the grid would already be included.
        var held = rig.Position;
        rig.Step(10);
        Assert.Equal(held, rig.Position);
        Assert.True(rig.Movement.HeadingZ);

        MenuControllerNEW.afterRevive = false;
        rig.Step(2);
        Assert.Equal(10.25f, rig.Movement.ActualSpeed);
        Assert.True(rig.Position.Z > held.Z);
    }

    [Fact]
    public void After_a_crash_nothing_runs_not_even_the_distance_rule()
    {
        var rig = new CharacterRig(Vector3.Zero);
        rig.Step();
        GameOverOnCollision.hasCrashed = true;
        // A value the movement code would not set itself: finding it unchanged shows that the
        // frames did not write the speed.
        ZigZagMovement.parrotSpeed = 99f;
        var at = rig.Position;
        // A sum of 3.5 would count a metre if the distance rule still ran.
        rig.Character.Position = new Vector3(3.5f, 0f, 0f);

        rig.Tap();
        rig.Step(10);

        Assert.Equal(99f, ZigZagMovement.parrotSpeed);
        Assert.Equal(0, ContextManager.commandManager.GetDistance());
        Assert.False(rig.Movement.HeadingZ);
        Assert.Equal(new Vector3(3.5f, 0f, 0f), rig.Position);
        Assert.NotEqual(at, rig.Position);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Steady_state_frames_allocate_nothing(bool hold, bool drift)
    {
        var rig = new CharacterRig(Vector3.Zero);
        ZigZagMovement.EnableHold = hold;
        ZigZagMovement.EnableHoldDrift = drift;
        rig.MoveForwardRows.Capacity = 10_000; // the recorder must not be what allocates
        // Warm up over the very path measured: JIT, capacities, and the physics grid's cells,
        // which the engine makes the first time a collider enters them.
        RunFrames(rig, 3000);
        // Puts the character back at its start, so the measured frames follow the path the warm-up
        // has already covered.
        Events.OnRestartGame.Raise();

        long allocated;
        using (FrameAllocations.QuietHeap())
        {
            long before = FrameAllocations.Read(rig.Loop);
            RunFrames(rig, 3000);
            allocated = FrameAllocations.Read(rig.Loop) - before;
        }

        Assert.Equal(0, allocated);
        // Shows that the measured code did run and that the character covered ground.
        Assert.True(ContextManager.commandManager.GetDistance() > 0);
    }

    // Taps, holds and releases, so every input path and the move-forward event are exercised.
    private static void RunFrames(CharacterRig rig, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // A cycle of 40 frames: pressed on frame 0, held through frame 19, free from 20 to 39.
            // Each call starts at phase 0, so the warm-up and the measured run get the same input.
            int phase = i % 40;
            rig.Loop.SetInput(new InputSnapshot { PrimaryPressed = phase == 0, PrimaryHeld = phase < 20 });
            rig.Loop.Step();
        }
    }
}
