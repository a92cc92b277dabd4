/*
 * Checks which calls the analytics component makes to its client, and in what order, with which
 * property names, types and values. The constructor resets the shared game state and adds one
 * services object, so its start-up calls are already recorded when a test body begins. Tests then
 * raise an event, write to the log, step the loop or pause it, and read what the recording client
 * holds. Those that need only their own calls clear the list first. The others rely on the
 * start-up calls being there.
 */
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game;

public sealed class AnalyticsTests
{
    private readonly GameLoop _loop;
    private readonly SceneObject _services;
    private readonly Analytics _analytics;
    /// <summary>
    /// Read from the shared state at each use, so a test sees the client in place after the
    /// constructor's reset and not one captured earlier.
    /// </summary>
    private static RecordingAnalyticsClient Client => GameStatics.AnalyticsClient;

    public AnalyticsTests()
    {
        _loop = GameStatics.ResetAll();
        _services = new SceneObject("Services");
        // The token, address and clock are set before the component joins an object, because
        // start-up passes them on. The fixed clock makes the reported first-run date predictable.
        _analytics = new Analytics { projectToken = "00000000-0000-0000-0000-000000000000", apiBaseUrl = "https://collector.invalid", today = () => new DateTime(2030, 5, 17, 15, 45, 0) };
        _services.AddComponent(_analytics);
        _services.AddComponent<GamePause>();
        _services.AddComponent<SocialSdkStartup>();
        _loop.Add(_services);
    }

    /// <summary>
    /// Joins each key with the runtime type of its boxed value, in sending order, so a reordered
    /// property or an Int32 turned Single changes the text. A null value would throw here.
    /// </summary>
    private static string Shape(AnalyticsProperties p) => string.Join(", ", p.Select(kv => $"{kv.Key}:{kv.Value.GetType().Name}"));

    [Fact]
    public void Waking_initialises_the_client_identifies_the_player_and_starts_a_session()
    {
        Assert.Same(_analytics, Analytics.Instance);
        Assert.True(_services.SurvivesSceneLoads);
        Assert.Equal(new[] { "initialize", "identify", "sessionStart" }, Client.Calls.Select(c => c.Kind));
        Assert.Equal(("00000000-0000-0000-0000-000000000000", "0.0.1", "https://collector.invalid"),
            (Client.ProjectToken, Client.AppVersion, Client.ApiBaseUrl));

        // Index 1 is the identify call only because the order was asserted above.
        var identify = Client.Calls[1];
        Assert.Equal("test-device-0001", identify.Name);
        Assert.Equal("ID:String, first_run:String, game_version:String, platform:String, platform_family:OperatingSystemFamily, CPU:Int32, RAM:Int32",
            Shape(identify.Properties!));
        // The clock says 15:45 but the expected first_run is midnight of that day, so the time of
        // day must be dropped. "G" formats by the current culture, so no literal date text is
        // written here.
        Assert.Equal(new object[] { "test-device-0001", new DateTime(2030, 5, 17).ToString("G"), "0.0.1", "TestOS 1.0", OperatingSystemFamily.Linux, 2400, 8192 },
            identify.Properties!.Select(kv => kv.Value));
    }

    [Fact]
    public void A_second_analytics_component_reports_too_but_does_not_become_the_instance()
    {
        var second = new SceneObject("More");
        second.AddComponent<Analytics>();
        _loop.Add(second);

        Assert.Same(_analytics, Analytics.Instance);
        Assert.False(second.SurvivesSceneLoads);
        // The list is not cleared in this test: one start comes from the constructor's component
        // and one from the second.
        Assert.Equal(2, Client.Calls.Count(c => c.Kind == "sessionStart"));
    }

