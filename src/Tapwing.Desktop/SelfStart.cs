using System.Diagnostics;

namespace Tapwing.Desktop;

/// <summary>Starting this very program again, in a process of its own (the bench's bare window, the editor's play-test).</summary>
internal static class SelfStart
{
    /// <summary>Its own executable; or, run through the dotnet host, the runtime with the program's file named.</summary>
    public static ProcessStartInfo Info()
    {
        var exe = Environment.ProcessPath ?? "dotnet";
        var psi = new ProcessStartInfo(exe) { UseShellExecute = false };
        if (string.Equals(Path.GetFileNameWithoutExtension(exe), "dotnet", StringComparison.OrdinalIgnoreCase))
            psi.ArgumentList.Add(typeof(SelfStart).Assembly.Location);
        return psi;
    }
}
