/*
 * Hands BoundedFile real files, pipes, devices and folders, and checks either the content read or
 * the BoundedFileException that names the path and the reason. The caller supplies the limit in
 * bytes and the words that describe the file in the message.
 */
namespace Tapwing.Tests.Platform;

/// <summary>Only a regular file of a bounded size is read: pipes, devices and huge files are refused at once.</summary>
public sealed class BoundedFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("fifo", "named pipe")]
    [InlineData("device", "is a device")]
    [InlineData("link to a device", "is a device")]
    [InlineData("folder", "is a folder")]
    [InlineData("too big", "is 2 MB, more than the 1 MB a test file may be")]
    public void What_is_not_a_bounded_regular_file_is_refused_with_its_name_and_why(string what, string reason)
    {
        if (!OperatingSystem.IsLinux()) return;
        // /dev/zero never reaches an end, so it has to be refused before reading, not after.
        var path = what == "device" ? "/dev/zero" : _folder.File("input");
        switch (what)
        {
            case "fifo": OddFiles.MakeFifo(path); break;
            case "link to a device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(path); break;
            // Twice the limit passed below, hence "2 MB" against "1 MB" in the expected message.
            case "too big": OddFiles.MakeSparse(path, 2 * 1024 * 1024); break;
        }

        var error = OddFiles.Within(2, () => BoundedFile.ReadAllText(path, 1024 * 1024, "a test file"));

        var refused = Assert.IsType<BoundedFileException>(error);
        Assert.Contains(path, refused.Message);
        Assert.Contains(reason, refused.Message);
    }

    [Fact]
    public void A_file_within_the_bound_is_read_whole_without_its_byte_order_mark()
    {
        var path = _folder.File("input");
        File.WriteAllText(path, "{\"keyBindings\": []}", new System.Text.UTF8Encoding(true));

        Assert.Equal("{\"keyBindings\": []}", BoundedFile.ReadAllText(path, 64, "a test file"));
        // The text is 19 bytes and the byte order mark 3, so the file is exactly 22: a file as
        // large as the limit is accepted, and the byte reader keeps the mark.
        Assert.Equal(File.ReadAllBytes(path), BoundedFile.ReadAllBytes(path, 22, "a test file"));
    }

    /// <summary>
    /// Units step by 1024, and the last case is just over 1.2 times 1024 cubed, so it shows one
    /// decimal while whole values show none.
    /// </summary>
    [Theory]
    [InlineData(100, "100 bytes")]
    [InlineData(64 * 1024, "64 KB")]
    [InlineData(16L * 1024 * 1024, "16 MB")]
    [InlineData(1_288_490_189L, "1.2 GB")]
    public void Sizes_read_as_a_person_writes_them(long bytes, string text) => Assert.Equal(text, BoundedFile.Size(bytes));
}
