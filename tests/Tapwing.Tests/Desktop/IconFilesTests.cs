/*
 * Writes the icon set into a temporary folder with IconFiles.Write and reads the PNG, ICO and ICNS
 * files back byte by byte. Both container tests walk the entries in file order and pass each
 * embedded image to PngSize, which checks the signature and returns the size to compare with the
 * one the entry claims.
 */
using System.Buffers.Binary;
using Tapwing.Desktop.Packaging;

namespace Tapwing.Tests.Desktop;

/// <summary>The icon files the release archives carry: each a file its desktop can read.</summary>
public sealed class IconFilesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so no test sees the files of another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("tapwing-icons-").FullName;
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// Eight bytes of signature, then four of chunk length and four of chunk type, put the width at
    /// byte 16 and the height at byte 20, both big-endian.
    /// </summary>
    private static (int Width, int Height) PngSize(ReadOnlySpan<byte> png)
    {
        Assert.True(png[..8].SequenceEqual(PngSignature), "not a PNG");
        return (BinaryPrimitives.ReadInt32BigEndian(png[16..]), BinaryPrimitives.ReadInt32BigEndian(png[20..]));
    }

    [Fact]
    public void Every_png_is_the_size_its_name_says_and_the_icon_is_not_blank()
    {
        IconFiles.Write(_folder);
        foreach (int size in IconFiles.PngSizes)
        {
            var bytes = File.ReadAllBytes(Path.Combine(_folder, $"tapwing-{size}.png"));
            Assert.Equal((size, size), PngSize(bytes));
        }
        // Drawn, not an empty canvas: a flat image compresses to almost nothing.
        Assert.True(new FileInfo(Path.Combine(_folder, "tapwing-256.png")).Length > 4_000);
    }

    [Fact]
    public void The_ico_lists_each_size_once_and_each_entry_points_at_its_png()
    {
        IconFiles.Write(_folder);
        var ico = File.ReadAllBytes(Path.Combine(_folder, "tapwing.ico"));
        Assert.Equal((0, 1), (BitConverter.ToUInt16(ico, 0), BitConverter.ToUInt16(ico, 2)));
        int count = BitConverter.ToUInt16(ico, 4);
        var sizes = new List<int>();
        // Images start right after the 6-byte header and the 16-byte entries: with 7 entries, at 6
        // + 16 * 7 = 118.
        int end = 6 + 16 * count;
        for (int i = 0; i < count; i++)
        {
            int entry = 6 + 16 * i;
            // The width field is a single byte, so the format writes 256 as 0.
            int size = ico[entry] == 0 ? 256 : ico[entry];
            int length = BitConverter.ToInt32(ico, entry + 8), offset = BitConverter.ToInt32(ico, entry + 12);
            Assert.Equal(end, offset); // packed one after another, nothing overlapping
            Assert.Equal((size, size), PngSize(ico.AsSpan(offset, length)));
            sizes.Add(size);
            end = offset + length;
        }
        // No bytes may follow the last image.
        Assert.Equal(ico.Length, end);
        Assert.Equal(new[] { 16, 24, 32, 48, 64, 128, 256 }, sizes);
    }

    [Fact]
    public void The_icns_lengths_add_up_and_each_type_holds_the_size_macos_expects()
    {
        IconFiles.Write(_folder);
        var icns = File.ReadAllBytes(Path.Combine(_folder, "tapwing.icns"));
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
        // The length in the header counts the whole file, its own 8 bytes included.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var expected = new Dictionary<string, int> { ["icp4"] = 16, ["icp5"] = 32, ["icp6"] = 64, ["ic07"] = 128, ["ic08"] = 256, ["ic09"] = 512, ["ic10"] = 1024 };
        var seen = new List<string>();
        for (int at = 8; at < icns.Length;)
        {
            string type = System.Text.Encoding.ASCII.GetString(icns, at, 4);
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            // A length over 8 also keeps the loop moving forward, and the upper bound keeps the
            // slice below inside the file.
            Assert.True(length > 8 && at + length <= icns.Length, $"entry {type} runs past the file");
            // An entry's length includes its 8-byte header, so the PNG takes length - 8 bytes. A
            // type not in the table throws here and fails the test.
            Assert.Equal((expected[type], expected[type]), PngSize(icns.AsSpan(at + 8, length - 8)));
            seen.Add(type);
            at += length;
        }
        // Compares as sequences, so a missing, repeated or reordered type fails.
        Assert.Equal(expected.Keys, seen);
    }
}
