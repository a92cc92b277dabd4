using Tapwing.Tests.Support;
using System.Diagnostics;

namespace Tapwing.Tests.Platform;

[Collection(ProcessWide.Name)] // reads the process's log
public sealed class AnalyticsDeliveryTests : AnalyticsTestKit
{
    [Theory]
    [InlineData(500)]
    [InlineData(503)]
    [InlineData(429)]
    [InlineData(408)]
    [InlineData(401)] // a wrong token: kept until it is fixed
    [InlineData(404)] // a wrong address: likewise
    public void A_failed_answer_is_retried_and_nothing_is_lost(int status)
    {
        var server = Collector();
        server.AnswerNext(status, status);
        var client = Client(server.BaseUrl);

        TrackEvents(client, "a", "b", "c");
        client.RequestFlush();

        Eventually.True(() => client.Stats.Delivered == 3, "three delivered");
        Assert.Equal(new[] { "a", "b", "c" }, server.AcceptedEvents());
        Assert.Equal(3, server.Requests.Count);
        // The retry carries the very same messages, so a collector can drop duplicates by messageId.
        var ids = server.Requests.Select(r => string.Join(",", r.Messages.Select(m => m.GetProperty("messageId").GetString()))).Distinct();
        Assert.Single(ids);
        Assert.Equal(0, client.Stats.Queued);
        Assert.Single(LogLines.Warnings, w => w.Contains($"HTTP {status}"));
    }

    [Fact]
    public void A_collector_that_is_down_then_comes_up_gets_everything()
    {
        var server = Collector(start: false);
        var client = Client(server.BaseUrl);

        TrackEvents(client, "a", "b");
        client.RequestFlush();
        Eventually.True(() => LogLines.Warnings.Any(w => w.Contains("cannot deliver")), "a delivery failure reported");
        Assert.Equal(2, client.Stats.Queued);

        server.Start();
        TrackEvents(client, "c");

        Eventually.True(() => client.Stats.Delivered == 3, "three delivered");
        Assert.Equal(new[] { "a", "b", "c" }, server.AcceptedEvents());
    }

    [Fact]
    public void Messages_queued_at_exit_are_delivered_by_the_next_launch()
    {
        var first = Client(url: ""); // no collector configured
        TrackEvents(first, "a", "b", "c");
        first.Dispose();

        var server = Collector();
        var second = Client(server.BaseUrl);
        TrackEvents(second, "d");

        Eventually.True(() => second.Stats.Delivered == 4, "four delivered");
        Assert.Equal(new[] { "a", "b", "c", "d" }, server.AcceptedEvents());
        Assert.Empty(ExportedEvents());
    }

    [Fact]
    public void Exit_delivers_what_is_queued_without_waiting_for_the_batch_window()
    {
        var server = Collector();
        var client = Client(server.BaseUrl, Fast(batchWindowSeconds: 30));
        TrackEvents(client, "a", "b");

        var clock = Stopwatch.StartNew();
        client.Dispose();

        Assert.InRange(clock.Elapsed.TotalSeconds, 0, 1.05);
        Assert.Equal(new[] { "a", "b" }, server.AcceptedEvents());
        Assert.Empty(ExportedEvents());
    }

    [Fact]
    public void Exit_waits_at_most_a_second_for_a_hanging_collector_and_keeps_the_messages()
    {
        var hanging = Collector();
        hanging.Delay = TimeSpan.FromSeconds(3);
        var first = Client(hanging.BaseUrl);
        TrackEvents(first, "a", "b");
        first.RequestFlush();
        Eventually.True(() => hanging.Requests.Count == 1, "the request is out");

        var clock = Stopwatch.StartNew();
        first.Dispose();
        Assert.InRange(clock.Elapsed.TotalSeconds, 0, 1.25);

        var server = Collector();
        var second = Client(server.BaseUrl);
        second.RequestFlush();
        Eventually.True(() => second.Stats.Delivered == 2, "two delivered after the restart");
        Assert.Equal(new[] { "a", "b" }, server.AcceptedEvents());
    }

