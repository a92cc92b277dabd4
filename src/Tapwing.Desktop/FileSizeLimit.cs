using System.Runtime.InteropServices;

namespace Tapwing.Desktop;

/// <summary>
/// A write past the shell's file-size limit (<c>ulimit -f</c>) raises SIGXFSZ, whose default ends the
/// process mid-save with no word. Taken here, the write fails instead with an error the save reports,
/// and the file it was replacing stays as it was.
/// </summary>
public static class FileSizeLimit
{
    // The same number on Linux and macOS.
    private const int SigXfsz = 25;
    private static PosixSignalRegistration? _registration;

    public static void TurnSignalIntoError()
    {
        if (_registration != null || OperatingSystem.IsWindows() || OperatingSystem.IsBrowser()) return;
        _registration = PosixSignalRegistration.Create((PosixSignal)SigXfsz, context => context.Cancel = true);
    }
}
