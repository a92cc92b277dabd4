using Tapwing.Tests.Support;
namespace Tapwing.Tests.Platform;

/// <summary>The export reads the queue and writes a new file; it never harms a data file, whatever it is pointed at.</summary>
[Collection(ProcessWide.Name)] // reads the process's log
public sealed class AnalyticsExportTests : AnalyticsTestKit
{
    /// <summary>A data folder as a few launches leave it: progress, settings, an id and a queue with messages.</summary>
    private Dictionary<string, byte[]> FillDataFolder()
    {
        using (var store = new SqlitePreferenceStore(Folder.Path)) store.SetInt("BestScoreKVT", 42);
        File.WriteAllText(Folder.File(ServiceSettings.FileName), "{ \"adSeconds\": 3 }");
        _ = new LocalDeviceInfo(Folder.Path);
        var client = Client(url: "");
        TrackEvents(client, "a", "b", "c");
        client.Dispose();
        return Snapshot();
    }

    private Dictionary<string, byte[]> Snapshot() =>
        Directory.GetFiles(Folder.Path).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);

    [Theory]
    [InlineData("prefs.db")]
    [InlineData("analytics-queue.db")]
    [InlineData("analytics-queue.db-wal")]
    [InlineData("settings.json")]
    [InlineData("device-id")]
    [InlineData("analytics-send.lock")]
    public void An_export_onto_a_data_file_is_refused_and_the_file_is_untouched(string name)
    {
        var before = FillDataFolder();

        var e = Assert.ThrowsAny<IOException>(() => AnalyticsQueueExport.Export(Folder.Path, Folder.File(name)));

        Assert.Contains("data folder", e.Message);
        Assert.Equal(before, Snapshot());
        using var store = new SqlitePreferenceStore(Folder.Path);
        Assert.Equal(42, store.GetInt("BestScoreKVT"));
    }

    [Fact]
    public void An_export_through_a_link_to_a_data_file_is_refused()
    {
        var before = FillDataFolder();
        using var elsewhere = new TempFolder();
        var link = elsewhere.File("out.jsonl");
        File.CreateSymbolicLink(link, Folder.File(SqlitePreferenceStore.FileName));

        Assert.ThrowsAny<IOException>(() => AnalyticsQueueExport.Export(Folder.Path, link));
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void Exporting_writes_nothing_into_the_data_folder_even_beside_a_running_game()
    {
        var client = Client(url: "");
        TrackEvents(client, "a", "b", "c");
        Eventually.True(() => client.Stats.Queued == 3, "three stored");
        var before = Directory.GetFiles(Folder.Path).Order().ToList();
        using var elsewhere = new TempFolder();
        var output = elsewhere.File("out.jsonl");

        Assert.Equal(3, AnalyticsQueueExport.Export(Folder.Path, output));

        Assert.Equal(3, File.ReadAllLines(output).Length);
        Assert.Equal(before, Directory.GetFiles(Folder.Path).Order().ToList());
    }

    [Fact]
    public void A_read_only_data_folder_can_be_exported()
    {
        if (OperatingSystem.IsWindows()) return; // no unix modes; the test above shows nothing is written
        var client = Client(url: "");
        TrackEvents(client, "a", "b");
        client.Dispose();
        using var elsewhere = new TempFolder();
        var output = elsewhere.File("out.jsonl");
        var mode = File.GetUnixFileMode(Folder.Path);
        File.SetUnixFileMode(Folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            Assert.Equal(2, AnalyticsQueueExport.Export(Folder.Path, output));
        }
        finally { File.SetUnixFileMode(Folder.Path, mode); }
        Assert.Equal(2, File.ReadAllLines(output).Length);
    }

    [Fact]
    public void A_failed_export_leaves_the_previous_output_as_it_was()
    {
        File.WriteAllText(Folder.File(AnalyticsClient.QueueFileName), new string('x', 5000));
        using var elsewhere = new TempFolder();
        var output = elsewhere.File("out.jsonl");
        File.WriteAllText(output, "yesterday's export\n");

        Assert.Throws<InvalidDataException>(() => AnalyticsQueueExport.Export(Folder.Path, output));

        Assert.Equal("yesterday's export\n", File.ReadAllText(output));
        Assert.Equal(new[] { "out.jsonl" }, Directory.GetFiles(elsewhere.Path).Select(Path.GetFileName));
    }
}
