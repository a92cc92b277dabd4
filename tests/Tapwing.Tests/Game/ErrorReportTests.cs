/*
 * Drives the error path from Log.Write through the Analytics component to a recording client, with
 * a clock the tests set by hand. The constructor resets the game's statics and puts Analytics into
 * a fresh loop, so each test starts with an empty record and an unused report budget.
 */
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game;

/// <summary>An error logged every frame is counted, not sent every frame, so it cannot crowd the queue.</summary>
public sealed class ErrorReportTests
{
    private readonly GameLoop _loop;
    private TimeSpan _now;
    private static RecordingAnalyticsClient Client => GameStatics.AnalyticsClient;

    public ErrorReportTests()
    {
        _loop = GameStatics.ResetAll();
        var services = new SceneObject("Services");
        // The lambda reads the field at each call, so setting _now moves the clock of reports
        // already built.
        services.AddComponent(new Analytics { errorReports = new ErrorReports(() => _now) });
        _loop.Add(services);
        // Drops whatever was sent while the services were being added, so Sent counts only what
        // the test causes.
        Client.Calls.Clear();
    }

    private int Sent => Client.Tracked("log_error").Count();

    [Fact]
    public void An_error_repeated_every_frame_is_sent_once_a_minute_with_how_often_it_came()
    {
        // 36,000 frames at 60 a second are 600 seconds, with reports due at 0, 60, and so on up to
        // 540.
        for (int frame = 0; frame < 36_000; frame++)
        {
            _now = TimeSpan.FromSeconds(frame / 60.0);
            Log.Write(LogType.Exception, "SqliteException: attempt to write a readonly database", "at WriteInt()");
        }

        // Ten minutes: the first, then one per minute carrying the count of those held back.
        Assert.Equal(10, Sent);
        var calls = Client.Tracked("log_error").ToList();
        Assert.DoesNotContain(calls[0].Properties!, kv => kv.Key == "repeats");
        // Frames 1 to 3,599 were held back between the reports at frame 0 and frame 3,600.
        Assert.Equal(3_599, calls[1].Properties!.Single(kv => kv.Key == "repeats").Value);
    }

    [Fact]
    public void Many_kinds_of_error_send_at_most_the_launch_budget_and_real_events_still_go()
    {
        for (int i = 0; i < 10_000; i++)
        {
            _now = TimeSpan.FromSeconds(i);
            // Each text is new, so holding back repeats does not apply and only the launch budget
            // limits the count.
            Log.Write(LogType.Error, $"error number {i}", "");
        }
        Analytics.Instance!.WatchViewed(12);

        Assert.Equal(ErrorReports.MaxReportsPerLaunch, Sent);
        Assert.Single(Client.Tracked("watch_viewed"));
    }

    [Theory]
    [InlineData(LogType.Error, LogType.Exception, "same text")]
    [InlineData(LogType.Error, LogType.Error, "other text")]
    public void Errors_of_another_type_or_text_are_their_own_kind(LogType secondType, LogType firstType, string secondText)
    {
        // The clock stays at zero, so a second report can only come from the difference in type or
        // text.
        Log.Write(firstType, "same text", "");
        Log.Write(secondType, secondText, "");

        Assert.Equal(2, Sent);
    }
}
