using System.Runtime;

namespace Tapwing.Desktop;

/// <summary>
/// The runtime's multicore JIT: each launch writes down which methods it compiled while starting,
/// and the next launch of the same command compiles those ahead on spare cores instead of waiting
/// for each on the main thread. The record lives in the user's cache folder; without one, the
/// game simply starts without it. A launch that opens the game also starts its first SQLite
/// connection on a worker here, before the command line is read.
/// </summary>
public static class StartupProfile
{
    public static void Start(IReadOnlyList<string> args)
    {
        // One record per command, since each starts down its own path; the bench's bare window is
        // the reference for a plain program and goes without.
        string command = CommandOf(args);
        if (command is not ("play" or "headless" or "bench") || args.Contains("--bare-window")) return;
        // Play and the bench open a store at once; headless only in a data folder it is given.
        if (command is "play" or "bench" || args.Contains("--data-dir")) SqliteWarmUp.Start();
        var folder = CacheFolder();
        if (folder == null) return;
        try
        {
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(command + ".jitprofile");
            _recording = true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    private static bool _recording;

    /// <summary>
    /// The first frame is on screen: the record ends here, so the next launch compiles ahead only
    /// what its start needs, rather than spending its spare cores on what play compiled later.
    /// </summary>
    public static void EndOfStart()
    {
        if (!_recording) return;
        _recording = false;
        try { ProfileOptimization.StartProfile(null); } // stops the record and writes it
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>The command a launch runs, told from its first word before the command line is read.</summary>
    public static string CommandOf(IReadOnlyList<string> args) =>
        args.Count > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : "play";

    /// <summary>Where a launch may keep files it can always rebuild.</summary>
    public static string? CacheFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "tapwing");
        if (OperatingSystem.IsWindows())
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return local.Length == 0 ? null : Path.Combine(local, "Tapwing", "Cache");
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (home.Length == 0) return null;
        return OperatingSystem.IsMacOS() ? Path.Combine(home, "Library", "Caches", "Tapwing") : Path.Combine(home, ".cache", "tapwing");
    }
}
