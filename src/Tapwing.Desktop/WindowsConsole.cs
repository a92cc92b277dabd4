using System.Runtime.InteropServices;

namespace Tapwing.Desktop;

/// <summary>
/// The Windows release is a windowed program, so a double-click opens no console beside the game;
/// started from a terminal, it writes into that terminal instead (help, headless figures, errors).
/// </summary>
internal static partial class WindowsConsole
{
    private const int ParentProcess = -1;

    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        // Fails harmlessly when there is no parent console or the program already has one.
        AttachConsole(ParentProcess);
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
