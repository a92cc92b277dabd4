using Assets.Scripts.Game;
using Tapwing.Game.Scene;

namespace Tapwing.Tests.Support;

/// <summary>
/// The audio part of the scene as the scene builder installs it, over a store prepared first,
/// playing into a recorder; the sound-effects announcements are collected from the start.
/// </summary>
internal sealed class AudioRig : IDisposable
{
    private readonly IAudioBackend _previous = Audio.Backend;

    public GameLoop Loop { get; }
    public RecordingAudioBackend Backend { get; } = new();
    public AudioInstaller.Parts Parts { get; }
    public List<bool> SoundFxAnnounced { get; } = new();

    public AudioRig(Action? prepareStore = null, BackgroundMusic.MusicOptions? musicOff = null)
    {
        Loop = GameStatics.ResetAll();
        Audio.Backend = Backend;
        prepareStore?.Invoke();
        Events.OnSoundFxChanged.Add(SoundFxAnnounced.Add);
        Parts = AudioInstaller.Install(Loop);
        if (musicOff is { } mode) Parts.Music.musicOffOptions = mode;
        Loop.Step();
    }

    public AudioSource Music => Parts.Music.Source!;
    public int Stored(string key) => StoredSettings.GetInt(key);

    public int OneShots(AudioClip clip) => Backend.Count(AudioCallKind.PlayOneShot, clip.name);

    public void Steps(int frames)
    {
        for (int i = 0; i < frames; i++) Loop.Step();
    }

    public void OpenSettings()
    {
        Parts.Settings.Canvas.Show();
        Loop.Step();
    }

    public void Dispose() => Audio.Backend = _previous;
}
