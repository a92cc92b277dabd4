namespace Tapwing.Platform;

/// <summary>Finds, creates and checks the folder where the game keeps its files between launches.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "TAPWING_DATA_DIR";
    public const string FolderName = "Tapwing";
    /// <summary>Where older builds kept their files when ~/.local/share did not exist yet.</summary>
    public const string LegacyFolderName = ".tapwing";
    private const string ProbePrefix = ".write-test-";

    /// <summary>
    /// The folder to use: <paramref name="explicitPath"/> (from <c>--data-dir</c>) wins, then
    /// <c>TAPWING_DATA_DIR</c>, then the OS user data folder. It is created and checked writable.
    /// </summary>
    /// <exception cref="DataFolderException">The folder cannot be created or written.</exception>
    public static string Resolve(string? explicitPath = null) =>
        Resolve(explicitPath, Environment.GetEnvironmentVariable, HomeFolder());

    internal static string Resolve(string? explicitPath, Func<string, string?> environment, string? home)
    {
        var chosen = Choose(explicitPath, environment(EnvironmentVariable), environment, home);
        // Only the default moves: a folder the player named is theirs to place.
        var path = string.IsNullOrWhiteSpace(explicitPath) && string.IsNullOrWhiteSpace(environment(EnvironmentVariable)) && home is not null
            ? AdoptLegacyFolder(Path.Combine(home, LegacyFolderName), chosen)
            : chosen;
        Prepare(path);
        return path;
    }

    /// <summary>Which folder would be used, as a full path, without touching the disk.</summary>
    public static string Choose(string? explicitPath, string? environmentValue) =>
        Choose(explicitPath, environmentValue, Environment.GetEnvironmentVariable, HomeFolder());

    private static string Choose(string? explicitPath, string? environmentValue, Func<string, string?> environment, string? home)
    {
        // An empty option or variable is treated as not given rather than as the current folder.
        if (!string.IsNullOrWhiteSpace(explicitPath)) return Path.GetFullPath(explicitPath);
        if (!string.IsNullOrWhiteSpace(environmentValue)) return Path.GetFullPath(environmentValue);
        return DefaultFolder(environment, home);
    }

    /// <summary>The OS user data folder + "Tapwing": on Linux and other Unix systems by the XDG rule.</summary>
    public static string DefaultFolder() => DefaultFolder(Environment.GetEnvironmentVariable, HomeFolder());

    internal static string DefaultFolder(Func<string, string?> environment, string? home)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            // Whether or not it exists yet: the answer must not change once it is created.
            var appData = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            if (!string.IsNullOrEmpty(appData)) return Path.Combine(appData, FolderName);
        }
        // $XDG_DATA_HOME when it is an absolute path, else ~/.local/share, created when missing.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, FolderName);
        if (string.IsNullOrEmpty(home))
            throw new DataFolderException($"~/.local/share/{FolderName}",
                $"no user data or home folder is known; pass --data-dir or set {EnvironmentVariable}");
        return Path.Combine(home, ".local", "share", FolderName);
    }

    private static string? HomeFolder()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? null : home;
    }

    /// <summary>
    /// Moves the folder older builds used (~/.tapwing) to the default place, once, so progress, the device
    /// id and waiting analytics follow the player. Returns the folder to use this launch.
    /// </summary>
    private static string AdoptLegacyFolder(string legacy, string target)
    {
        if (!Directory.Exists(legacy) || string.Equals(Path.GetFullPath(legacy), target, StringComparison.Ordinal)) return target;
        if (Directory.Exists(target) && Directory.EnumerateFileSystemEntries(target).Any(e => !Path.GetFileName(e).StartsWith(ProbePrefix, StringComparison.Ordinal)))
        {
            Log.Warning($"data folder: both {legacy} and {target} hold game files; using {target} and leaving {legacy} as it is");
            return target;
        }
        try
        {
            if (Directory.Exists(target)) Directory.Delete(target, recursive: true); // empty, or only stale probes
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            Directory.Move(legacy, target);
            Log.Warning($"data folder: moved {legacy} to {target}, where the game keeps its files from now on");
            return target;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Another disk, or no right to move it: keep using it rather than start afresh.
            Log.Warning($"data folder: could not move {legacy} to {target} ({LogText.OneLine(ex.Message)}); using {legacy} for now");
            return legacy;
        }
    }

    /// <summary>Creates the folder if needed and proves it writable by writing and removing a probe file.</summary>
    /// <exception cref="DataFolderException">The folder cannot be created or written.</exception>
    public static void Prepare(string path) => Prepare(path, probe => File.WriteAllBytes(probe, [1]));

    internal static void Prepare(string path, Action<string> writeProbe)
    {
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new DataFolderException(path, $"cannot create the folder ({ex.Message})", ex);
        }

        RemoveStaleProbes(path);
        // Permissions alone do not tell (read-only mounts, ACLs), so actually write.
        var probe = Path.Combine(path, $"{ProbePrefix}{Guid.NewGuid():N}");
        try
        {
            writeProbe(probe);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The probe is ours: the message names the folder, not the file made to test it.
            var reason = ex.Message.Replace($" : '{probe}'", "").Replace(probe, "a test file");
            throw new DataFolderException(path, $"the folder is not writable ({reason})", ex);
        }
        finally
        {
            // A full disk creates the file and then fails to fill it: it must not stay behind.
            TryDelete(probe);
        }
    }

    /// <summary>Probes an older build left behind on a full disk; a live one of another copy is gone in microseconds.</summary>
    private static void RemoveStaleProbes(string path)
    {
        try
        {
            foreach (var stale in Directory.EnumerateFiles(path, ProbePrefix + "*"))
                if (File.GetLastWriteTimeUtc(stale) < DateTime.UtcNow.AddMinutes(-1)) TryDelete(stale);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    private static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}
