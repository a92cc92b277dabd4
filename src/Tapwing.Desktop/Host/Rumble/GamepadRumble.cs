using System.Text;

namespace Tapwing.Desktop.Host.Rumble;

/// <summary>
/// The desktop's vibrator: a connected gamepad's rumble. The game asks as it would ask a phone
/// (50 ms at a crash and when a chilli starts, only while the vibration setting is on); each ask
/// looks at which pad is connected, and only when that changes does it look for the pad's motors
/// again, so a buzz costs a comparison and one system call. Without a pad, or with one that
/// cannot rumble, nothing happens; a failure is logged once and never reaches the game.
/// </summary>
public sealed class GamepadRumble : IVibrator, IDisposable
{
    /// <summary>What a vibration without a length lasts.</summary>
    public const int DefaultMilliseconds = 50;

    private readonly IPadNames _pads;
    private readonly IRumbleMotor? _motor;
    private readonly OnceLog _log;
    private byte[] _padName = Array.Empty<byte>();
    private bool _padSeen;

    internal GamepadRumble(IPadNames pads, IRumbleMotor? motor, OnceLog log)
    {
        _pads = pads;
        _motor = motor;
        _log = log;
    }

    /// <summary>Rumble as this operating system offers it: evdev force feedback on Linux, XInput on Windows, none elsewhere.</summary>
    public static GamepadRumble ForThisMachine()
    {
        var log = new OnceLog();
        IRumbleMotor? motor = null;
        if (OperatingSystem.IsLinux()) motor = new EvdevRumble(new LinuxEvdevDevices(), log);
        else if (OperatingSystem.IsWindows()) motor = XInputRumble.TryLoad(log);
        return new GamepadRumble(new RaylibPadNames(), motor, log);
    }

    public bool HasVibrator => _motor is { IsOpen: true };
    public bool IsAndroid => false;

    public void Vibrate(long milliseconds)
    {
        if (milliseconds <= 0) return;
        Guarded(milliseconds, static (motor, ms) => motor.Rumble((int)Math.Min(ms, ushort.MaxValue)));
    }

    public void Vibrate() => Vibrate(DefaultMilliseconds);

    /// <summary>A pad has no timeline of its own: the pattern's first buzz (after its wait, which is skipped) plays.</summary>
    public void Vibrate(long[] pattern, int repeat)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        if (pattern.Length >= 2) Vibrate(pattern[1]);
    }

    public void Cancel() => Guarded(0, static (motor, _) => motor.Stop());

    // Whatever the pad or the system does, the game goes on: one line in the log, no rumble.
    private void Guarded(long argument, Action<IRumbleMotor, long> act)
    {
        if (_motor == null) return;
        try
        {
            if (PadReady()) act(_motor, argument);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            _log.Warning($"gamepad rumble: {ex.GetType().Name}: {ex.Message}");
            try { _motor.Close(); } catch (Exception) { } // already said; nothing more to do
        }
    }

    private bool PadReady()
    {
        if (!_pads.TryGetFirst(out var name))
        {
            if (_padSeen) _motor!.Close();
            _padSeen = false;
            return false;
        }
        if (!_padSeen || !name.SequenceEqual(_padName))
        {
            _padName = name.ToArray();
            _padSeen = true;
            _motor!.Open(Encoding.UTF8.GetString(name));
        }
        return _motor!.IsOpen;
    }

    public void Dispose()
    {
        try { _motor?.Dispose(); }
        catch (Exception ex) { _log.Warning($"gamepad rumble: {ex.GetType().Name} on closing: {ex.Message}"); }
    }
}