    [Fact]
    public void Messages_are_on_disk_before_any_delivery_so_a_killed_game_keeps_them()
    {
        var client = Client(url: "");
        TrackEvents(client, "a", "b", "c");

        Eventually.True(() => client.Stats.Queued == 3, "three stored");
        // Read the file while the client is still alive, as a crash would leave it.
        Assert.Equal(new[] { "a", "b", "c" }, ExportedEvents());
    }

    [Fact]
    public void Batches_stay_within_the_request_size_limit_and_an_oversize_message_is_dropped()
    {
        var server = Collector();
        var client = Client(server.BaseUrl, Fast(batchWindowSeconds: 30));
        var big = new string('x', 30_000); // about 30 KB with its envelope: under the per-message limit

        for (var i = 0; i < 20; i++) client.Track($"e{i}", new AnalyticsProperties { { "blob", big } });
        client.Track("huge", new AnalyticsProperties { { "blob", new string('y', 40_000) } });
        client.RequestFlush();

        Eventually.True(() => client.Stats.Delivered == 20, "twenty delivered");
        Assert.Equal(Enumerable.Range(0, 20).Select(i => $"e{i}"), server.AcceptedEvents());
        Assert.True(server.Requests.Count >= 2, "split into several requests");
        Assert.All(server.Requests, r => Assert.InRange(System.Text.Encoding.UTF8.GetByteCount(r.Body), 1, 500 * 1024));
        Assert.Equal(1, client.Stats.DroppedOversize);
        var warning = Assert.Single(LogLines.Warnings);
        Assert.Contains("'huge'", warning);
    }

    [Theory]
    [InlineData("http://127.0.0.1:9", true)]
    [InlineData("http://127.8.9.10:9/base/", true)]
    [InlineData("http://localhost:9", true)]
    [InlineData("http://[::1]:9", true)]
    [InlineData("https://collect.example.org", true)]
    [InlineData("http://collect.example.org", false)]
    [InlineData("http://10.0.0.7:8080", false)]
    [InlineData("http://128.0.0.1", false)]
    [InlineData("ftp://127.0.0.1", false)]
    [InlineData("collect.example.org", false)]
    [InlineData("https://key:secret@collect.example.org", false)]
    public void Plain_http_is_accepted_only_for_loopback(string url, bool accepted)
    {
        var client = Client(url);

        Assert.Equal(accepted, client.DeliveryEnabled);
        Assert.Equal(accepted ? 0 : 1, LogLines.Warnings.Count());
        if (!accepted) Assert.Contains("kept in the local queue", LogLines.Warnings.Single());
        Assert.All(LogLines.Messages, m => Assert.DoesNotContain("secret", m.Message));
    }

    [Fact]
    public void The_token_appears_in_no_log_line_and_no_export()
    {
        var server = Collector();
        server.AnswerNext(401, 500);
        server.Answer = r => r.Messages.Any(m => m.GetProperty("event").GetString() == "bad") ? 400 : 200;
        var client = Client(server.BaseUrl, Fast(capacity: 3));
        var basic = Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(Token + ":"));

        TrackEvents(client, "a", "bad", "b", "c");
        client.Track("huge", new AnalyticsProperties { { "blob", new string('y', 40_000) } });
        client.RequestFlush();
        Eventually.True(() => client.Stats.Queued == 0 && client.Stats.DroppedRejected == 1, "queue drained");
        client.Initialize(Token, "0.0.1", "http://collect.example.org");
        TrackEvents(client, "d");
        Eventually.True(() => client.Stats.Queued == 1, "stored");
        client.Dispose();
        var export = Folder.File("export.jsonl");
        AnalyticsQueueExport.Export(Folder.Path, export);
        MainThread.RunPending();

        Assert.True(LogLines.Warnings.Count() >= 4, string.Join("\n", LogLines.Warnings));
        Assert.All(LogLines.Messages, m => Assert.DoesNotContain(Token, m.Message));
        Assert.All(LogLines.Messages, m => Assert.DoesNotContain(basic, m.Message));
        Assert.DoesNotContain(Token, File.ReadAllText(export));
        Assert.DoesNotContain(Token, File.ReadAllText(Folder.File(AnalyticsClient.QueueFileName)));
    }
}
