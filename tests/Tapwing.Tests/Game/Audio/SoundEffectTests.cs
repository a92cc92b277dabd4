/*
 * Tests the sound effects, their toggle, the volumes and the mute key by raising game events or
 * feeding input into an AudioRig. The rig's backend records one-shot calls, which are counted in
 * total and per clip. Settings are either seeded before the rig is built or changed through the
 * settings screen, then checked in the store, in the icons and on the audio sources. Input stays
 * as last set on the loop, so drags and key presses are spelled out as a snapshot followed by a
 * step.
 */
using Assets.Scripts.Game;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game.Audio;

[Collection(ProcessWide.Name)] // swaps the process's audio backend
public sealed class SoundEffectTests
{
    [Fact]
    public void Each_event_plays_its_own_effect_and_quick_repeats_overlap()
    {
        using var rig = new AudioRig();
        Events.OnCashewPickedUp.Raise();
        Events.OnCashewPickedUp.Raise();
        Events.OnNearMissTaken.Raise();
        Events.OnPowerupTaken.Raise("Chilli");
        Events.OnPowerupTaken.Raise("Magnet");
        Events.OnPowerupTaken.Raise("FourLeafClover");

        Assert.Equal(2, rig.OneShots(GameSounds.CashewChime));
        Assert.Equal(1, rig.OneShots(GameSounds.NearMissWhoosh));
        Assert.Equal(1, rig.OneShots(GameSounds.CloverSparkle));
        // Two chimes, one whoosh and one sparkle make four, so the Chilli and Magnet power-ups
        // played nothing.
        Assert.Equal(4, rig.Backend.Count(AudioCallKind.PlayOneShot));
        Assert.Equal(0, rig.Backend.Count(AudioCallKind.Stop)); // the second chime did not cut the first
    }

    [Fact]
    public void Switching_effects_off_silences_all_three_and_on_again_brings_them_back()
    {
        using var rig = new AudioRig();
        rig.OpenSettings();
        UITestDriver.Press(rig.Loop, "SoundFxToggle");
        Assert.Equal(0, rig.Stored(PreferenceKeys.SoundFxKVT));
        Assert.Equal("sound-off", rig.Parts.Settings.SoundFx.icon);
        Events.OnCashewPickedUp.Raise();
        Events.OnNearMissTaken.Raise();
        Events.OnPowerupTaken.Raise("FourLeafClover");
        // The count covers the whole rig so far, so 0 means that none of the three events made a
        // sound.
        Assert.Equal(0, rig.Backend.Count(AudioCallKind.PlayOneShot));

        UITestDriver.Press(rig.Loop, "SoundFxToggle");
        Events.OnPowerupTaken.Raise("FourLeafClover");
        Events.OnCashewPickedUp.Raise();
        // Just the clover and the cashew raised after switching back on are counted; the three
        // silenced events are not played late.
        Assert.Equal(2, rig.Backend.Count(AudioCallKind.PlayOneShot));
        // One announcement from set-up, then one per press.
        Assert.Equal(new[] { true, false, true }, rig.SoundFxAnnounced);
    }

    [Fact]
    public void With_effects_stored_off_but_a_player_still_active_only_the_clover_sounds()
    {
        using var rig = new AudioRig(() => StoredSettings.SetInt(PreferenceKeys.SoundFxKVT, 0));
        Assert.Equal(new[] { false }, rig.SoundFxAnnounced);
        // The players are switched on by hand, so an inactive object cannot be what keeps the
        // cashew and near-miss effects quiet. The clover effect does not hold back in this state.
        foreach (var name in new[] { "CollectibleSounds", "NearMissSounds", "PowerupSounds" })
            rig.Parts.Root.FindChild(name)!.SetActive(true);

        Events.OnCashewPickedUp.Raise();
        Events.OnNearMissTaken.Raise();
        Events.OnPowerupTaken.Raise("FourLeafClover");
        Assert.Equal(1, rig.OneShots(GameSounds.CloverSparkle));
        Assert.Equal(1, rig.Backend.Count(AudioCallKind.PlayOneShot));
    }

    [Fact]
    public void The_vibration_toggle_stores_its_setting_and_shows_it()
    {
        using var rig = new AudioRig();
        rig.OpenSettings();
        UITestDriver.Press(rig.Loop, "VibrationToggle");
        Assert.Equal(0, rig.Stored(PreferenceKeys.VibrationKVT));
        Assert.Equal(("vibration-off", "Off"), (rig.Parts.Settings.Vibration.icon, rig.Parts.Settings.Vibration.label));
        UITestDriver.Press(rig.Loop, "VibrationToggle");
        Assert.Equal(1, rig.Stored(PreferenceKeys.VibrationKVT));
        Assert.Equal("vibration", rig.Parts.Settings.Vibration.icon);
    }

