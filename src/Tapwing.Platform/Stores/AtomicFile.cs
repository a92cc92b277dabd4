namespace Tapwing.Platform;

/// <summary>
/// Replaces a file in one step: the new bytes go to a temporary file in the same folder, which is
/// then renamed over the old one, so a crash leaves either the old file or the new one, never half.
/// </summary>
public static class AtomicFile
{
    /// <param name="keepBackup">Keep the replaced file beside the new one as <c>FILE.bak</c>.</param>
    /// <param name="ownerOnly">Readable and writable by its owner only (on Unix), from its first byte: for a file that holds a secret.</param>
    public static void Write(string path, Action<Stream> write, bool keepBackup = false, bool ownerOnly = false)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var temp = Path.Combine(folder, $".{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (ownerOnly && !OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerReadWrite;
        try
        {
            using (var stream = new FileStream(temp, options))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            // The creation mode passes through the umask; set it outright so the owner can always read it back.
            if (ownerOnly && !OperatingSystem.IsWindows()) File.SetUnixFileMode(temp, OwnerReadWrite);
            if (keepBackup && File.Exists(path)) File.Copy(path, path + ".bak", overwrite: true);
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    public static void WriteAllText(string path, string text, bool keepBackup = false) =>
        Write(path, s =>
        {
            using var writer = new StreamWriter(s, new System.Text.UTF8Encoding(false), leaveOpen: true);
            writer.Write(text);
        }, keepBackup);

    private const UnixFileMode OwnerReadWrite = UnixFileMode.UserRead | UnixFileMode.UserWrite;
}
