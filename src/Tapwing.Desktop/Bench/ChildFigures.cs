using System.Diagnostics;
using System.Text.Json;

namespace Tapwing.Desktop.Bench;

/// <summary>Runs a process that measures something and reads the JSON figures on the last line it prints.</summary>
internal static class ChildFigures
{
    /// <returns>What <paramref name="read"/> makes of that line; null when the process failed, ran past
    /// <paramref name="limit"/> (it is then killed) or printed no line with the figures.</returns>
    public static T? Run<T>(ProcessStartInfo psi, TimeSpan limit, Func<JsonElement, T> read) where T : struct
    {
        psi.UseShellExecute = false;
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        using var p = Process.Start(psi)!;
        // Both pipes are read, so a chatty stderr cannot fill and stall the child.
        var stderr = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(limit))
        {
            p.Kill(entireProcessTree: true);
            return null;
        }
        _ = stderr.Result;
        var line = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
        if (p.ExitCode != 0 || line == null) return null;
        try
        {
            using var doc = JsonDocument.Parse(line);
            return read(doc.RootElement);
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException) { return null; }
    }
}
