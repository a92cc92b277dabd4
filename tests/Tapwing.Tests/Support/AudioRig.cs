/*
 * Starts only the audio installer through GameStatics.StartOnly, then hands tests the installed
 * parts, the recorded calls and the announcements. Audio.Backend is static, so the rig replaces it
 * while it lives and must be disposed to put the earlier one back.
 */
using Assets.Scripts.Game;
using Tapwing.Game.Scene;
using Tapwing.Game.Scene.Installers;

namespace Tapwing.Tests.Support;

/// <summary>
/// The audio part of the scene as the scene builder installs it, over a store prepared first,
/// playing into a recorder; the sound-effects announcements are collected from the start.
/// </summary>
internal sealed class AudioRig : IDisposable
{
    /// <summary>
    /// Read by the field initializer, which runs before the constructor body replaces the backend.
    /// </summary>
    private readonly IAudioBackend _previous = Audio.Backend;

    public GameHost Host { get; }
    public GameLoop Loop => Host.Loop;
    public RecordingAudioBackend Backend { get; } = new();
    public AudioInstaller.Parts Parts { get; }
    public List<bool> SoundFxAnnounced { get; } = new();

    public AudioRig(Action? prepareStore = null, BackgroundMusic.MusicOptions? musicOff = null)
    {
        // The callback runs after the host reset and before the installers start, so set-up
        // already meets the recorder, the prepared store and the listener.
        Host = GameStatics.StartOnly([AudioInstaller.Id], beforeSetUp: () =>
        {
            Audio.Backend = Backend;
            prepareStore?.Invoke();
            Events.OnSoundFxChanged.Add(SoundFxAnnounced.Add);
        });
        Parts = Host.Parts.Get<AudioInstaller.Parts>();
        // Set before the first frame runs.
        if (musicOff is { } mode) Parts.Music.musicOffOptions = mode;
        Host.RunFrames(1);
    }

    public AudioSource Music => Parts.Music.Source!;
    public int Stored(string key) => StoredSettings.GetInt(key);

    public int OneShots(AudioClip clip) => Backend.Count(AudioCallKind.PlayOneShot, clip.name);

    public void Steps(int frames) => Host.RunFrames(frames);

    public void OpenSettings()
    {
        Parts.Settings.Canvas.Show();
        Host.RunFrames(1);
        Host.RunUntil(() => Parts.Settings.Canvas.AcceptsPresses, 60, "the settings to take presses");
    }

    public void Dispose() => Audio.Backend = _previous;
}
