/*
 * Tests the background music through an AudioRig, whose backend counts the play calls. The tests
 * seed the stored music setting, press the settings toggle or raise the change event, then compare
 * the audio source, the stored value and the icon. The three off modes behave differently, so both
 * switching off and resuming are checked for each. The last test measures the music samples
 * themselves.
 */
using Tapwing.Tests.Support;
using static BackgroundMusic;

namespace Tapwing.Tests.Game.Audio;

[Collection(ProcessWide.Name)] // swaps the process's audio backend
public sealed class MusicTests
{
    private static void Store(string key, int value) => StoredSettings.SetInt(key, value);

    [Fact]
    public void A_first_start_plays_the_music_and_stores_every_sound_setting_as_on()
    {
        using var rig = new AudioRig();

        Assert.True(rig.Music.isPlaying);
        Assert.Equal(1, rig.Backend.Count(AudioCallKind.Play, "Music"));
        Assert.Equal((1, 1, 1), (rig.Stored(PreferenceKeys.MusicKVT), rig.Stored(PreferenceKeys.SoundFxKVT), rig.Stored(PreferenceKeys.VibrationKVT)));
        // One announcement with the value true: set-up tells listeners once that effects are on.
        Assert.Equal(new[] { true }, rig.SoundFxAnnounced);
        Assert.Equal("music", rig.Parts.Settings.Music.icon);
        Assert.Equal("sound", rig.Parts.Settings.SoundFx.icon);
        Assert.Equal("vibration", rig.Parts.Settings.Vibration.icon);
    }

    [Fact]
    public void The_scene_switches_the_music_off_by_pausing_it()
    {
        using var rig = new AudioRig();
        Assert.Equal(MusicOptions.Pause, rig.Parts.Music.musicOffOptions);
    }

    [Theory]
    [InlineData(MusicOptions.Stop)]
    [InlineData(MusicOptions.Pause)]
    [InlineData(MusicOptions.Mute)]
    public void Stored_off_music_is_switched_off_within_the_set_up_in_the_chosen_way(MusicOptions mode)
    {
        using var rig = new AudioRig(() => Store(PreferenceKeys.MusicKVT, 0), mode);

        Assert.Equal(0, rig.Stored(PreferenceKeys.MusicKVT));
        Assert.Equal(1, rig.Backend.Count(AudioCallKind.Play, "Music")); // the track starts first
        // Stop switches the player's object off, while Pause and Mute leave it active and differ
        // in the source's state, which the next two checks tell apart.
        Assert.Equal(mode != MusicOptions.Stop, rig.Parts.Music.SceneObject.ActiveSelf);
        Assert.Equal(mode == MusicOptions.Pause, rig.Music.isPaused);
        // Muted music must still be playing, otherwise it could not keep its place in the track.
        Assert.Equal(mode == MusicOptions.Mute, rig.Music.mute && rig.Music.isPlaying);
        Assert.Equal("music-off", rig.Parts.Settings.Music.icon);
    }

    [Theory]
    [InlineData(MusicOptions.Stop, 0f)]     // from its beginning
    [InlineData(MusicOptions.Pause, 1f)]    // where it paused
    [InlineData(MusicOptions.Mute, 2f)]     // it played on unheard
    public void Music_off_then_on_again_picks_up_as_its_mode_says(MusicOptions mode, float secondsIn)
    {
        using var rig = new AudioRig(musicOff: mode);
        // These steps and the opening of the settings bring the track to about one second before
        // the first press.
        rig.Steps(29);
        rig.OpenSettings(); // a second in: it takes half a second to take presses
        UITestDriver.Press(rig.Loop, "MusicToggle");
        Assert.Equal(0, rig.Stored(PreferenceKeys.MusicKVT));
        Assert.Equal("music-off", rig.Parts.Settings.Music.icon);
        // Another second passes with the music off. Stop then resumes at 0, Pause at 1, and Mute
        // at 2 because its clock kept running.
        rig.Steps(60);
        UITestDriver.Press(rig.Loop, "MusicToggle");

        Assert.Equal(1, rig.Stored(PreferenceKeys.MusicKVT));
        Assert.Equal("music", rig.Parts.Settings.Music.icon);
        Assert.True(rig.Music.isPlaying && !rig.Music.mute);
        Assert.InRange(rig.Music.time, secondsIn, secondsIn + 0.1f);
    }

    [Fact]
    public void A_stored_music_setting_other_than_on_or_off_switches_the_music_off()
    {
        using var rig = new AudioRig(() => Store(PreferenceKeys.MusicKVT, 5));
        // The odd value 5 is not just treated as off, it is replaced by 0 in the store.
        Assert.Equal(0, rig.Stored(PreferenceKeys.MusicKVT));
        Assert.True(rig.Music.isPaused);
    }

    [Fact]
    public void A_second_music_player_removes_itself_and_the_first_plays_on_and_still_follows_the_toggle()
    {
        using var rig = new AudioRig();
        var first = rig.Parts.Music;
        var second = new SceneObject("BackgroundMusic");
        // The clip is set before the loop starts the duplicate, so a Play from it would be counted
        // under the same name as the first one's.
        second.AddComponent<AudioSource>().clip = GameSounds.Music;
        second.AddComponent<BackgroundMusic>();
        rig.Loop.Add(second);
        rig.Steps(2);

        Assert.True(second.IsDestroyed);
        Assert.Same(first, BackgroundMusic._instance);
        Assert.True(first.SceneObject.SurvivesSceneLoads);
        // Still one Play in total, so the duplicate went away without starting its own track.
        Assert.Equal(1, rig.Backend.Count(AudioCallKind.Play, "Music"));
        // Raised without a button press, the event alone makes the surviving player flip the
        // setting from 1 to 0 and pause.
        MusicButton.OnMusicChange.Raise();
        Assert.True(rig.Music.isPaused);
        Assert.Equal(0, rig.Stored(PreferenceKeys.MusicKVT));
    }

    [Fact]
    public void The_music_is_a_seamless_loop_of_whole_bars_quieter_than_the_effects()
    {
        var music = GameSounds.Music;
        float bar = GameSounds.Eighth * 8f;
        // Eight eighths make a bar, and the clip must last four of them to two decimals; a
        // fraction of a bar would break the beat at the loop point.
        Assert.Equal(4f, music.Length / bar, 2);
        // Both ends sit near zero, so the jump from last sample to first makes no click.
        Assert.Equal(0f, music.Samples[0], 3);
        Assert.Equal(0f, music.Samples[^1], 3);
        Assert.True(Rms(music.Samples) > 0.05f, "the music is nearly silent");

        using var rig = new AudioRig();
        Assert.True(rig.Music.loop);
        var effects = rig.Parts.Volumes.effects;
        Assert.All(effects, e => Assert.True(e.volume > rig.Music.volume));
    }

    /// <summary>
    /// Root mean square, a measure of average loudness that ignores sign. Average throws on an
    /// empty array, so a clip without samples fails the test.
    /// </summary>
    private static float Rms(float[] s) => MathF.Sqrt(s.Select(x => x * x).Average());
}
