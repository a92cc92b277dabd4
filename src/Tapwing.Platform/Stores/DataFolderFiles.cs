namespace Tapwing.Platform;

/// <summary>
/// The files the game keeps in a data folder. A command that writes a file the player names
/// (an export, a converted pack) may never land on one of them, also not through a link.
/// </summary>
public static class DataFolderFiles
{
    /// <summary>The names, each also the start of its companions (<c>prefs.db-wal</c>, <c>prefs.db.bak</c>).</summary>
    public static readonly IReadOnlyList<string> Names =
    [
        AnalyticsQueue.FileName, SqlitePreferenceStore.FileName, ServiceSettings.FileName, LocalDeviceInfo.DeviceIdFileName,
        AnalyticsSenderLock.FileName,
    ];

    /// <summary>Throws when <paramref name="output"/> is, or links to, one of <paramref name="dataFolder"/>'s own files.</summary>
    /// <param name="doing">What the command does, for the message: "export", "write the pack".</param>
    public static void Refuse(string dataFolder, string output, string doing)
    {
        var folder = RealPath(Path.GetFullPath(dataFolder));
        var full = Path.GetFullPath(output);
        foreach (var candidate in new[] { full, RealPath(full) })
        {
            var dir = Path.GetDirectoryName(candidate);
            if (dir is null) continue;
            var name = Path.GetFileName(candidate);
            if (!string.Equals(RealPath(dir), folder, Comparison)) continue;
            if (Names.Any(n => name.StartsWith(n, Comparison)))
                throw new IOException($"refusing to {doing} to {full}: it is one of the game's own files in the data folder {folder}; choose another file");
        }
    }

    /// <summary>Whether two paths name the same file once every link on the way is followed.</summary>
    public static bool SameFile(string a, string b) => string.Equals(RealPath(a), RealPath(b), Comparison);

    private static StringComparison Comparison =>
        OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;

    /// <summary>The path with every symbolic link on the way resolved; parts that do not exist yet are kept as given.</summary>
    public static string RealPath(string path)
    {
        var full = Path.GetFullPath(path);
        var parent = Path.GetDirectoryName(full);
        var resolvedParent = parent is null ? null : RealPath(parent);
        var joined = resolvedParent is null ? full : Path.Combine(resolvedParent, Path.GetFileName(full));
        try
        {
            var info = new FileInfo(joined);
            if (info.LinkTarget is not null && info.ResolveLinkTarget(returnFinalTarget: true) is { } target)
                return RealPath(target.FullName);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return joined;
    }
}