    [Fact]
    public void Stored_volumes_scale_the_music_and_the_effects_and_m_silences_everything_until_pressed_again()
    {
        using var rig = new AudioRig(() =>
        {
            StoredSettings.SetInt(PreferenceKeys.MusicVolumeKVT, 50);
            StoredSettings.SetInt(PreferenceKeys.SoundFxVolumeKVT, 80);
        });
        var volumes = rig.Parts.Volumes;
        // Stored volumes are percentages. The music's 50 scales its own full level, musicAtFull,
        // while the effects' 80 becomes a source volume of 0.8.
        Assert.Equal(volumes.musicAtFull * 0.5f, rig.Music.volume, 4);
        Assert.All(volumes.effects, e => Assert.Equal(0.8f, e.volume, 4));

        rig.Loop.SetInput(Pressed(Key.M));
        rig.Loop.Step();
        Assert.True(volumes.AllMuted);
        Assert.Equal(0f, rig.Music.volume);
        Assert.All(volumes.effects, e => Assert.Equal(0f, e.volume));
        // Muting everything sets the volumes to zero without touching the stored on/off setting,
        // so unmuting can restore the earlier levels.
        Assert.Equal(1, rig.Stored(PreferenceKeys.MusicKVT)); // the toggles keep their meaning

        Assert.True(volumes.mutedBadge!.ActiveSelf);

        rig.Loop.SetInput(Pressed(Key.M));
        rig.Loop.Step();
        Assert.Equal(volumes.musicAtFull * 0.5f, rig.Music.volume, 4);
        Assert.False(volumes.mutedBadge.ActiveSelf);

        // Mutes again by a direct call; the step after it lets the badge appear before it is
        // pressed.
        volumes.ToggleAllMuted();
        rig.Loop.Step();
        UITestDriver.Press(rig.Loop, "MutedBadge"); // the badge unmutes too
        Assert.False(volumes.AllMuted);
        Assert.All(volumes.effects, e => Assert.Equal(0.8f, e.volume, 4));
    }

    [Fact]
    public void Dragging_a_volume_slider_stores_the_value_and_a_fresh_start_applies_it()
    {
        using var rig = new AudioRig();
        rig.OpenSettings();
        Assert.Equal("100", UITestDriver.FindText(rig.Loop, "EffectsVolumeFigure").text);
        var track = rig.Parts.Settings.EffectsVolume.track!.GetScreenRect();
        // The drag starts at 90% of the track and ends at 25%. Both points come from the track's
        // screen rectangle, so the test does not depend on the layout.
        var start = new Vector2(track.X + track.Width * 0.9f, track.Center.Y);
        var end = new Vector2(track.X + track.Width * 0.25f, track.Center.Y);
        rig.Loop.SetInput(InputSnapshot.Tap(start));
        rig.Loop.Step();
        // The button is held but not newly pressed, so this frame continues the drag begun by the
        // tap.
        rig.Loop.SetInput(new InputSnapshot { PrimaryHeld = true, PointerPosition = end });
        rig.Loop.Step();
        rig.Loop.SetInput(new InputSnapshot { PrimaryReleased = true, PointerPosition = end });
        rig.Loop.Step();
        // The pointer now rests at the track's right end with no button down. A slider still
        // following it would store 100 instead of 25.
        rig.Loop.SetInput(new InputSnapshot { PointerPosition = new Vector2(track.Right, track.Y) });
        rig.Loop.Step(); // released: the slider no longer follows the pointer

        Assert.Equal(25, rig.Stored(PreferenceKeys.SoundFxVolumeKVT));
        Assert.Equal("25", UITestDriver.FindText(rig.Loop, "EffectsVolumeFigure").text);
        Assert.All(rig.Parts.Volumes.effects, e => Assert.Equal(0.25f, e.volume, 4));
        // The music slider's value stays at 100, so the drag reached the effects slider alone.
        Assert.Equal(100, rig.Stored(PreferenceKeys.MusicVolumeKVT));
    }

    /// <summary>
    /// Builds a frame in which the key is both held and newly pressed. A fresh snapshot is made per
    /// press, since the same key toggles the mute on and off.
    /// </summary>
    private static InputSnapshot Pressed(Key key)
    {
        var s = new InputSnapshot();
        s.SetKeyDown(key, true);
        s.SetKeyPressed(key, true);
        return s;
    }
}