    /// <summary>
    /// Each row holds the event name, the call that sends it, the expected shape and the expected
    /// values. For the session end the argument order differs from the property order: 900 is
    /// passed before 321, yet current_score 321 is sent ahead of bestScore 900. The time 12.3456
    /// arrives rounded as 12.35.
    /// </summary>
    public static TheoryData<string, Action<Analytics>, string, object[]> GameEvents => new()
    {
        {
            "level_session_start", a => a.SessionStartEvent("menu"),
            "ID:String, game_version:String, platform:String, start_cause:String",
            new object[] { "test-device-0001", "0.0.1", "TestOS 1.0", "menu" }
        },
        {
            "level_session_end", a => a.SessionEndEvent("3_26_1", 17, 4, 900, 10.5f, 12.3456f, 321, 3, 59.5f, 30f, 61f, 88, 140, 400),
            "ID:String, game_version:String, platform:String, section_ID:String, objectID:Int32, rowInSection:Int32, current_score:Int32, bestScore:Int32, speed:Single, timeSpentInCurrentSession:Single, number_of_sessions_played:Int32, FPS:Single, minFPS:Single, maxFPS:Single, distance:Int32, bestDistance:Int32, allDistancesTogether:Int32",
            new object[] { "test-device-0001", "0.0.1", "TestOS 1.0", "3_26_1", 17, 4, 321, 900, 10.5f, 12.35f, 3, 59.5f, 30f, 61f, 88, 140, 400 }
        },
        {
            "watch_viewed", a => a.WatchViewed(42),
            "ID:String, game_version:String, platform:String, distance:Int32",
            new object[] { "test-device-0001", "0.0.1", "TestOS 1.0", 42 }
        },
    };

    [Theory]
    [MemberData(nameof(GameEvents))]
    public void Each_game_event_sends_its_properties_in_order_with_their_types(string eventType, Action<Analytics> send, string shape, object[] values)
    {
        // Drops the start-up calls so that Assert.Single below sees the event alone.
        Client.Calls.Clear();

        send(Analytics.Instance!);

        var call = Assert.Single(Client.Calls);
        Assert.Equal(("track", eventType), (call.Kind, call.Name));
        Assert.Equal(shape, Shape(call.Properties!));
        Assert.Equal(values, call.Properties!.Select(kv => kv.Value));
    }

    /// <summary>
    /// 0.125 and 0.375 are exact in binary, so they are true ties: 12.5 hundredths goes down to 12
    /// and 37.5 up to 38. Rounding halves away from zero would give 0.13 for the first.
    /// </summary>
    [Theory]
    [InlineData(12.3456f, 12.35f)]
    [InlineData(0.125f, 0.12f)]   // an exact half goes to the even hundredth
    [InlineData(0.375f, 0.38f)]
    [InlineData(2.5f, 2.5f)]
    [InlineData(0f, 0f)]
    [InlineData(59.999f, 60f)]
    public void Time_spent_is_rounded_to_hundredths_with_halves_to_even(float seconds, float reported)
    {
        Assert.Equal(reported, Analytics.RoundSessionTime(seconds));
    }

    [Fact]
    public void Time_spent_counts_game_seconds_since_the_run_started()
    {
        // Thirty steps of 0.1 s make 3 s of game time. With the run's start set at 1.25 s, 1.75 s
        // remain, compared to three decimals because the float steps add up inexactly.
        for (int i = 0; i < 30; i++) _loop.Step(0.1f);
        MenuControllerNEW.sessionTime = 1.25f;

        Assert.Equal(1.75f, Analytics.TimeSpentInCurrentSession(), 3);
    }

    [Theory]
    [InlineData(LogType.Log, false)]
    [InlineData(LogType.Warning, false)]
    [InlineData(LogType.Assert, false)]
    [InlineData(LogType.Error, true)]
    [InlineData(LogType.Exception, true)]
    public void Only_errors_and_exceptions_are_forwarded(LogType type, bool forwarded)
    {
        Client.Calls.Clear();

        Log.Write(type, "boom", "at Somewhere()");

        if (!forwarded) { Assert.Empty(Client.Calls); return; }
        var call = Assert.Single(Client.Calls);
        Assert.Equal("log_error", call.Name);
        Assert.Equal("ID:String, LogType:LogType, logString:String, stackTrace:String", Shape(call.Properties!));
        Assert.Equal(new object[] { "test-device-0001", type, "boom", "at Somewhere()" }, call.Properties!.Select(kv => kv.Value));
    }

