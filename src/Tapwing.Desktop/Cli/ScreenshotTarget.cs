namespace Tapwing.Desktop.Cli;

/// <summary>
/// Checks before a run that its screenshot can be written, so a bad path ends at once with the reason
/// rather than after the run, or with a crash.
/// </summary>
public static class ScreenshotTarget
{
    /// <exception cref="UsageException">The file cannot be written there; the message says why.</exception>
    public static void Check(string path)
    {
        var full = Path.GetFullPath(path);
        if (Directory.Exists(full)) throw new UsageException($"option '--screenshot': {full} is a folder, not a file");
        var folder = Path.GetDirectoryName(full)!;
        for (var dir = folder; dir is not null; dir = Path.GetDirectoryName(dir))
        {
            if (Directory.Exists(dir)) break;
            if (File.Exists(dir)) throw new UsageException($"option '--screenshot': {dir} is a file, so no folder can be made for {full}");
        }
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".tapwing-screenshot-{Guid.NewGuid():N}");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"option '--screenshot': cannot write in {folder} ({Platform.LogText.OneLine(ex.Message)})");
        }
    }
}
