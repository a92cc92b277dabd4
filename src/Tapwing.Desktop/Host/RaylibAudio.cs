using Raylib_cs;

namespace Tapwing.Desktop.Host;

/// <summary>
/// Plays the scene's audio through Raylib when an audio device is ready; with none it stays silent
/// and says so once.
/// </summary>
public sealed class RaylibAudio : IDisposable
{
    private readonly bool _ready;
    private readonly RaylibAudioBackend? _backend;

    public RaylibAudio()
    {
        if (!AudioDeviceLikelyPresent())
        {
            Log.Warning("audio: no sound device found; playing silently");
            return;
        }
        Raylib.InitAudioDevice();
        _ready = Raylib.IsAudioDeviceReady();
        if (!_ready)
        {
            Log.Warning("audio: the sound device could not be opened; playing silently");
            return;
        }
        _backend = new RaylibAudioBackend();
        Audio.Backend = _backend;
    }

    public bool IsReady => _ready;

    public void Pump() => _backend?.Pump();

    /// <summary>
    /// Opening a missing device makes ALSA print dozens of lines, so look for one first:
    /// a sound card, or a sound server's socket.
    /// </summary>
    private static bool AudioDeviceLikelyPresent()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH") != null) return true;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any()) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return runtime != null && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    public void Dispose()
    {
        if (!_ready) return;
        _backend?.Dispose();
        Raylib.CloseAudioDevice();
    }
}
