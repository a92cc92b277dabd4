using Assets.Scripts.Game;
/// <summary>
/// Wraps the analytics client: identifies the player at wake, reports run starts and ends, watched
/// ads and logged errors. Every caller goes through <see cref="Instance"/>.
/// </summary>
public class Analytics : Component
{
    public static Analytics? Instance { get => RunState.Current.analytics; set => RunState.Current.analytics = value; }

    // The project's version ("0.0.1"), so the game reports the version it was built as.
    public string GAME_VERSION = BuildInfo.Version;
    /// <summary>Set by the scene from configuration; never logged or shown.</summary>
    public string projectToken = "";
    /// <summary>Set by the scene from configuration; never logged or shown.</summary>
    public string apiBaseUrl = "";

    /// <summary>Which logged errors are sent; a seam so a test can give it a clock.</summary>
    public ErrorReports errorReports = new();

    /// <summary>Today's date at midnight; a seam so a test can pin the day.</summary>
    public Func<DateTime> today = () => DateTime.Today;

    private string ID = "";
    private IAnalyticsClient client = null!;
    private Log.Handler? logHandler;
    private GameLoop? logSource;
    private bool forwardingError;
    // Cleared and refilled for each run event: the client reads it during the call only, so an
    // event mid-game (a crash, a revive, a start) allocates nothing.
    private readonly AnalyticsProperties runEvent = new(17);

    public override void Awake()
    {
        if (Instance == null)
        {
            Instance = this;
            SceneObject.DontDestroyOnLoad();
        }
        ID = GetDeviceIdentifier();
        client = Services.Analytics;
        client.Initialize(projectToken, GAME_VERSION, apiBaseUrl);
        RegisterPlayerEvent();
        GameStartEvent();
        logHandler = HandleException;
        // It forwards its own game's errors only (a second game in the process has its own).
        logSource = SceneObject.Loop;
        if (logSource != null) logSource.ProblemLogged += logHandler;
    }

    public override void OnDestroy()
    {
        if (logHandler != null && logSource != null) logSource.ProblemLogged -= logHandler;
        if (Instance == this) Instance = null;
    }

    public void RegisterPlayerEvent()
    {
        var device = Services.Device;
        client.Identify(ID, new AnalyticsProperties(7)
        {
            { "ID", ID },
            { "first_run", today().Date.ToString("G") },
            { "game_version", GAME_VERSION },
            { "platform", device.OperatingSystem },
            { "platform_family", device.OperatingSystemFamily },
            { "CPU", device.ProcessorFrequencyMHz },
            { "RAM", device.SystemMemoryMB },
        });
    }

    public void GameStartEvent() => client.TrackSessionStart();

    public void GameEndEvent() => client.TrackSessionEnd();

    public void SessionStartEvent(string startCause)
    {
        var properties = CommonProperties();
        properties.Add("start_cause", startCause);
        client.Track("level_session_start", properties);
    }

    public void SessionEndEvent(string sectionID, int objectID, int rowInSection, int bestScore, float speed,
        float timeSpentInCurrentSession, int currentScore, int numberOfSessionsPlayed, float FPS, float minFPS,
        float maxFPS, int distance, int bestDistance, int allDistancesTogether)
    {
        var properties = CommonProperties();
        properties.Add("section_ID", sectionID);
        properties.Add("objectID", objectID);
        properties.Add("rowInSection", rowInSection);
        properties.Add("current_score", currentScore);
        properties.Add("bestScore", bestScore);
        properties.Add("speed", speed);
        properties.Add("timeSpentInCurrentSession", RoundSessionTime(timeSpentInCurrentSession));
        properties.Add("number_of_sessions_played", numberOfSessionsPlayed);
        properties.Add("FPS", FPS);
        properties.Add("minFPS", minFPS);
        properties.Add("maxFPS", maxFPS);
        properties.Add("distance", distance);
        properties.Add("bestDistance", bestDistance);
        properties.Add("allDistancesTogether", allDistancesTogether);
        client.Track("level_session_end", properties);
    }

    public void WatchViewed(int distance)
    {
        var properties = CommonProperties();
        properties.Add("distance", distance);
        client.Track("watch_viewed", properties);
    }

    /// <summary>Seconds of game time since the current run started, as the session-end report wants them.</summary>
    public static float TimeSpentInCurrentSession() => RoundSessionTime(Time.time - MenuControllerNEW.sessionTime);

    /// <summary>To hundredths of a second, halves to even.</summary>
    public static float RoundSessionTime(float seconds) =>
        (float)(Math.Round(seconds * 100.0, MidpointRounding.ToEven) / 100.0);

    private void HandleException(string logString, string stackTrace, LogType type)
    {
        if (type != LogType.Error && type != LogType.Exception) return;
        // A client that logs an error while tracking one must not send us round in circles.
        if (forwardingError) return;
        if (!errorReports.ShouldSend(type, logString, out int repeats)) return;
        forwardingError = true;
        try
        {
            var properties = new AnalyticsProperties(5)
            {
                { "ID", ID },
                { "LogType", type },
                // Paths relative to the game, the home as ~: no user name or folder layout leaves the machine.
                { "logString", LocalPaths.Scrub(logString) },
                { "stackTrace", LocalPaths.Scrub(stackTrace) },
            };
            // How often the same error came since it was last sent, without being sent again.
            if (repeats > 0) properties.Add("repeats", repeats);
            client.Track("log_error", properties);
        }
        finally { forwardingError = false; }
    }

    private string GetDeviceIdentifier() => Services.Device.UniqueIdentifier;

    private AnalyticsProperties CommonProperties()
    {
        runEvent.Clear();
        runEvent.Add("ID", ID);
        runEvent.Add("game_version", GAME_VERSION);
        runEvent.Add("platform", Services.Device.OperatingSystem);
        return runEvent;
    }
}
