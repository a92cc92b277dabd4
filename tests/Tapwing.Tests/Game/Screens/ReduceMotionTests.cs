/*
 * Checks the comfort settings by their effect on the camera, the crash vignette and the text
 * scale, and by what is stored and shown in the settings. CrashWith plays one run to its crash and
 * returns the measurements as a Crash, so the first test can compare a run with reduce motion
 * against one without. The remaining tests set or press the settings directly and need no run.
 */
using Tapwing.Game.Scene.Settings;
using Tapwing.Game.Scene.UserInterface;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game.Screens;

/// <summary>Reduce motion, set in the settings: a crash with it and without it.</summary>
public sealed class ReduceMotionTests
{
    /// <summary>
    /// Lens values are the camera's field of view, where smaller means zoomed in; vignette values
    /// are alpha bytes, read one step after the crash and again at the end of sampling.
    /// </summary>
    private sealed record Crash(float NarrowestLens, float StartLens, byte VignetteAtFirst, byte VignetteLater);

    private static Crash CrashWith(bool reduceMotion)
    {
        var rig = new ScreenRig(beforeBuild: () => StoredSettings.SetInt(PreferenceKeys.TutorialKVT, 1));
        if (reduceMotion)
        {
            rig.Press(MenuScreen.MenuButton);
            rig.Press("ReduceMotionToggle");
            Assert.Equal(1, StoredSettings.GetInt(ComfortSettings.ReduceMotionKVT));
            Assert.Equal("On", rig.Loop.AllObjects.First(o => o.Name == "ReduceMotionToggle").GetComponent<ButtonControl>()!.label);
            rig.Key(Key.Escape);
        }
        rig.StartRun();
        var camera = rig.Component<ShakeCamera>().virtualCamera!;
        var vignette = rig.Component<HandleVignettation>().vignettation;
        float startLens = camera.fieldOfView;
        // Nothing steers the bird, so both runs crash without input and differ only in the
        // setting.
        rig.Host.RunUntil(() => GameOverOnCollision.hasCrashed, 1200, "the bird, left to itself, to crash");
        float lens = camera.fieldOfView;
        rig.Step();
        byte first = vignette.color.A;
        // Samples while the crash lasts, 50 steps at most, and keeps the smallest field of view,
        // so a zoom that has eased back out by the end is still caught.
        for (int i = 0; i < 50 && GameOverOnCollision.hasCrashed; i++)
        {
            rig.Step();
            lens = MathF.Min(lens, camera.fieldOfView);
        }
        return new Crash(lens, startLens, first, vignette.color.A);
    }

    [Fact]
    public void With_reduce_motion_a_crash_does_not_zoom_and_the_vignette_fades_in()
    {
        var usual = CrashWith(reduceMotion: false);
        Assert.True(usual.NarrowestLens < usual.StartLens - 5f);
        Assert.True(usual.VignetteAtFirst > 200);

        var calm = CrashWith(reduceMotion: true);
        Assert.Equal(calm.StartLens, calm.NarrowestLens);
        Assert.InRange(calm.VignetteAtFirst, 0, 30);
        Assert.Equal(usual.VignetteLater, calm.VignetteLater); // faded in fully by the end of the dying second
    }

    [Theory]
    [InlineData(false, 2f)]
    [InlineData(true, 0f)]
    public void With_reduce_motion_the_camera_does_not_shake_when_a_smash_asks_it_to(bool reduceMotion, float amplitude)
    {
        // Stored before the build here, while CrashWith presses the toggle in the settings; the
        // setting has to work either way.
        var rig = new ScreenRig(beforeBuild: () => StoredSettings.SetInt(ComfortSettings.ReduceMotionKVT, reduceMotion ? 1 : 0));
        var shake = rig.Component<ShakeCamera>();
        shake.ShakeMyCamera(); // what a chilli smash asks of the hub
        Assert.Equal(amplitude, shake.virtualCamera!.noiseAmplitudeGain);
    }

    [Fact]
    public void The_comfort_toggles_are_stored_and_a_fresh_start_shows_them_as_stored()
    {
        var rig = new ScreenRig();
        rig.Press(MenuScreen.MenuButton);
        rig.Press("ColourSafeToggle");
        rig.Press("ReduceMotionToggle");
        // The second press takes the first one back, so 0 is stored and the label must read "Off"
        // when the settings are opened again.
        rig.Press("ReduceMotionToggle");
        Assert.Equal((1, 0), (StoredSettings.GetInt(ComfortSettings.ColourSafeKVT), StoredSettings.GetInt(ComfortSettings.ReduceMotionKVT)));
        rig.Key(Key.Escape);
        rig.Press(MenuScreen.MenuButton);
        Assert.Equal("On", rig.Loop.AllObjects.First(o => o.Name == "ColourSafeToggle").GetComponent<ButtonControl>()!.label);
        Assert.Equal("Off", rig.Loop.AllObjects.First(o => o.Name == "ReduceMotionToggle").GetComponent<ButtonControl>()!.label);
    }

    [Fact]
    public void The_text_size_slider_stores_100_to_200_percent_and_the_scale_follows()
    {
        var rig = new ScreenRig();
        rig.Press(MenuScreen.MenuButton);
        var focus = UIFocus.For(rig.Loop);
        // Walks the focus down to the slider, giving up after 20 presses so that a missing slider
        // fails the test instead of hanging it.
        for (int i = 0; i < 20 && focus.Current!.Name != "TextSizeTrack"; i++) rig.Key(Key.Down);
        Assert.Equal("100%", rig.Text("TextSizeFigure"));
        rig.Key(Key.Right);
        rig.Key(Key.Right);
        // Each press of Right adds 5 percent, so two take 100 to 110, and the scale is that figure
        // divided by 100.
        Assert.Equal(110, StoredSettings.GetInt(ComfortSettings.TextSizeKVT));
        Assert.Equal("110%", rig.Text("TextSizeFigure"));
        Assert.Equal(1.1f, ComfortSettings.TextScale, 3);
        StoredSettings.SetInt(ComfortSettings.TextSizeKVT, 900); // a hand-edited store is held to the range
        // 900 would be a scale of 9; reading it gives the upper limit of 200 percent, which is 2.
        Assert.Equal(2f, ComfortSettings.TextScale, 3);
    }
}
