/*
 * Puts two clients, or one set of headless services, on a single data folder and checks who may
 * send from it. The copy that holds the folder also delivers what the other copy queued, and the
 * other takes over once the holder is disposed. The last test goes through the settings file
 * instead, to show that switching the network off stops delivery but not queueing.
 */
using Tapwing.Tests.Support;
using Tapwing.Desktop;

namespace Tapwing.Tests.Platform;

/// <summary>Two copies of the game on one data folder, and the network set off: each message leaves at most once, and only when allowed.</summary>
[Collection(ProcessWide.Name)] // reads the process's log
public sealed class AnalyticsSharedFolderTests : AnalyticsTestKit
{
    [Fact]
    public void Two_copies_on_one_folder_deliver_every_message_exactly_once()
    {
        var server = Collector();
        server.Delay = TimeSpan.FromMilliseconds(20); // a collector that takes its time, so the copies overlap
        var first = Client(server.BaseUrl);
        var second = Client(server.BaseUrl);

        for (var i = 0; i < 300; i++)
        {
            first.Track($"first{i}", new AnalyticsProperties());
            second.Track($"second{i}", new AnalyticsProperties());
        }
        first.RequestFlush();
        second.RequestFlush();
        // The collector delays its answers, so this gets more than the default five seconds.
        Eventually.True(() => server.AcceptedSnapshot().Count >= 600, "all 600 delivered", seconds: 15);
        // A duplicate could arrive after the 600th message, so the count is watched for another
        // half second.
        Eventually.Stays(() => server.AcceptedSnapshot().Count == 600, "nothing is sent twice", seconds: 0.5);

        var ids = server.AcceptedSnapshot().Select(m => m.GetProperty("messageId").GetString()).ToList();
        Assert.Equal(600, ids.Distinct().Count());
        // The sum shows that no message is credited to both copies.
        Assert.Equal(600, first.Stats.Delivered + second.Stats.Delivered);
    }

    [Fact]
    public void The_copy_that_does_not_send_keeps_its_messages_until_it_may()
    {
        var server = Collector();
        var sender = Client(server.BaseUrl);
        TrackEvents(sender, "a");
        // The first copy must hold the folder before the second opens; otherwise either could
        // become the sender and the steps below would prove nothing.
        Eventually.True(() => sender.Stats.Delivered == 1, "the first copy sends and holds the folder");
        var other = Client(server.BaseUrl);

        TrackEvents(other, "b", "c");
        other.RequestFlush();

        // The sending copy finds the other's messages in the shared queue and delivers them.
        Eventually.True(() => server.AcceptedEvents().Count() == 3, "the other copy's messages delivered too");
        Assert.Equal(new[] { "a", "b", "c" }, server.AcceptedEvents());
        // Disposal frees the folder. The waiting copy tries for it again every 50 ms under the
        // kit's options, so it soon delivers d.
        sender.Dispose();
        TrackEvents(other, "d");
        other.RequestFlush();
        Eventually.True(() => server.AcceptedEvents().Count() == 4, "the remaining copy takes over");
        Assert.Equal(new[] { "a", "b", "c", "d" }, server.AcceptedEvents());
    }

    [Fact]
    public void With_the_network_set_off_nothing_leaves_and_everything_stays_queued()
    {
        var server = Collector();
        File.WriteAllText(Folder.File(ServiceSettings.FileName), $$"""{ "network": "off", "analyticsUrl": "{{server.BaseUrl}}" }""");
        // The block closes the services before the queue is exported and the requests are checked
        // a last time, so sending during shutdown would be caught too.
        using (var services = HostServices.ForHeadless(Folder.Path))
        {
            services.Analytics.Initialize(Token, "0.0.1", services.AnalyticsUrl);
            TrackEvents(services.Analytics, "a", "b");
            services.Analytics.TrackSessionEnd(); // asks for a flush
            Eventually.Stays(() => server.Requests.Count == 0, "nothing is sent");
        }

        Assert.Empty(server.Requests);
        // Session starts are filtered out, so the comparison covers only the two tracked events
        // and the session end, in order.
        Assert.Equal(new[] { "a", "b", AnalyticsClient.SessionEndEvent }, ExportedEvents().Where(e => e != AnalyticsClient.SessionStartEvent));
    }
}
