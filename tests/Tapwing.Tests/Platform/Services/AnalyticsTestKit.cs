/*
 * Gives each analytics test a data folder, a captured log, a current game and factories for
 * clients and collectors. xUnit creates a new instance for each test case, but MainThread is
 * static, so it is cleared at both ends. What the factories make is recorded and disposed at
 * teardown, ahead of the log and folder it uses.
 */
namespace Tapwing.Tests.Platform;

/// <summary>Shared set-up of the analytics tests: fast timings, a fresh data folder, captured log.</summary>
public abstract class AnalyticsTestKit : IDisposable
{
    public const string Token = "3f2504e0-4f89-11d3-9a0c-0305e82c3301";

    protected readonly TempFolder Folder = new();
    protected readonly LogCapture LogLines = new();
    private readonly List<IDisposable> _owned = new();
    // The client hands its warnings to the game it serves: the scene current on this thread.
    private readonly GameLoop _game = new();

    protected AnalyticsTestKit() => MainThread.Clear();

    /// <summary>
    /// Retry waits stop growing at 100 ms, so many attempts fit into Eventually's default five
    /// seconds.
    /// </summary>
    protected static AnalyticsOptions Fast(int capacity = 10_000, double batchWindowSeconds = 0.02) => new()
    {
        QueueCapacity = capacity,
        BatchWindow = TimeSpan.FromSeconds(batchWindowSeconds),
        FirstRetryDelay = TimeSpan.FromMilliseconds(20),
        MaxRetryDelay = TimeSpan.FromMilliseconds(100),
        RequestTimeout = TimeSpan.FromSeconds(2),
        SenderLockRetry = TimeSpan.FromMilliseconds(50),
        OsName = "TestOS",
    };

    /// <summary>
    /// A missing url becomes the empty string, which leaves delivery off. Options passed in replace
    /// the fast ones as a whole.
    /// </summary>
    protected AnalyticsClient Client(string? url = null, AnalyticsOptions? options = null)
    {
        var client = new AnalyticsClient(Folder.Path, options ?? Fast());
        client.Initialize(Token, "0.0.1", url ?? "");
        _owned.Add(client);
        return client;
    }

    protected TestCollector Collector(bool start = true)
    {
        var c = new TestCollector(start);
        _owned.Add(c);
        return c;
    }

    protected static void TrackEvents(IAnalyticsClient client, params string[] names)
    {
        foreach (var n in names) client.Track(n, new AnalyticsProperties { { "n", n } });
    }

    protected List<string> ExportedEvents()
    {
        var file = Folder.File("export.jsonl");
        AnalyticsQueueExport.Export(Folder.Path, file);
        return File.ReadAllLines(file)
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!)
            .ToList();
    }

    public void Dispose()
    {
        // Newest first, so a client closes while the collector made before it still runs. Pending
        // main-thread work then runs while the log is still captured, and the folder goes last,
        // once its users are closed.
        for (var i = _owned.Count - 1; i >= 0; i--) _owned[i].Dispose();
        MainThread.RunPending();
        MainThread.Clear();
        LogLines.Dispose();
        Folder.Dispose();
    }
}
