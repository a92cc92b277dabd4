using System.Buffers.Binary;
using Raylib_cs;
using Tapwing.Desktop.Host;

namespace Tapwing.Desktop.Packaging;

/// <summary>
/// Writes the window's icon as the files the desktops want: PNGs at the usual sizes (Linux),
/// an .ico (Windows, embedded in the executable) and an .icns (macOS). Drawn once large and
/// scaled down, so the small sizes stay smooth.
/// </summary>
public static class IconFiles
{
    public static IReadOnlyList<int> PngSizes { get; } = [16, 24, 32, 48, 64, 128, 256, 512];
    private static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];
    private static readonly (string Type, int Size)[] IcnsEntries =
        [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];

    /// <summary>Writes tapwing-N.png for each size, tapwing.ico and tapwing.icns into <paramref name="folder"/>; returns the files written.</summary>
    public static IReadOnlyList<string> Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        var pngs = new Dictionary<int, byte[]>();
        var master = WindowIcon.Draw(1024);
        try
        {
            foreach (int size in PngSizes.Concat(IcoSizes).Concat(IcnsEntries.Select(e => e.Size)).Distinct())
                pngs[size] = Png(master, size);
        }
        finally { Raylib.UnloadImage(master); }

        foreach (int size in PngSizes)
            written.Add(Save(folder, $"tapwing-{size}.png", pngs[size]));
        written.Add(Save(folder, "tapwing.ico", Ico(IcoSizes.Select(s => (s, pngs[s])))));
        written.Add(Save(folder, "tapwing.icns", Icns(IcnsEntries.Select(e => (e.Type, pngs[e.Size])))));
        return written;
    }

    private static string Save(string folder, string name, byte[] bytes)
    {
        string path = Path.Combine(folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    private static unsafe byte[] Png(Image master, int size)
    {
        var image = Raylib.ImageCopy(master);
        try
        {
            if (size != master.Width) Raylib.ImageResize(&image, size, size);
            int length = 0;
            byte* data;
            fixed (byte* type = ".png\0"u8) data = Raylib.ExportImageToMemory(image, (sbyte*)type, &length);
            if (data == null || length <= 0) throw new InvalidOperationException($"could not encode the {size} px icon as PNG");
            var bytes = new ReadOnlySpan<byte>(data, length).ToArray();
            Raylib.MemFree(data);
            return bytes;
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>An .ico whose images are PNG-compressed, as Windows has read them since Vista.</summary>
    internal static byte[] Ico(IEnumerable<(int Size, byte[] Png)> images)
    {
        var list = images.ToList();
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write((ushort)0);           // reserved
        w.Write((ushort)1);           // an icon, not a cursor
        w.Write((ushort)list.Count);
        int offset = 6 + 16 * list.Count;
        foreach (var (size, png) in list)
        {
            w.Write((byte)(size >= 256 ? 0 : size)); // 0 means 256
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0);         // no palette
            w.Write((byte)0);
            w.Write((ushort)1);       // colour planes
            w.Write((ushort)32);      // bits a pixel
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in list) w.Write(png);
        w.Flush();
        return stream.ToArray();
    }

    /// <summary>An .icns: a big-endian list of typed PNG entries.</summary>
    internal static byte[] Icns(IEnumerable<(string Type, byte[] Png)> entries)
    {
        var list = entries.ToList();
        int total = 8 + list.Sum(e => 8 + e.Png.Length);
        var bytes = new byte[total];
        int at = 0;
        void Header(string type, int length)
        {
            for (int i = 0; i < 4; i++) bytes[at + i] = (byte)type[i];
            BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(at + 4), length);
            at += 8;
        }
        Header("icns", total);
        foreach (var (type, png) in list)
        {
            Header(type, 8 + png.Length);
            png.CopyTo(bytes, at);
            at += png.Length;
        }
        return bytes;
    }
}