    [Fact]
    public void An_exception_thrown_by_a_component_is_forwarded_once()
    {
        Client.Calls.Clear();
        var thrower = new SceneObject("Thrower");
        thrower.AddComponent<Thrower>();
        _loop.Add(thrower);

        // The step has to return normally although the component throws; an exception escaping the
        // loop would fail the test here.
        _loop.Step();

        var call = Assert.Single(Client.Tracked("log_error"));
        Assert.Equal(LogType.Exception, call.Properties!.Single(kv => kv.Key == "LogType").Value);
        Assert.Contains("thrown on purpose", (string)call.Properties!.Single(kv => kv.Key == "logString").Value);
    }

    [Fact]
    public void A_forwarded_error_carries_paths_relative_to_the_game_and_the_home_as_a_tilde()
    {
        Client.Calls.Clear();
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // Neither path has to exist, since only text is rewritten. The source root must be known,
        // as Path.Combine throws on null.
        var source = Path.Combine(BuildInfo.SourceRoot!, "src", "Tapwing.Game", "Thing.cs");
        var saved = Path.Combine(home, "Pictures", "shot.png");

        Log.Write(LogType.Error, $"Could not save {saved}", $"at Thing.Do() in {source}:line 12");

        var call = Assert.Single(Client.Tracked("log_error"));
        var sep = Path.DirectorySeparatorChar;
        Assert.Equal($"Could not save ~{sep}Pictures{sep}shot.png", call.Properties!.Single(kv => kv.Key == "logString").Value);
        // Expected to start at src even when the source root lies under the home folder, so the
        // root has to go as a whole and not leave a path beginning with a tilde.
        Assert.Equal($"at Thing.Do() in src{sep}Tapwing.Game{sep}Thing.cs:line 12", call.Properties!.Single(kv => kv.Key == "stackTrace").Value);
    }

    [Theory]
    [InlineData("/home/ann/x", "~/x")]
    [InlineData("in '/home/ann'", "in '~'")]
    [InlineData("/home/anna/x", "/home/anna/x")] // another user who merely starts the same
    [InlineData("/opt/game/bin/a.dll and /src/game/src/b.cs", "a.dll and src/b.cs")]
    public void Local_paths_are_scrubbed_from_outgoing_text(string text, string expected)
    {
        // The rows use Unix paths, so on Windows the test passes without checking anything.
        if (OperatingSystem.IsWindows()) return;
        Assert.Equal(expected, LocalPaths.Scrub(text, ["/opt/game/bin", "/src/game"], "/home/ann"));
    }

    private sealed class Thrower : Component
    {
        public override void Start() => throw new InvalidOperationException("thrown on purpose");
    }

    /// <summary>
    /// The activation count starts at 1 from start-up, stays there through the pause and reaches 2
    /// on resuming. The client's list stays at one sessionEnd, which shows that resuming starts no
    /// new session.
    /// </summary>
    [Fact]
    public void Pausing_ends_the_session_and_resuming_only_tells_the_social_sdk_again()
    {
        Assert.Equal(1, GameStatics.Social.Activations);
        Client.Calls.Clear();

        _loop.SetApplicationPaused(true);
        Assert.Equal(new[] { "sessionEnd" }, Client.Calls.Select(c => c.Kind));
        Assert.Equal(1, GameStatics.Social.Activations);

        _loop.SetApplicationPaused(false);
        Assert.Equal(new[] { "sessionEnd" }, Client.Calls.Select(c => c.Kind));
        Assert.Equal(2, GameStatics.Social.Activations);
    }

    [Theory]
    [InlineData(false, 1)]   // not yet initialised: initialise, and report from the completion callback
    [InlineData(true, 0)]    // already initialised: report straight away
    public void The_social_sdk_hears_of_the_activation_at_wake(bool alreadyInitialized, int initializeCalls)
    {
        var sdk = new RecordingSocialSdk();
        // The empty callback initialises the SDK without reporting an activation, so the single
        // one asserted below must come from the component.
        if (alreadyInitialized) sdk.Initialize(() => { });
        // Taken after the optional set-up call, so only the component's own initialisations are
        // counted: 1 - 1 = 0 in the second row.
        int before = sdk.InitializeCalls;
        var host = new GameHost(FakeServices.Create() with { Social = sdk }, seed: 0);
        var obj = new SceneObject("Social");
        obj.AddComponent<SocialSdkStartup>();

        host.Loop.Add(obj);

        Assert.Equal(initializeCalls, sdk.InitializeCalls - before);
        Assert.Equal(1, sdk.Activations);
    }
}
