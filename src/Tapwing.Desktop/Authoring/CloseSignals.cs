using System.Runtime.InteropServices;

namespace Tapwing.Desktop.Authoring;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP ask the editor to close, as its window's close button does, so
/// unsaved work is asked about rather than lost. A second signal while the first is still
/// unanswered ends the process (the recovery file keeps the work, and exit handlers still run).
/// </summary>
public sealed class CloseSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _pending;
    private volatile bool _unanswered;

    private CloseSignals()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsBrowser()) return;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
            _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
    }

    public static CloseSignals Listen() => new();

    /// <summary>True once for each signal that asked to close.</summary>
    public bool Take() => Interlocked.Exchange(ref _pending, 0) != 0;

    /// <summary>No question about a signal is open any more (answered "go back", or none was needed): the next signal asks again.</summary>
    public void Answered() => _unanswered = false;

    private void OnSignal(PosixSignalContext context)
    {
        if (_unanswered) return; // asked already and not answered: let the system end us
        _unanswered = true;
        Interlocked.Exchange(ref _pending, 1);
        context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
