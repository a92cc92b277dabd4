using System.Diagnostics;

namespace Tapwing.Desktop.Replays;

/// <summary>
/// Opens a kept replay from the game (the statistics' top runs) in a window of its own: this same
/// program with <c>replay FILE</c>, its arguments passed as a list, never through a shell.
/// </summary>
public static class ReplayLauncher
{
    public static void Open(string file, string? packsFolder)
    {
        try
        {
            var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { UseShellExecute = false };
            // Run as "dotnet tapwing.dll": the program is the library, after the host.
            if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet" && Environment.GetCommandLineArgs() is [var self, ..] && self.EndsWith(".dll", StringComparison.OrdinalIgnoreCase))
                start.ArgumentList.Add(self);
            start.ArgumentList.Add("replay");
            start.ArgumentList.Add(file);
            if (packsFolder != null)
            {
                start.ArgumentList.Add("--packs");
                start.ArgumentList.Add(packsFolder);
            }
            using var process = Process.Start(start);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"could not open the replay {file}: {ex.Message}");
        }
    }
}
