using Raylib_cs;

namespace Tapwing.Desktop.Host;

/// <summary>Saves what the window shows. TakeScreenshot would drop the folder, so capture the screen ourselves.</summary>
public static class Screenshot
{
    /// <summary>False when the file could not be written; the caller reports it.</summary>
    public static bool Save(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return false; }
        Rlgl.DrawRenderBatchActive(); // shapes still in the batch would be missing otherwise
        var image = Raylib.LoadImageFromScreen();
        try { return Raylib.ExportImage(image, path) && IsPng(path); }
        finally { Raylib.UnloadImage(image); }
    }

    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Raylib reports success when a write came up short (a full disk), so look at what arrived.</summary>
    private static bool IsPng(string path)
    {
        try
        {
            if (Platform.RegularFile.Problem(path) is not null) return false;
            using var file = File.OpenRead(path);
            Span<byte> head = stackalloc byte[8];
            return file.Length > head.Length && file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) == head.Length
                && head.SequenceEqual(PngSignature);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return false; }
    }
}
