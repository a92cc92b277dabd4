/*
 * Checks that a slider sleeps until the bird is near, then moves as the timed model SliderMotion
 * predicts, and sleeps again after being switched off and on. Every test starts from SetUp, which
 * places the bird at the origin, the slider at z = 40 and only the rock behind it, then moves the
 * bird by hand and steps the loop.
 */
using Assets.Scripts.Map_Generation;
using Tapwing.Game.Scene.SectionPacks;
using Tapwing.Game.Scene.Templates;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game;

public sealed class SliderWakeTests
{
    private const float SliderZ = 40f;

    private static (GameLoop Loop, SceneObject Bird, SceneObject Slider) SetUp()
    {
        var loop = GameStatics.ResetAll();
        var bird = loop.Add(new SceneObject("Player", GameTags.Player));
        var slider = SliderTemplates.AlongZ();
        slider.LocalPosition = new Vector3(0, 0, SliderZ);
        loop.Add(slider);
        // Only the rear rock of its frame: the front one's row is not placed yet.
        var rear = ObstacleTemplates.Rock();
        rear.LocalPosition = new Vector3(0, 0, SliderZ - SliderFrames.Distance);
        loop.Add(rear);
        return (loop, bird, slider);
    }

    [Fact]
    public void A_slider_stands_still_until_the_bird_comes_near_however_long_the_bird_takes()
    {
        var (loop, bird, slider) = SetUp();

        for (int f = 0; f < 60 * 10; f++) loop.Step();

        // Compared exactly: even a tiny drift over the 600 frames would mean the slider had
        // started.
        Assert.Equal(SliderZ, slider.Position.Z);
        Assert.False(slider.GetComponent<SliderWake>()!.IsAwake);
    }

    // The content check times sections with this motion; here the real slider runs it.
    [Fact]
    public void Woken_it_runs_between_the_rocks_of_its_frame_as_the_timed_check_expects()
    {
        var (loop, bird, slider) = SetUp();
        loop.Step();
        var front = ObstacleTemplates.Rock();
        front.LocalPosition = new Vector3(0, 0, SliderZ + SliderFrames.Distance);
        loop.Add(front);
        // Placed exactly WakeSteps away, so the limit itself has to wake the slider. The front
        // rock is already there, or nothing would turn the slider back at that end.
        bird.LocalPosition = new Vector3(0, 0, SliderZ - SliderWake.WakeSteps);

        float worst = 0f;
        for (int f = 0; f < 60 * 10; f++)
        {
            loop.Step();
            float offset = slider.Position.Z - SliderZ;
            Assert.InRange(offset, -2.3f, 2.3f);
            // One frame either way: the wake may come before or after the mover's update in its frame.
            float miss = new[] { -1, 0, 1 }.Min(d => Math.Abs(offset - SliderMotion.OffsetAt((f + d) * SliderMotion.FrameTime)));
            // Keeps the worst frame of the run, so a drift that builds up slowly shows as well as
            // a single jump.
            worst = Math.Max(worst, miss);
        }
        Assert.True(worst < 0.03f, $"the slider strayed {worst:0.000} from the timed model");
    }

    [Fact]
    public void A_pooled_slider_placed_again_sleeps_again()
    {
        var (loop, bird, slider) = SetUp();
        bird.LocalPosition = new Vector3(0, 0, SliderZ - 1);
        loop.Step();
        Assert.True(slider.GetComponent<SliderWake>()!.IsAwake);

        slider.SetActive(false);
        // The bird is moved away while the slider is off; left one unit from it, the slider would
        // be free to wake again at once.
        bird.LocalPosition = Vector3.Zero;
        slider.SetActive(true);
        // Read after the slider is back on, because it may have moved while awake and need not
        // stand at SliderZ.
        var at = slider.Position;
        for (int f = 0; f < 120; f++) loop.Step();

        Assert.False(slider.GetComponent<SliderWake>()!.IsAwake);
        Assert.Equal(at, slider.Position);
    }
}
