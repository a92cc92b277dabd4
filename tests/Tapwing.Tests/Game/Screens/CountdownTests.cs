/*
 * Plays the count-downs that lead back into a run and checks what the player sees, whether the
 * game stands still, and where the digits appear. Most tests start from PausedRun, which leaves
 * the rig on the pause screen, and then press the resume control themselves. From there they step
 * frame by frame and compare the bird's position, its heading and the host's paused state. The
 * last test also enters through a revive and measures the count-down's elements against the path
 * projected on screen.
 */
using Tapwing.Game.Scene.UserInterface;
using Tapwing.Tests.Support;
using static MenuControllerNEW;

namespace Tapwing.Tests.Game.Screens;

/// <summary>The count-downs back into play: after a pause (3, 2, 1, the game still standing) and after a revive, and where they show.</summary>
public sealed class CountdownTests
{
    private static void OnboardingDone() => StoredSettings.SetInt(PreferenceKeys.TutorialKVT, 1);

    private static ScreenRig PausedRun()
    {
        var rig = new ScreenRig(beforeBuild: OnboardingDone);
        rig.StartRun();
        rig.StepSeconds(1f);
        rig.Press(InGameScreen.PauseButton);
        return rig;
    }

    [Fact]
    public void Play_on_counts_3_2_1_with_the_game_standing_and_the_run_goes_on_after_the_1()
    {
        var rig = PausedRun();
        var bird = rig.Parts.Character;
        var at = bird.Position;
        // Taken while paused and compared for equality after the loop, so not even one frame of
        // the count-down may advance game time.
        float gameTime = Time.time;

        rig.Press(PauseScreen.ResumeButton);
        var seen = new List<string>();
        // Stops two frames short of the end, so each frame in the loop must still be paused. A
        // count of 3 seconds, for example, gives 178 frames.
        for (int frame = 0; frame < (int)(PauseMenu.ResumeSeconds * 60) - 2; frame++)
        {
            rig.Step();
            // Adds the text only when it differs from the last entry, so the list is the order of
            // the digits. A digit that came back would appear as an extra entry.
            if (seen.Count == 0 || seen[^1] != rig.Text(PauseScreen.CountdownText)) seen.Add(rig.Text(PauseScreen.CountdownText));
            Assert.True(rig.Host.IsPaused);
            Assert.Equal(at, bird.Position);
        }
        Assert.Equal(new[] { "3", "2", "1" }, seen);
        Assert.Equal(gameTime, Time.time);
        Assert.False(rig.Shown(PauseScreen.CanvasName));

        // Covers the two frames left out of the loop and two to spare.
        rig.Step(4);
        Assert.False(rig.Host.IsPaused);
        Assert.False(rig.Shown(PauseScreen.CountdownCanvasName));
        rig.StepSeconds(0.5f);
        // The sum of X and Z grows whether the bird runs along x or along z, so the check does not
        // depend on its heading.
        Assert.True(bird.Position.X + bird.Position.Z > at.X + at.Z, "the bird runs on after the count-down");
    }

    [Fact]
    public void Taps_during_the_count_down_neither_steer_nor_wait_to_turn_the_bird_when_play_resumes()
    {
        var rig = PausedRun();
        var walk = rig.Parts.Character.GetComponent<ZigZagMovement>()!;
        bool heading = walk.HeadingZ;
        rig.Press(PauseScreen.ResumeButton);
        rig.StepSeconds(0.5f);

        // Clicks on the run, Space and Enter, through to the last frame of the count-down.
        while (rig.Host.IsPaused)
        {
            rig.Host.Tap(new Vector2(120, 400));
            rig.Step();
            // The step may have ended the count-down. Keys sent after that would be ordinary
            // steering and would spoil the heading check.
            if (!rig.Host.IsPaused) break;
            rig.Key(Key.Space);
            rig.Key(Key.Enter);
        }
        Assert.Equal(heading, walk.HeadingZ);
        Assert.False(rig.Shown(PauseScreen.CanvasName));
        // A tap held back during the count-down might turn the bird only some frames into play, so
        // the heading is checked again after ten.
        rig.Step(10);
        Assert.Equal(heading, walk.HeadingZ);

        rig.Host.Tap(new Vector2(120, 400)); // once the run goes, a tap steers as ever
        rig.Step();
        Assert.NotEqual(heading, walk.HeadingZ);
    }

    [Theory]
    [InlineData("control")]
    [InlineData("escape")]
    [InlineData("p")]
    [InlineData("focus")]
    public void A_pause_during_the_count_down_goes_back_to_the_pause_screen_and_play_on_counts_from_3_again(string how)
    {
        var rig = PausedRun();
        var bird = rig.Parts.Character;
        var at = bird.Position;
        rig.Press(PauseScreen.ResumeButton);
        // The digits last about a second each, so 2.2 s is well into the third one.
        rig.StepSeconds(2.2f);
        Assert.Equal("1", rig.Text(PauseScreen.CountdownText));

        switch (how)
        {
            case "control": rig.Press(PauseScreen.CountdownPauseButton); break;
            case "escape": rig.Key(Key.Escape); break;
            case "p": rig.Key(Key.P); break;
            // Getting the focus back must not restart the count-down or the run: the checks below
            // expect the pause screen still to be up.
            case "focus":
                rig.Host.SetFocused(false);
                rig.Step(10);
                rig.Host.SetFocused(true);
                break;
        }
        // Longer than what was left of the interrupted count, so a count still running unseen
        // would have ended the pause by now.
        rig.StepSeconds(2f);
        Assert.True(rig.Shown(PauseScreen.CanvasName));
        Assert.False(rig.Shown(PauseScreen.CountdownCanvasName));
        Assert.True(rig.Host.IsPaused);
        Assert.Equal(at, bird.Position);

        rig.Press(PauseScreen.ResumeButton);
        rig.Step();
        Assert.Equal("3", rig.Text(PauseScreen.CountdownText));
        // With the single step above, this is one frame more than a whole count from 3. A count
        // resumed from where it was broken off would have failed on the digit already.
        rig.StepSeconds(PauseMenu.ResumeSeconds);
        Assert.False(rig.Host.IsPaused);
    }

