namespace Tapwing.Platform;

/// <summary>Where audio sources send their sounds. The host installs its device backend at start-up.</summary>
public static class Audio
{
    /// <summary>Silent until the host sets it: a recorder, so headless runs and tests can see what played.</summary>
    public static IAudioBackend Backend { get; set; } = new RecordingAudioBackend();
}
