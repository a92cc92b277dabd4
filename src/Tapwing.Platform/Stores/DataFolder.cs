namespace Tapwing.Platform;

/// <summary>Finds, creates and checks the folder where the game keeps its files between launches.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "TAPWING_DATA_DIR";

    /// <summary>
    /// The folder to use: <paramref name="explicitPath"/> (from <c>--data-dir</c>) wins, then
    /// <c>TAPWING_DATA_DIR</c>, then the OS user data folder. It is created and checked writable.
    /// </summary>
    /// <exception cref="DataFolderException">The folder cannot be created or written.</exception>
    public static string Resolve(string? explicitPath = null)
    {
        var path = Choose(explicitPath, Environment.GetEnvironmentVariable(EnvironmentVariable));
        Prepare(path);
        return path;
    }

    /// <summary>Which folder would be used, as a full path, without touching the disk.</summary>
    public static string Choose(string? explicitPath, string? environmentValue)
    {
        // An empty option or variable is treated as not given rather than as the current folder.
        if (!string.IsNullOrWhiteSpace(explicitPath)) return Path.GetFullPath(explicitPath);
        if (!string.IsNullOrWhiteSpace(environmentValue)) return Path.GetFullPath(environmentValue);
        return DefaultFolder();
    }

    /// <summary>The OS user data folder + "Tapwing", or ~/.tapwing where the OS gives none.</summary>
    public static string DefaultFolder()
    {
        var appData = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (!string.IsNullOrEmpty(appData)) return Path.Combine(appData, "Tapwing");

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
            throw new DataFolderException("~/.tapwing",
                $"no user data or home folder is known; pass --data-dir or set {EnvironmentVariable}");
        return Path.Combine(home, ".tapwing");
    }

    /// <summary>Creates the folder if needed and proves it writable by writing and removing a probe file.</summary>
    /// <exception cref="DataFolderException">The folder cannot be created or written.</exception>
    public static void Prepare(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new DataFolderException(path, $"cannot create the folder ({ex.Message})", ex);
        }

        // Permissions alone do not tell (read-only mounts, ACLs), so actually write.
        var probe = Path.Combine(path, $".write-test-{Guid.NewGuid():N}");
        try
        {
            File.WriteAllBytes(probe, [1]);
            File.Delete(probe);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(path, $"the folder is not writable ({ex.Message})", ex);
        }
    }
}
