/*
 * Runs AtomicFile against real files in a temporary folder and checks what it refuses, how it
 * treats links and backups, and what a failed write leaves behind. Tests that need pipes, devices,
 * links or Unix modes return early on systems without them, and so pass there without checking
 * anything. Temps lists leftover temporary files, and an empty list is the sign of a clean finish.
 * Expected refusals run through OddFiles.Within, since a blocked open would otherwise hang the
 * run.
 */
namespace Tapwing.Tests.Platform;

/// <summary>"Write beside, then rename" replaces only a regular file, keeps what the file was, and leaves no temporary file.</summary>
public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The temporary names begin with a dot, and this pattern still finds them.
    /// </summary>
    private string[] Temps() => Directory.GetFiles(_folder.Path, "*.tmp");

    [Theory]
    [InlineData("fifo", "named pipe")]
    [InlineData("device", "is a device")]
    [InlineData("folder", "is a folder")]
    [InlineData("dangling link", "does not exist")]
    public void Anything_but_a_regular_file_is_refused_and_left_as_it_was(string what, string reason)
    {
        if (!OperatingSystem.IsLinux()) return;
        var path = _folder.File("out.json");
        switch (what)
        {
            case "fifo": OddFiles.MakeFifo(path); break;
            // The device is reached through a link inside the folder, so a wrongful replacement
            // would hit the link and not the system's device.
            case "device": File.CreateSymbolicLink(path, "/dev/full"); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "dangling link": File.CreateSymbolicLink(path, _folder.File("nowhere")); break;
        }
        // FileInfo keeps the attributes it has read, so the state afterwards is taken from a new
        // instance. LinkTarget is included to notice a link that was swapped for a plain file.
        var before = new FileInfo(path);
        var kind = (before.Attributes, before.LinkTarget);

        var error = OddFiles.Within(2, () => AtomicFile.WriteAllText(path, "new"));

        Assert.Contains(reason, Assert.IsAssignableFrom<IOException>(error).Message);
        var after = new FileInfo(path);
        Assert.Equal(kind, (after.Attributes, after.LinkTarget));
        // Writing through the dangling link would have created its target.
        Assert.False(File.Exists(_folder.File("nowhere")));
        Assert.Empty(Temps());
    }

    [Fact]
    public void A_link_is_followed_its_target_replaced_and_its_permissions_kept()
    {
        if (OperatingSystem.IsWindows()) return;
        var target = _folder.File("pack.json");
        var link = _folder.File("link.json");
        File.WriteAllText(target, "old");
        // A read-only mode differs from what a new file normally gets, so finding it again shows
        // that it was carried over to the replacement.
        File.SetUnixFileMode(target, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        File.CreateSymbolicLink(link, target);

        AtomicFile.WriteAllText(link, "new", keepBackup: true);

        Assert.Equal(target, new FileInfo(link).LinkTarget);
        Assert.Equal("new", File.ReadAllText(target));
        // The backup is named after the link's target, not after the link.
        Assert.Equal("old", File.ReadAllText(target + ".bak"));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead, File.GetUnixFileMode(target));
        Assert.Empty(Temps());
    }

    [Fact]
    public void A_link_among_the_games_own_files_is_replaced_never_written_through()
    {
        if (OperatingSystem.IsWindows()) return;
        using var elsewhere = new TempFolder();
        var outside = elsewhere.File("passwd");
        File.WriteAllText(outside, "root:x:0:0");
        var deviceId = _folder.File("device-id");
        File.CreateSymbolicLink(deviceId, outside);

        AtomicFile.WriteAllText(deviceId, "new id", followLinks: false);

        Assert.Equal("root:x:0:0", File.ReadAllText(outside));
        // A null LinkTarget shows that the link itself gave way to a regular file, which is why
        // the outside file kept its text.
        Assert.Null(new FileInfo(deviceId).LinkTarget);
        Assert.Equal("new id", File.ReadAllText(deviceId));
    }

    [Fact]
    public void The_backup_is_a_second_name_for_the_old_file_never_a_copy_written_into_the_last_backup()
    {
        if (OperatingSystem.IsWindows()) return;
        var pack = _folder.File("pack.json");
        File.WriteAllText(pack, "first");
        // The last backup shares its bytes with another file: writing into it would change that one too.
        var shared = _folder.File("elsewhere.json");
        File.WriteAllText(shared, "kept elsewhere");
        // After this, the backup and elsewhere.json are two names for the same bytes. The save
        // must give the name .bak to the old pack file; copying "first" into the existing backup
        // would change elsewhere.json as well.
        Link(shared, pack + ".bak");

        AtomicFile.WriteAllText(pack, "second", keepBackup: true);

        Assert.Equal(("second", "first", "kept elsewhere"), (File.ReadAllText(pack), File.ReadAllText(pack + ".bak"), File.ReadAllText(shared)));
    }

    [Fact]
    public void A_write_that_fails_leaves_the_old_file_and_no_temporary_file()
    {
        var pack = _folder.File("pack.json");
        File.WriteAllText(pack, "old");

        Assert.Throws<IOException>(() => AtomicFile.Write(pack, s =>
        {
            // Some bytes are written before the failure, so there is a partly filled temporary
            // file to remove. The backup is asked for to show that a failed write makes none.
            s.Write("half"u8);
            throw new IOException("No space left on device");
        }, keepBackup: true));

        Assert.Equal("old", File.ReadAllText(pack));
        Assert.False(File.Exists(pack + ".bak"));
        Assert.Empty(Temps());
    }

    [Fact]
    public void A_refused_write_names_the_file_asked_for_never_the_temporary_one()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The device stands in for a full disk: every write to it fails as one does.
        var pack = _folder.File("pack.json");
        File.WriteAllText(pack, "old");

        var error = Assert.ThrowsAny<IOException>(() => AtomicFile.Write(pack, s =>
        {
            using var full = new FileStream("/dev/full", FileMode.Open, FileAccess.Write);
            // The error is rethrown with the name of the stream being written, which is the
            // temporary file. The checks below therefore pass only if AtomicFile puts the
            // requested path in its place.
            try { full.Write(new byte[4096]); full.Flush(); }
            catch (IOException e) { throw new IOException($"{e.Message} : '{((FileStream)s).Name}'", e); }
        }));

        Assert.Contains(pack, error.Message);
        Assert.DoesNotContain(".tmp", error.Message);
        Assert.Empty(Temps());
    }

    [Fact]
    public void Temporary_files_a_killed_save_left_are_cleaned_and_a_running_saves_are_not()
    {
        var pack = _folder.File("pack.json");
        // The names are a dot, the target's name, 32 hex digits and .tmp. Only the first is both
        // past StaleAge and named for pack.json: the second is fresh, as a running save's would
        // be, and the third is old but belongs to other.json.
        var stale = _folder.File(".pack.json.0123456789abcdef0123456789abcdef.tmp");
        var running = _folder.File(".pack.json.fedcba9876543210fedcba9876543210.tmp");
        var other = _folder.File(".other.json.0123456789abcdef0123456789abcdef.tmp");
        foreach (var f in new[] { stale, running, other }) File.WriteAllText(f, "torn");
        File.SetLastWriteTimeUtc(stale, DateTime.UtcNow - AtomicFile.StaleAge - TimeSpan.FromMinutes(1));
        File.SetLastWriteTimeUtc(other, DateTime.UtcNow - AtomicFile.StaleAge - TimeSpan.FromMinutes(1));

        AtomicFile.CleanStale(pack);

        // Both sides are sorted because a directory listing has no promised order.
        Assert.Equal(new[] { other, running }.Order(), Temps().Order());
    }

    /// <summary>
    /// Makes a hard link with the ln command, so callers must have left on Windows already. The
    /// exit code is checked because without the link the test would prove nothing.
    /// </summary>
    private static void Link(string existing, string newName)
    {
        using var p = System.Diagnostics.Process.Start("ln", new[] { existing, newName })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