    [Fact]
    public void Start_over_on_the_pause_screen_starts_at_once_with_no_count_down()
    {
        var rig = PausedRun();
        rig.Press(PauseScreen.RestartButton);
        Assert.False(rig.Host.IsPaused);
        Assert.False(rig.Shown(PauseScreen.CountdownCanvasName));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_new_digit_pops_larger_and_settles_unless_motion_is_reduced(bool reduceMotion)
    {
        var rig = PausedRun();
        // Written after the scene is built but before the count starts, so the look has to read
        // the setting later than at build time.
        StoredSettings.SetInt(ComfortSettings.ReduceMotionKVT, reduceMotion ? 1 : 0);
        var digits = rig.Label(PauseScreen.CountdownText);
        rig.Press(PauseScreen.ResumeButton);
        var sizes = new List<float>();
        // 150 frames are 2.5 s at 60 a second, enough for the 3, the 2 and the start of the 1.
        // Each size is taken before its step, so sizes[0] is the size right after the press.
        for (int i = 0; i < 150; i++)
        {
            sizes.Add(digits.fontSize);
            rig.Step();
        }
        if (reduceMotion) Assert.All(sizes, s => Assert.Equal(CountdownLook.DigitSize, s));
        else
        {
            Assert.True(sizes[0] > CountdownLook.DigitSize * 1.2f, $"the 3 starts at {sizes[0]}");
            // Index 30 is half a second in, when the pop must have settled exactly; index 61 is
            // just over a second in, when the 2 has newly appeared.
            Assert.Equal(CountdownLook.DigitSize, sizes[30]);
            Assert.True(sizes[61] > CountdownLook.DigitSize * 1.2f, $"the 2 starts at {sizes[61]}");
        }
    }

    /// <summary>
    /// Every frame of either count-down: no part of its look covers the bird or the path ahead of it,
    /// taken along both headings (the bird turns from +x to +z at the first tap after it).
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_count_down_sits_clear_of_the_bird_and_of_the_path_ahead_either_way(bool afterRevive)
    {
        var rig = new ScreenRig(beforeBuild: OnboardingDone);
        rig.StartRun();
        string canvas;
        if (afterRevive)
        {
            rig.Crash();
            rig.Press(ReviveScreen.WatchButton);
            rig.Step();
            canvas = AfterReviveCanvasName;
        }
        else
        {
            rig.StepSeconds(2f);
            rig.Press(InGameScreen.PauseButton);
            rig.Press(PauseScreen.ResumeButton);
            canvas = PauseScreen.CountdownCanvasName;
        }
        var bird = rig.Parts.Character;
        int frames = 0, settledAt = -1;
        // A distance to NaN is NaN, and NaN < 1 is false, so the first frame can never count as
        // settled.
        var last = new Vector2(float.NaN);
        while (rig.Shown(canvas))
        {
            var camera = VirtualCamera.Main!;
            var at = camera.WorldToScreenPoint(bird.Position);
            // After a revive the camera glides from the crash back to the bird first; from then on the picture stands.
            if (settledAt < 0 && Vector2.Distance(at, last) < 1f) settledAt = frames;
            last = at;
            if (settledAt >= 0)
                foreach (var element in Look(rig, canvas))
                {
                    var r = element.GetScreenRect();
                    // Grows the element's rectangle by the margin on every side, so its width and
                    // height gain 72 units each.
                    var clear = new UIRect(r.X - Margin, r.Y - Margin, r.Width + 2 * Margin, r.Height + 2 * Margin);
                    // Samples 49 points along each heading, from the bird itself (0) to 12 cells
                    // ahead. Points that fall outside the screen are skipped, as nothing there can
                    // be hidden.
                    foreach (var ahead in new[] { Vector3.UnitX, Vector3.UnitZ })
                        for (float d = 0f; d <= 12f; d += 0.25f)
                        {
                            var p = camera.WorldToScreenPoint(bird.Position + ahead * d);
                            if (!OnScreen.Contains(p)) continue;
                            Assert.False(clear.Contains(p),
                                $"frame {frames}: {element.Name} ({r}) covers the path {d} ahead along {ahead} at {p}");
                        }
                }
            rig.Step();
            // The limit turns a count-down that never closes into a failure instead of an endless
            // loop.
            Assert.True(++frames < 400, "the count-down ends");
        }
        // A picture that never settled leaves -1 here and fails; without this check the test could
        // pass with no element ever measured.
        Assert.InRange(settledAt, 0, 60);
        Assert.True(frames > 100, $"the count-down lasted {frames} frames");
    }

    // Design units kept free around the look: the bird and the obstacles beside its line are about this wide on screen.
    private const float Margin = 36f;
    private static readonly UIRect OnScreen = new(0, 0, UISpace.Width, UISpace.Height);

    // The disc, the digits and the words; the pause control keeps the run's own place in the corner.
    private static IEnumerable<UIElement> Look(ScreenRig rig, string canvas)
    {
        var all = new List<UIElement>();
        rig.Screen(canvas).SceneObject.GetComponentsInChildren(all);
        return all.Where(e => e is not ScreenPanel && e is not ButtonControl && e.SceneObject.ActiveInHierarchy);
    }
}
