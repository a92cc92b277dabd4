using System.Globalization;

namespace Tapwing.Platform;

/// <summary>
/// Reads a file the program was pointed at: only a regular file (a named pipe would hang the read,
/// a device may never end) and only up to a stated size (a huge file would exhaust memory). Every
/// refusal is a <see cref="BoundedFileException"/>, an <see cref="IOException"/> whose message
/// names the file and the limit, so callers that report unreadable files report these too.
/// </summary>
public static class BoundedFile
{
    /// <param name="what">What the file is, for the message: "a section pack".</param>
    public static byte[] ReadAllBytes(string path, long maxBytes, string what)
    {
        using var stream = OpenRead(path, maxBytes, what);
        // Read to the end, not to the length the file reported: a file may grow while it is read.
        var buffer = new MemoryStream(stream.CanSeek ? (int)Math.Min(stream.Length, maxBytes) : 0);
        var chunk = new byte[81920];
        int n;
        while ((n = stream.Read(chunk)) > 0)
        {
            if (buffer.Length + n > maxBytes) throw TooBig(path, maxBytes, what, "more than");
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    /// <summary>The file as UTF-8 text (a byte-order mark is skipped).</summary>
    public static string ReadAllText(string path, long maxBytes, string what)
    {
        var bytes = ReadAllBytes(path, maxBytes, what);
        var start = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
        return System.Text.Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
    }

    /// <summary>Opens the file for reading after checking what it is and how big.</summary>
    public static FileStream OpenRead(string path, long maxBytes, string what)
    {
        Check(path, maxBytes, what);
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (stream.Length > maxBytes)
        {
            stream.Dispose();
            throw TooBig(path, maxBytes, what, $"{Size(new FileInfo(path).Length)},");
        }
        return stream;
    }

    /// <summary>Throws when <paramref name="path"/> names something other than a regular file, or one over <paramref name="maxBytes"/>.</summary>
    public static void Check(string path, long maxBytes, string what)
    {
        if (RegularFile.Problem(path) is { } problem) throw new BoundedFileException(path, problem);
        var info = new FileInfo(path);
        if (info.Exists && info.Length > maxBytes) throw TooBig(path, maxBytes, what, $"{Size(info.Length)},");
    }

    /// <summary>A size as a person reads it: 512 bytes, 64 KB, 1.2 GB.</summary>
    public static string Size(long bytes) => bytes switch
    {
        < 1024 => $"{bytes} bytes",
        < 1024 * 1024 => Format(bytes / 1024.0, "KB"),
        < 1024L * 1024 * 1024 => Format(bytes / (1024.0 * 1024), "MB"),
        _ => Format(bytes / (1024.0 * 1024 * 1024), "GB"),
    };

    private static string Format(double value, string unit) =>
        (value < 10 && value != Math.Floor(value) ? value.ToString("0.#", CultureInfo.InvariantCulture) : Math.Round(value).ToString(CultureInfo.InvariantCulture)) + " " + unit;

    private static BoundedFileException TooBig(string path, long maxBytes, string what, string size) =>
        new(path, $"is {size} more than the {Size(maxBytes)} {what} may be");
}

/// <summary>A file that was not read because of what it is or how big it is; the message says which.</summary>
public sealed class BoundedFileException(string path, string reason) : IOException($"'{path}' {reason}")
{
    public string Path { get; } = path;
    /// <summary>The message without the path, for a caller that names the file itself.</summary>
    public string Reason { get; } = reason;
}
