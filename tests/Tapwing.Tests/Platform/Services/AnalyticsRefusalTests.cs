/*
 * Runs clients against test collectors that refuse, fail by turns, redirect or send a broken
 * reply, then checks what stays queued, what is dropped and what is logged. The Answer callback
 * chooses the status of each request, from a flag the test flips, a counter or the messages in the
 * request. The tests wait for a counter or a number of requests before checking the rest. The rule
 * behind them is that a refused message is dropped only once another has been accepted; until then
 * the fault is taken to be the collector's.
 */
using Tapwing.Tests.Support;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tapwing.Tests.Platform;

/// <summary>Collectors and proxies that refuse, redirect or answer garbage: nothing is lost, each fault is told once.</summary>
[Collection(ProcessWide.Name)] // reads the process's log
public sealed class AnalyticsRefusalTests : AnalyticsTestKit
{
    [Theory]
    [InlineData(400)] // a proxy that refuses every body
    [InlineData(413)] // a proxy with a tiny body limit
    [InlineData(422)]
    [InlineData(431)] // headers too large: the token, never a message
    public void A_collector_that_refuses_everything_keeps_every_message_and_warns_once(int status)
    {
        var server = Collector();
        // Flipped by the test while the collector may be answering, so both sides use Volatile to
        // make the change visible.
        var refusing = true;
        server.Answer = _ => Volatile.Read(ref refusing) ? status : 200;
        var client = Client(server.BaseUrl);

        for (var i = 0; i < 256; i++) client.Track($"e{i}", new AnalyticsProperties { { "i", i } });
        client.RequestFlush();
        // Twelve requests show that the client kept trying, so the zero drops below are not just
        // the result of looking too early.
        Eventually.True(() => server.Requests.Count >= 12, "the batches were tried and retried");

        Assert.Equal(0, client.Stats.DroppedRejected);
        Assert.Equal(256, client.Stats.Queued);
        var warning = Assert.Single(LogLines.Warnings);
        Assert.Contains($"HTTP {status}", warning);
        Assert.Contains("stay queued", warning);

        Volatile.Write(ref refusing, false);
        Eventually.True(() => client.Stats.Delivered == 256, "all delivered once the collector accepts");
        // Comparing the whole sequence shows that the retries neither lost, repeated nor reordered
        // a message.
        Assert.Equal(Enumerable.Range(0, 256).Select(i => $"e{i}"), server.AcceptedEvents());
        // Recovery adds no second warning.
        Assert.Single(LogLines.Warnings);
    }

    [Fact]
    public void A_collector_that_fails_every_other_time_is_one_outage_told_once()
    {
        var server = Collector();
        int answered = 0;
        // Odd answers fail and even ones succeed: round 0 gets 503 then 200 from answers 1 and 2,
        // round 1 from answers 3 and 4. Five rounds therefore need at least ten answers.
        server.Answer = _ => Interlocked.Increment(ref answered) % 2 == 1 ? 503 : 200;
        var client = Client(server.BaseUrl);

        for (var round = 0; round < 5; round++)
        {
            // Waiting for one more delivery than before keeps the rounds apart. Messages sharing a
            // batch would meet fewer failures than there are rounds.
            int before = (int)client.Stats.Delivered;
            TrackEvents(client, $"r{round}");
            client.RequestFlush();
            Eventually.True(() => client.Stats.Delivered == before + 1, $"round {round} delivered after a failure");
        }

        Assert.True(Volatile.Read(ref answered) >= 10);
        // The successes between the failures must not re-arm the warning, or there would be up to
        // five.
        Assert.Contains("503", Assert.Single(LogLines.Warnings));
    }

    /// <summary>
    /// At 0 the bad message leads the queue, so only later messages can prove the collector works;
    /// at 2 it sits between a, b and c, d.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_message_the_collector_refuses_alone_is_dropped_once_its_neighbour_goes_through(int badAt)
    {
        var server = Collector();
        // One bad message gets its whole request refused, so the client has to send the good ones
        // in requests without it before they can be accepted.
        server.Answer = r => r.Messages.Any(m => m.GetProperty("event").GetString() == "bad") ? 400 : 200;
        var client = Client(server.BaseUrl);
        var names = new List<string> { "a", "b", "c", "d" };
        names.Insert(badAt, "bad");

        TrackEvents(client, names.ToArray());
        client.RequestFlush();

        Eventually.True(() => client.Stats.Delivered == 4 && client.Stats.DroppedRejected == 1, "four delivered, one dropped");
        Assert.Equal(new[] { "a", "b", "c", "d" }, server.AcceptedEvents());
        Assert.Equal(0, client.Stats.Queued);
        var warning = Assert.Single(LogLines.Warnings);
        Assert.Contains("malformed", warning);
        Assert.Contains("HTTP 400", warning);
        Assert.Contains("1 dropped so far", warning);
    }

