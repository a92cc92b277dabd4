namespace Tapwing.Platform;

/// <summary>
/// Replaces a file in one step: the new bytes go to a temporary file in the same folder, which is
/// then renamed over the old one, so a crash leaves either the old file or the new one, never half.
/// Only a regular file is replaced: a path naming a device, a pipe or a folder is refused, a
/// symbolic link the player named is followed to the file it names (which is replaced, the link
/// kept), and the replaced file's permissions carry over to the new one.
/// </summary>
public static class AtomicFile
{
    /// <summary>Temporary files older than this beside a file are left from a killed save.</summary>
    public static readonly TimeSpan StaleAge = TimeSpan.FromMinutes(10);

    /// <param name="keepBackup">
    /// Keep the replaced file beside the new one as <c>FILE.bak</c>. The backup is a second name
    /// for the old file (a hard link), never a copy written over the last backup, so a full disk
    /// cannot tear it.
    /// </param>
    /// <param name="ownerOnly">Readable and writable by its owner only (on Unix), from its first byte: for a file that holds a secret.</param>
    /// <param name="followLinks">
    /// False for the game's own files in the data folder: a link there was not made by the game,
    /// and following it could write anywhere, so the link itself is replaced by the file.
    /// </param>
    /// <exception cref="IOException">The path names something other than a regular file, or the write failed; the old file is as it was.</exception>
    public static void Write(string path, Action<Stream> write, bool keepBackup = false, bool ownerOnly = false, bool followLinks = true)
    {
        var target = followLinks ? Target(path) : Own(path);
        bool replacing = File.Exists(target) && new FileInfo(target).LinkTarget == null;
        var folder = Path.GetDirectoryName(target)!;
        var temp = Path.Combine(folder, TempName(Path.GetFileName(target)));
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (ownerOnly && !OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerReadWrite;
        try
        {
            try
            {
                using var stream = new FileStream(temp, options);
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            // The runtime reports a write past the file-size limit (EFBIG) as an argument error.
            catch (ArgumentOutOfRangeException ex) when (ex.ParamName == "value")
            {
                throw new IOException($"'{target}' would grow past the largest file the system allows here (the file-size limit); it was left as it was", ex);
            }
            if (!OperatingSystem.IsWindows())
            {
                // The creation mode passes through the umask; set it outright so the owner can always read it back.
                if (ownerOnly) File.SetUnixFileMode(temp, OwnerReadWrite);
                else if (replacing) File.SetUnixFileMode(temp, File.GetUnixFileMode(target));
            }
            if (keepBackup && replacing) File.Replace(temp, target, target + ".bak");
            else File.Move(temp, target, overwrite: true);
        }
        // The temporary file is ours, not the player's: a message names the file they asked for.
        catch (IOException ex) when (ex.Message.Contains(temp, StringComparison.Ordinal))
        {
            throw new IOException(ex.Message.Replace(temp, target, StringComparison.Ordinal), ex);
        }
        catch (UnauthorizedAccessException ex) when (ex.Message.Contains(temp, StringComparison.Ordinal))
        {
            throw new UnauthorizedAccessException(ex.Message.Replace(temp, target, StringComparison.Ordinal), ex);
        }
        finally
        {
            try { if (File.Exists(temp)) File.Delete(temp); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
    }

    public static void WriteAllText(string path, string text, bool keepBackup = false, bool followLinks = true) =>
        Write(path, s =>
        {
            using var writer = new StreamWriter(s, new System.Text.UTF8Encoding(false), leaveOpen: true);
            writer.Write(text);
        }, keepBackup, followLinks: followLinks);

    /// <summary>The path itself, a link there included; anything else that is not a regular file is refused.</summary>
    private static string Own(string path)
    {
        var full = Path.GetFullPath(path);
        if (new FileInfo(full).LinkTarget == null && RegularFile.Problem(full) is { } problem)
            throw new IOException($"'{full}' {problem}; refusing to replace it");
        return full;
    }

    /// <summary>
    /// The file a write to <paramref name="path"/> replaces: the path itself, or the regular file
    /// its links lead to.
    /// </summary>
    /// <exception cref="IOException">The path (or the end of its links) is not a regular file, or a link leads nowhere.</exception>
    public static string Target(string path)
    {
        var full = Path.GetFullPath(path);
        var info = new FileInfo(full);
        if (info.LinkTarget != null)
        {
            var end = info.ResolveLinkTarget(returnFinalTarget: true);
            if (end == null || !end.Exists)
                throw new IOException($"'{full}' is a link to '{info.LinkTarget}', which does not exist; refusing to write through it");
            full = end.FullName;
        }
        if (RegularFile.Problem(full) is { } problem)
            throw new IOException($"'{full}' {problem}; refusing to replace it");
        return full;
    }

    /// <summary>
    /// Deletes the temporary files that saves of <paramref name="path"/> killed before they ended
    /// left beside it; a save still running (another copy's) is younger than <see cref="StaleAge"/>.
    /// </summary>
    public static void CleanStale(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (folder == null || !Directory.Exists(folder)) return;
        try
        {
            foreach (var temp in Directory.EnumerateFiles(folder, TempName(Path.GetFileName(full), "*")))
            {
                try
                {
                    if (DateTime.UtcNow - File.GetLastWriteTimeUtc(temp) > StaleAge) File.Delete(temp);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    private static string TempName(string fileName, string? unique = null) => $".{fileName}.{unique ?? Guid.NewGuid().ToString("N")}.tmp";

    private const UnixFileMode OwnerReadWrite = UnixFileMode.UserRead | UnixFileMode.UserWrite;
}
