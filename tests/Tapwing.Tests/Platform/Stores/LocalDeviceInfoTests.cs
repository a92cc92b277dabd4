/*
 * Checks the device facts the game reads: an installation id kept in a file, network reachability,
 * and processor and memory figures parsed from system text. The id tests put a file of some kind,
 * or none, in a temporary folder, build a LocalDeviceInfo on it, and compare the id it gives with
 * what is then on disk and in the captured log. The parser tests pass text straight to
 * MachineFacts, so they give the same result on any machine. xUnit builds a new instance for each
 * test case, so the folder and log capture are not shared between cases.
 */
using Tapwing.Tests.Support;
namespace Tapwing.Tests.Platform;

[Collection(ProcessWide.Name)] // reads the process's log and counts allocations, which the process's collections disturb
public sealed class LocalDeviceInfoTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    private string IdFile => _folder.File(LocalDeviceInfo.DeviceIdFileName);

    [Fact]
    public void The_id_is_made_once_and_kept_in_the_data_folder()
    {
        var first = new LocalDeviceInfo(_folder.Path).UniqueIdentifier;
        // A second instance stands for the next run of the game: it can agree with the first only
        // by reading the saved file.
        var second = new LocalDeviceInfo(_folder.Path).UniqueIdentifier;

        Assert.True(Guid.TryParse(first, out _));
        Assert.Equal(first, second);
        Assert.Equal(first, File.ReadAllText(IdFile).Trim());
    }

    [Fact]
    public void Asking_whether_the_network_is_reachable_gives_the_systems_answer_and_allocates_nothing()
    {
        // A revive offer asks in the middle of a game frame.
        var device = new LocalDeviceInfo(_folder.Path);
        Assert.Equal(System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable(), device.IsNetworkReachable);

        // The counter starts after the read above, so one-time costs of the first call are not
        // counted against the hundred that follow.
        long before = GC.GetAllocatedBytesForCurrentThread();
        int reachable = 0;
        for (int i = 0; i < 100; i++) if (device.IsNetworkReachable) reachable++;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // A mixed count would mean the answer changed between calls; the count also keeps each
        // result in use.
        Assert.True(reachable is 0 or 100);
    }

    [Fact]
    public void Two_installations_get_different_ids()
    {
        using var other = new TempFolder();

        Assert.NotEqual(new LocalDeviceInfo(_folder.Path).UniqueIdentifier, new LocalDeviceInfo(other.Path).UniqueIdentifier);
    }

    [Fact]
    public void An_id_file_holding_something_else_is_kept_beside_the_new_one()
    {
        File.WriteAllText(IdFile, "my notes, not an id");

        var id = new LocalDeviceInfo(_folder.Path).UniqueIdentifier;

        // The rest of the name is left to the wildcard; Single also proves that just one copy was
        // put aside.
        var kept = Assert.Single(Directory.GetFiles(_folder.Path, "device-id.corrupt-*"));
        Assert.Equal("my notes, not an id", File.ReadAllText(kept));
        Assert.Equal(id, File.ReadAllText(IdFile).Trim());
        Assert.Contains(kept, Assert.Single(_log.Warnings));
    }

    /// <summary>
    /// Blank content holds nothing to lose, so it is replaced without a word; other text that is
    /// not an id brings a warning naming the file.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("  \n", false)]
    [InlineData("not-an-id", true)]
    public void An_empty_or_unreadable_id_file_is_made_again(string content, bool warns)
    {
        File.WriteAllText(IdFile, content);

        var id = new LocalDeviceInfo(_folder.Path).UniqueIdentifier;

        Assert.True(Guid.TryParse(id, out _));
        Assert.Equal(id, new LocalDeviceInfo(_folder.Path).UniqueIdentifier);
        Assert.Equal(warns, _log.Warnings.Any(w => w.Contains(IdFile)));
    }

    [Fact]
    public void An_id_that_cannot_be_saved_still_works_for_the_run_and_says_so()
    {
        // The folder is not created, so writing the id file fails while making the id does not.
        var missingFolder = Path.Combine(_folder.Path, "not-there");

        var id = new LocalDeviceInfo(missingFolder).UniqueIdentifier;

        Assert.True(Guid.TryParse(id, out _));
        Assert.Contains(_log.Warnings, w => w.Contains(missingFolder));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Forced_reachability_replaces_the_network_check(bool forced)
    {
        // Both values are tried because one of them is bound to match the system's own answer, and
        // would pass even if the override were ignored.
        Assert.Equal(forced, new LocalDeviceInfo(_folder.Path, forced).IsNetworkReachable);
    }

    /// <summary>
    /// The first "cpu MHz" line wins and is rounded to a whole number: 2399.998 gives 2400, and
    /// 1800.4 gives 1800 although a second processor reports 3600. A missing line, an unreadable
    /// number or null text gives 0, not an exception.
    /// </summary>
    [Theory]
    [InlineData("processor\t: 0\ncpu MHz\t\t: 2399.998\ncache size\t: 512 KB\n", 2400)]
    [InlineData("processor\t: 0\ncpu MHz\t\t: 1800.4\nprocessor\t: 1\ncpu MHz\t\t: 3600.0\n", 1800)]
    [InlineData("processor\t: 0\nBogoMIPS\t: 48.00\n", 0)]
    [InlineData("cpu MHz\t\t: unknown\n", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    public void Processor_speed_comes_from_cpuinfo(string? cpuinfo, int expected)
    {
        Assert.Equal(expected, MachineFacts.ParseCpuInfoMHz(cpuinfo));
    }

    /// <summary>
    /// The text counts kB and the result MB, so the figure is divided by 1024: 2097152 kB is 2048,
    /// and 16318480 kB drops its fraction to give 15936. The line is found by name, not by
    /// position.
    /// </summary>
    [Theory]
    [InlineData("MemTotal:       16318480 kB\nMemFree:         1234 kB\n", 15936)]
    [InlineData("MemFree:         1234 kB\nMemTotal:        2097152 kB\n", 2048)]
    [InlineData("MemFree:         1234 kB\n", 0)]
    [InlineData(null, 0)]
    public void Memory_size_comes_from_meminfo(string? meminfo, int expected)
    {
        Assert.Equal(expected, MachineFacts.ParseMemInfoMB(meminfo));
    }

    /// <summary>
    /// Kilohertz are divided by 1000, so 2800000 becomes 2800 MHz.
    /// </summary>
    [Theory]
    [InlineData("2800000\n", 2800)]
    [InlineData("garbage", 0)]
    [InlineData(null, 0)]
    public void Processor_speed_falls_back_to_cpufreq_kilohertz(string? text, int expected)
    {
        Assert.Equal(expected, MachineFacts.ParseKiloHertz(text));
    }

    [Fact]
    public void This_machine_reports_its_memory()
    {
        Assert.True(new LocalDeviceInfo(_folder.Path).SystemMemoryMB > 0);
    }
}