    [Fact]
    public void A_refused_message_with_nothing_after_it_is_kept_until_there_is()
    {
        var server = Collector();
        server.Answer = r => r.Messages.Any(m => m.GetProperty("event").GetString() == "bad") ? 400 : 200;
        var client = Client(server.BaseUrl);

        TrackEvents(client, "bad");
        client.RequestFlush();
        // With a single message queued, nothing accepted can show whether the message or the
        // collector is at fault, so the client has to keep it and ask again.
        Eventually.True(() => server.Requests.Count >= 3, "asked a few times");
        Assert.Equal(1, client.Stats.Queued);
        Assert.Equal(0, client.Stats.DroppedRejected);

        // No flush is requested here: the client has to pick up the new message by itself, and its
        // acceptance then condemns the old one.
        TrackEvents(client, "next");
        Eventually.True(() => client.Stats.Delivered == 1 && client.Stats.DroppedRejected == 1, "the neighbour settles it");
        Assert.Equal(new[] { "next" }, server.AcceptedEvents());
    }

    [Fact]
    public void Many_bad_messages_are_told_in_one_line_with_the_count()
    {
        var server = Collector();
        server.Answer = r => r.Messages.Any(m => m.GetProperty("event").GetString()!.StartsWith("bad")) ? 400 : 200;
        var client = Client(server.BaseUrl);

        TrackEvents(client, "a", "bad1", "b", "bad2", "c", "bad3", "d");
        client.RequestFlush();
        // Both counters have to settle before Dispose, because the closing line reports the total
        // reached by then.
        Eventually.True(() => client.Stats.Delivered == 4 && client.Stats.DroppedRejected == 3, "four delivered, three dropped");
        client.Dispose();

        Assert.Equal(new[] { "a", "b", "c", "d" }, server.AcceptedEvents());
        var warnings = LogLines.Warnings.ToList();
        Assert.Equal(2, warnings.Count); // the first drop at once, the total as the client closes
        Assert.Contains("1 dropped so far", warnings[0]);
        Assert.Contains("3 dropped so far", warnings[1]);
    }

    [Theory]
    [InlineData(301)]
    [InlineData(302)]
    [InlineData(303)]
    [InlineData(307)]
    [InlineData(308)]
    public void A_redirect_is_not_followed_and_the_messages_wait_for_the_right_address(int status)
    {
        var elsewhere = Collector();
        var server = Collector();
        var redirecting = true;
        // The query stands for something private in an address: the warning must name the target
        // up to /other/v1/batch and leave out what follows the question mark.
        server.RedirectTo = $"{elsewhere.BaseUrl}/other/v1/batch?key=abc";
        server.Answer = _ => Volatile.Read(ref redirecting) ? status : 200;
        var client = Client(server.BaseUrl);

        TrackEvents(client, "a", "b", "c");
        client.RequestFlush();
        Eventually.True(() => server.Requests.Count >= 3, "retried");

        // Three requests reached the configured server and none the target, so the HTTP layer does
        // not follow redirects by itself either.
        Assert.Empty(elsewhere.Requests);
        Assert.Equal(0, client.Stats.Delivered);
        Assert.Equal(3, client.Stats.Queued);
        var warning = Assert.Single(LogLines.Warnings);
        Assert.Contains($"HTTP {status} to {elsewhere.BaseUrl}/other/v1/batch", warning);
        Assert.DoesNotContain("key=abc", warning);

        // Even after a permanent redirect, 301 or 308, the client must go on using the configured
        // address instead of remembering the new one.
        Volatile.Write(ref redirecting, false);
        Eventually.True(() => client.Stats.Delivered == 3, "delivered to the configured address");
        Assert.Equal(new[] { "a", "b", "c" }, server.AcceptedEvents());
    }

    [Fact]
    public void What_a_broken_collector_sends_back_reaches_the_log_as_visible_text()
    {
        // A raw socket is used to send a malformed status line byte for byte. Port 0 lets the
        // system choose a free port, which can be read only after Start.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Task.Run(async () =>
        {
            // Each connection gets one reply and is closed, so every retry needs a new accept.
            // Disposing the listener at the end of the test makes the pending accept throw, which
            // ends the loop.
            while (true)
            {
                TcpClient peer;
                try { peer = await listener.AcceptTcpClientAsync(); }
                catch (Exception e) when (e is SocketException or ObjectDisposedException) { return; }
                using (peer)
                {
                    var stream = peer.GetStream();
                    _ = await stream.ReadAsync(new byte[65536]);
                    // Where the status code belongs there are a NUL, an escape sequence and a line
                    // break, which an error text quoting the reply could carry into the log.
                    // Latin-1 turns each of these characters into one byte.
                    await stream.WriteAsync(Encoding.Latin1.GetBytes("HTTP/1.1 2\0\u001b[2J\nX-Evil: yes\r\n\r\n"));
                }
            }
        });
        var client = Client($"http://127.0.0.1:{port}");

        TrackEvents(client, "a");
        client.RequestFlush();
        Eventually.True(() => LogLines.Warnings.Any(), "the failure is told");

        var warning = LogLines.Warnings.Single();
        Assert.DoesNotContain('\0', warning);
        Assert.DoesNotContain('\u001b', warning);
        Assert.DoesNotContain('\n', warning);
        // An unreadable reply counts as a failed delivery, so the message stays.
        Assert.Equal(1, client.Stats.Queued);
    }
}
