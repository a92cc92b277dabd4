/*
 * Opens the keys pop-up as a player would and rebinds tap, pause and mute by pressing a binding's
 * button and then the wanted key or pad button. Results are read in three places: the button's
 * label, the stored number and the ComfortSettings property the binding is read from. The last
 * test skips the screens and writes bad numbers straight into the store.
 */
using Tapwing.Game.Scene.Settings;
using Tapwing.Game.Scene.UserInterface;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game.Screens;

/// <summary>The keys pop-up: tap, pause and mute get the keys and gamepad buttons the player presses, stored, with a reset.</summary>
public sealed class KeysPanelTests
{
    private static ScreenRig OpenKeys()
    {
        var rig = new ScreenRig();
        rig.Press(MenuScreen.MenuButton);
        rig.Press(SettingsPanel.KeysButton);
        Assert.True(rig.Shown(KeysPanel.CanvasName));
        return rig;
    }

    /// <summary>
    /// Finds the button by object name, so a renamed button makes First throw before any label is
    /// compared.
    /// </summary>
    private static string Label(ScreenRig rig, string button) =>
        rig.Loop.AllObjects.First(o => o.Name == button).GetComponent<ButtonControl>()!.label!;

    [Fact]
    public void A_pressed_key_becomes_the_actions_key_and_one_another_action_had_is_swapped_over()
    {
        var rig = OpenKeys();
        // The index picks the action in all these tests: 0 is tap, 1 is pause, 2 is mute.
        Assert.Equal(new[] { "Space", "P", "M" }, new[] { 0, 1, 2 }.Select(i => Label(rig, KeysPanel.KeyButton(i))));

        rig.Press(KeysPanel.KeyButton(0));
        Assert.Equal("press...", Label(rig, KeysPanel.KeyButton(0)));
        rig.Key(Key.X);
        Assert.Equal((int)Key.X, StoredSettings.GetInt(ComfortSettings.TapKeyKVT));
        Assert.Equal("X", Label(rig, KeysPanel.KeyButton(0)));
        Assert.Equal(Key.X, ComfortSettings.TapKey);

        rig.Press(KeysPanel.KeyButton(1));
        rig.Key(Key.M); // mute's key: mute takes P
        Assert.Equal((Key.M, Key.P), (ComfortSettings.PauseKey, ComfortSettings.MuteKey));

        rig.Press(KeysPanel.KeyButton(2));
        rig.Key(Key.Enter); // Enter keeps its own job and is no answer
        rig.Key(Key.Escape); // Escape leaves the pop-up, the wait with it
        Assert.False(rig.Shown(KeysPanel.CanvasName));
        Assert.True(rig.Shown(SettingsPanel.CanvasName));
        Assert.Equal(Key.P, ComfortSettings.MuteKey);
    }

    [Fact]
    public void Space_can_be_chosen_with_the_keyboard_and_a_gamepad_button_is_taken_from_the_pad()
    {
        var rig = OpenKeys();
        rig.Press(KeysPanel.KeyButton(1));
        rig.Key(Key.Space); // Space presses the focused control too: that is the answer, not a new question
        Assert.Equal(Key.Space, ComfortSettings.PauseKey);
        // Swapping keeps two actions off one key: Space was tap's, so tap gets the P that pause
        // gives up.
        Assert.Equal(Key.P, ComfortSettings.TapKey); // tap took pause's old key

        rig.Press(KeysPanel.PadButtonName(2));
        rig.Host.SetInput(new InputSnapshot { PadPressed = PadButton.Y });
        rig.Step(2);
        Assert.Equal(PadButton.Y, ComfortSettings.MutePad);
        Assert.Equal("Y", Label(rig, KeysPanel.PadButtonName(2)));

        rig.Press(KeysPanel.ResetButton);
        Assert.Equal((Key.Space, Key.P, Key.M), (ComfortSettings.TapKey, ComfortSettings.PauseKey, ComfortSettings.MuteKey));
        Assert.Equal((PadButton.A, PadButton.Start, PadButton.None), (ComfortSettings.TapPad, ComfortSettings.PausePad, ComfortSettings.MutePad));
        // Reset removes the stored entries instead of writing the usual values, so the defaults
        // checked above come from the entries being absent.
        Assert.All(ComfortSettings.BindingKeys, k => Assert.False(StoredSettings.HasKey(k)));
    }

    [Fact]
    public void A_stored_value_that_names_no_key_or_a_reserved_one_reads_as_the_usual_key()
    {
        _ = new ScreenRig();
        // Written after the rig is built, so the properties must pick up store changes without a
        // rebuild. 9999 is no key, Escape is reserved and -3 is no pad button, so each falls back
        // to its default.
        StoredSettings.SetInt(ComfortSettings.TapKeyKVT, 9999);
        StoredSettings.SetInt(ComfortSettings.PauseKeyKVT, (int)Key.Escape);
        StoredSettings.SetInt(ComfortSettings.MutePadKVT, -3);
        Assert.Equal((Key.Space, Key.P, PadButton.None), (ComfortSettings.TapKey, ComfortSettings.PauseKey, ComfortSettings.MutePad));
    }
}
