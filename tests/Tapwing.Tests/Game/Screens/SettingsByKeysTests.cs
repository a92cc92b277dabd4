/*
 * Opens the settings pop-up and works it with key presses alone, watching which control has the
 * focus and what the sliders store. Each test starts from OpenSettings, which gives the rig
 * together with the focus of its loop; FocusOn then walks down to a control by name before Left,
 * Right or Enter is pressed. The slider keys act on the focused control, so that walk has to come
 * first.
 */
using Tapwing.Game.Scene.Settings;
using Tapwing.Game.Scene.UserInterface;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game.Screens;

/// <summary>The settings pop-up from the keyboard: every control in reach, the sliders stepped by Left and Right.</summary>
public sealed class SettingsByKeysTests
{
    private static (ScreenRig Rig, UIFocus Focus) OpenSettings()
    {
        var rig = new ScreenRig();
        rig.Press(MenuScreen.MenuButton);
        Assert.True(rig.Shown(SettingsPanel.CanvasName));
        return (rig, UIFocus.For(rig.Loop));
    }

    /// <summary>
    /// Presses Down until the named control has the focus. The limit of 20 presses keeps a control
    /// that cannot be reached from looping for ever; the check after the loop then fails with both
    /// names.
    /// </summary>
    private static void FocusOn(ScreenRig rig, UIFocus focus, string name)
    {
        for (int i = 0; i < 20 && focus.Current!.Name != name; i++) rig.Key(Key.Down);
        Assert.Equal(name, focus.Current!.Name);
    }

    [Fact]
    public void Up_and_Down_reach_every_control_of_the_settings_the_close_controls_too()
    {
        var (rig, focus) = OpenSettings();
        var seen = new HashSet<string>();
        // Twelve presses down, then twelve up. The name is noted before each press, so the control
        // focused on opening is counted as well.
        for (int i = 0; i < 24; i++)
        {
            seen.Add(focus.Current!.Name);
            rig.Key(i < 12 ? Key.Down : Key.Up);
        }
        foreach (var name in new[] { MenuScreen.MenuCloseButton, "MusicToggle", "SoundFxToggle", "VibrationToggle",
                     "ReduceMotionToggle", "ColourSafeToggle", "KeepPortraitToggle",
                     "MusicVolumeTrack", "EffectsVolumeTrack", "TextSizeTrack", "SettingsClose" })
            Assert.Contains(name, seen);
    }

    [Fact]
    public void Left_and_Right_step_a_focused_slider_by_5_keep_the_focus_on_it_and_Enter_leaves_it_alone()
    {
        var (rig, focus) = OpenSettings();
        FocusOn(rig, focus, "EffectsVolumeTrack");

        // Two steps of 5 from 100 give 90, which must reach the store and the figure beside the
        // slider without moving the focus.
        rig.Key(Key.Left);
        rig.Key(Key.Left);
        Assert.Equal(90, StoredSettings.GetInt(PreferenceKeys.SoundFxVolumeKVT));
        Assert.Equal("90", rig.Text("EffectsVolumeFigure"));
        Assert.Equal("EffectsVolumeTrack", focus.Current!.Name);
        rig.Key(Key.Right);
        Assert.Equal(95, StoredSettings.GetInt(PreferenceKeys.SoundFxVolumeKVT));

        rig.Key(Key.Enter); // no jump to where the pointer happens to be
        Assert.Equal(95, StoredSettings.GetInt(PreferenceKeys.SoundFxVolumeKVT));
        // 25 steps would add 125 to the 95, so the value has to stop at 100. The music volume is
        // checked too, since keys on one slider must not move the other.
        for (int i = 0; i < 25; i++) rig.Key(Key.Right);
        Assert.Equal(100, StoredSettings.GetInt(PreferenceKeys.SoundFxVolumeKVT));
        Assert.Equal(100, StoredSettings.GetInt(PreferenceKeys.MusicVolumeKVT));
    }

    [Fact]
    public void A_value_off_the_steps_goes_to_the_next_step_each_way()
    {
        var (rig, focus) = OpenSettings();
        var slider = rig.Host.Parts.Get<Tapwing.Game.Scene.Installers.AudioInstaller.Parts>().Settings.EffectsVolume;
        // Keys alone move in fives from 100 and never land on 37, so the value is put there
        // directly. Left then goes to 35, not 32, and Right to 40, not 42. It is shown again
        // before Right because Left has already moved it.
        slider.Show(37);
        FocusOn(rig, focus, "EffectsVolumeTrack");
        rig.Key(Key.Left);
        Assert.Equal(35, slider.Value);
        slider.Show(37);
        rig.Key(Key.Right);
        Assert.Equal(40, slider.Value);
    }
}
