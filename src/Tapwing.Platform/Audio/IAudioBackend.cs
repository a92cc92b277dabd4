namespace Tapwing.Platform;

/// <summary>
/// What plays the sounds: the host's audio device, or a recorder. Calls come from the main
/// thread while the loop runs; the backend reads the source's clip, volume, loop and mute itself.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Start the source's clip from its beginning, replacing whatever the source was playing.</summary>
    void Play(AudioSource source);
    /// <summary>Play a clip over whatever the source plays, at the source's volume times the scale.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale);
    void Pause(AudioSource source);
    void Resume(AudioSource source);
    /// <summary>Stop the source's clip and its one-shots.</summary>
    void Stop(AudioSource source);
    void SetVolume(AudioSource source, float volume);
    void SetMute(AudioSource source, bool mute);
}
