using Tapwing.Tests.Support;
namespace Tapwing.Tests.Platform;

[Collection(ProcessWide.Name)] // reads the process's log and counts allocations, which the process's collections disturb
public sealed class AnalyticsAllocationTests : AnalyticsTestKit
{
    [Fact]
    public void Tracking_with_refilled_properties_allocates_nothing_on_the_callers_thread_and_every_message_is_kept()
    {
        var client = Client();
        var properties = new AnalyticsProperties(8);
        void Track(int i)
        {
            properties.Clear();
            properties.Add("ID", "device-42");
            properties.Add("objectID", i);
            properties.Add("big", 5_000_000_000L);
            properties.Add("speed", 5f + i);
            properties.Add("share", 0.25 * i);
            properties.Add("hit", i % 2 == 0);
            properties.Add("nan", float.NaN);
            client.Track("level_session_end", properties);
        }
        // Events come seconds apart in a game, so each waits here for the sender to store the one before.
        long allocated = 0;
        for (int i = 0; i < 40; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Track(i);
            // The first round pays first-call costs.
            if (i >= 20) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            Eventually.True(() => client.Stats.Queued == i + 1, $"message {i} stored");
        }
        client.Dispose();

        Assert.Equal(0, allocated);
        var file = Folder.File("export.jsonl");
        AnalyticsQueueExport.Export(Folder.Path, file);
        var kept = File.ReadAllLines(file).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("properties")).ToList();
        Assert.Equal(Enumerable.Range(0, 40), kept.Select(p => p.GetProperty("objectID").GetInt32()));
        Assert.Equal("""{"ID":"device-42","objectID":39,"big":5000000000,"speed":44.0,"share":9.75,"hit":false,"nan":null}""", kept[^1].GetRawText());
    }

    // A loaded machine can keep the sender from reading for seconds while a crash, its revive
    // and its game over hand messages over; the game thread must not make buffers then.
    [Fact]
    public void A_burst_of_messages_the_sender_has_not_read_allocates_nothing_on_the_callers_thread()
    {
        var client = Client();
        var properties = new AnalyticsProperties(4);
        void Track(int i)
        {
            properties.Clear();
            properties.Add("objectID", i);
            properties.Add("speed", 5f + i);
            client.Track("level_session_end", properties);
        }
        for (int i = 0; i < 20; i++)
        {
            Track(i);
            Eventually.True(() => client.Stats.Queued == i + 1, $"message {i} stored");
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 20; i < 44; i++) Track(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Eventually.True(() => client.Stats.Queued == 44, "the burst stored");
        client.Dispose();
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_recorded_call_keeps_its_values_when_the_game_refills_its_properties()
    {
        var client = new RecordingAnalyticsClient();
        var properties = new AnalyticsProperties { { "distance", 12 }, { "start_cause", "menu" } };
        client.Track("watch_viewed", properties);
        properties.Clear();
        properties.Add("distance", 40);

        var call = Assert.Single(client.Tracked("watch_viewed"));
        Assert.Equal(new object[] { 12, "menu" }, call.Properties!.Select(kv => kv.Value));
        Assert.Equal(new object[] { 40 }, properties.Select(kv => kv.Value));
    }
}
