namespace Tapwing.Platform;

/// <summary>Where audio sources send their sounds. The host installs its device backend at start-up.</summary>
public static class Audio
{
    private static IAudioBackend _backend = new RecordingAudioBackend();

    /// <summary>
    /// Silent until the host sets it: a recorder, so headless runs and tests can see what played.
    /// A scene that must not be heard (a replay played unseen beside the game) has its own, which wins.
    /// </summary>
    public static IAudioBackend Backend
    {
        get => GameLoop.Current?.AudioBackend ?? _backend;
        set => _backend = value;
    }
}
