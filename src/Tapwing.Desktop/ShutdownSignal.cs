using System.Runtime.InteropServices;

namespace Tapwing.Desktop;

/// <summary>
/// Ctrl-C, SIGTERM, SIGHUP (the terminal closed), SIGQUIT and SIGUSR1 end the game the way closing
/// its window does: the frame loop stops, the analytics session ends and the last delivery gets its
/// second, then the process exits with the shell's code for the signal (130, 143, 129, 131, 138).
/// A second signal while that runs ends the process at once.
/// </summary>
public sealed class ShutdownSignal : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile int _signalNumber;

    private ShutdownSignal()
    {
        if (OperatingSystem.IsBrowser()) return;
        _registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGINT, context => OnSignal(context, 2)));
        _registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGTERM, context => OnSignal(context, 15)));
        if (OperatingSystem.IsWindows()) return;
        _registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGHUP, context => OnSignal(context, 1)));
        _registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGQUIT, context => OnSignal(context, 3)));
        // Not named by the runtime: a raw number, which differs between Linux and macOS.
        int usr1 = OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? 30 : 10;
        _registrations.Add(PosixSignalRegistration.Create((PosixSignal)usr1, context => OnSignal(context, usr1)));
    }

    /// <summary>Starts listening; dispose to give the signals back their usual meaning.</summary>
    public static ShutdownSignal Listen() => new();

    /// <summary>True once a signal asked the game to end.</summary>
    public bool Requested => _signalNumber != 0;

    /// <summary><paramref name="normal"/> when no signal came, else 128 + the signal's number.</summary>
    public int ExitCode(int normal) => _signalNumber == 0 ? normal : 128 + _signalNumber;

    private void OnSignal(PosixSignalContext context, int number)
    {
        if (_signalNumber != 0) return; // the second one: let the system end us
        _signalNumber = number;
        context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
