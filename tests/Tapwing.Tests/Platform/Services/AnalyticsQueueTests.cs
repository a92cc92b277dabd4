/*
 * Exercises the on-disk queue behind the analytics client: its cap, its survival across launches,
 * its recovery from a damaged file, and the export. Clients built through the kit share one data
 * folder, so a later client or an export reads what an earlier one stored. Counters can lag behind
 * the calls that change them, so the tests poll them through Eventually before comparing exact
 * contents.
 */
using Tapwing.Tests.Support;
using Microsoft.Data.Sqlite;

namespace Tapwing.Tests.Platform;

[Collection(ProcessWide.Name)] // reads the process's log
public sealed class AnalyticsQueueTests : AnalyticsTestKit
{
    [Fact]
    public void A_full_queue_drops_the_oldest_counts_them_and_warns_once()
    {
        // The empty url keeps delivery off, so only the cap of 5 can remove a message: eight
        // tracked less five kept leaves three dropped, e0 to e2.
        var client = Client(url: "", Fast(capacity: 5));

        TrackEvents(client, "e0", "e1", "e2", "e3", "e4", "e5", "e6", "e7");

        Eventually.True(() => client.Stats.DroppedOverCap == 3 && client.Stats.Queued == 5 && LogLines.Warnings.Any(), "three dropped and told");
        Assert.Equal(new[] { "e3", "e4", "e5", "e6", "e7" }, ExportedEvents());
        Assert.Single(LogLines.Warnings, w => w.Contains("queue is full (5 messages)"));
    }

    [Fact]
    public void Without_an_api_url_everything_stays_queued_across_launches()
    {
        var first = Client(url: "");
        TrackEvents(first, "a", "b");
        // Ends the first launch before the second opens the same folder. The kit disposes this
        // client again at teardown, so Dispose has to bear a second call.
        first.Dispose();
        var second = Client(url: "");
        TrackEvents(second, "c");

        // Two stored messages plus one new one make three: Queued counts the backlog on disk as
        // well.
        Eventually.True(() => second.Stats.Queued == 3, "three queued");
        Assert.False(second.DeliveryEnabled);
        Assert.Equal(new[] { "a", "b", "c" }, ExportedEvents());
    }

    /// <summary>
    /// Each case writes the queue file before a client exists. The second is valid SQLite whose
    /// messages table has the wrong columns, the third has no messages table, so a database that
    /// merely opens is not proof of a queue.
    /// </summary>
    public static TheoryData<string, Action<string>> DamagedFiles => new()
    {
        { "text", path => File.WriteAllText(path, string.Concat(Enumerable.Repeat("not a database at all. ", 300))) },
        { "foreign database", path =>
            {
                // Without pooling the file handle closes with the connection, so the file can be
                // read and moved afterwards.
                using var db = new SqliteConnection($"Data Source={path};Pooling=False");
                db.Open();
                using var c = db.CreateCommand();
                c.CommandText = "CREATE TABLE messages (x TEXT); INSERT INTO messages VALUES ('old');";
                c.ExecuteNonQuery();
            }
        },
        { "another program's database", path =>
            {
                using var db = new SqliteConnection($"Data Source={path};Pooling=False");
                db.Open();
                using var c = db.CreateCommand();
                c.CommandText = "CREATE TABLE users (name TEXT); INSERT INTO users VALUES ('ada');";
                c.ExecuteNonQuery();
            }
        },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_queue_file_is_moved_aside_and_a_fresh_queue_delivers(string kind, Action<string> damage)
    {
        var path = Folder.File(AnalyticsClient.QueueFileName);
        damage(path);
        // Taken before the export and the client touch the file, so the comparison at the end
        // shows that neither changed its bytes.
        var original = File.ReadAllBytes(path);
        var export = Assert.Throws<InvalidDataException>(() => ExportedEvents());
        if (kind == "text") Assert.Contains(path, export.Message);
        else Assert.Contains("not a readable analytics queue", export.Message);

        var server = Collector();
        var client = Client(server.BaseUrl);
        TrackEvents(client, "after");
        client.RequestFlush();

        var warning = Assert.Single(LogLines.Warnings);
        Assert.Contains($"{path} is damaged", warning);
        // A write-ahead log set aside with the database shares its prefix and would count as a
        // second match.
        var aside = Assert.Single(Directory.GetFiles(Folder.Path, AnalyticsClient.QueueFileName + ".corrupt-*"), f => !f.EndsWith("-wal"));
        Assert.Contains(aside, warning);
        Assert.Equal(original, File.ReadAllBytes(aside));
        Eventually.True(() => client.Stats.Delivered == 1, "the new message delivered");
        Assert.Equal(new[] { "after" }, server.AcceptedEvents());
    }

    [Fact]
    public void A_client_opened_on_a_worker_for_this_thread_tells_its_warnings_in_this_threads_next_frame()
    {
        var path = Folder.File(AnalyticsClient.QueueFileName);
        File.WriteAllText(path, string.Concat(Enumerable.Repeat("not a database at all. ", 300)));
        int gameThread = Environment.CurrentManagedThreadId;
        var game = new GameLoop();
        AnalyticsClient? client = null;

        // These options replace the fast ones and name this thread as the game's, since the
        // building thread is not. Join ensures that the client is set up and added to the kit's
        // unsynchronised list before this thread goes on.
        var worker = new Thread(() => client = Client(options: new AnalyticsOptions { GameThreadId = gameThread, OsName = "TestOS" }));
        worker.Start();
        worker.Join();

        Assert.Empty(LogLines.Warnings);
        // The game's first call tells the client whose game it serves; its frame then tells the warning.
        TrackEvents(client!, "first");
        Assert.Empty(LogLines.Warnings);
        game.Step();
        Assert.Contains($"{path} is damaged", Assert.Single(LogLines.Warnings));
    }

    [Fact]
    public void Export_of_a_folder_without_a_queue_writes_an_empty_file()
    {
        var file = Folder.File("out.jsonl");

        Assert.Equal(0, AnalyticsQueueExport.Export(Folder.Path, file));
        Assert.Equal("", File.ReadAllText(file));
        // The export must not create a queue as a side effect of looking for one.
        Assert.False(File.Exists(Folder.File(AnalyticsClient.QueueFileName)));
    }
}
