namespace Tapwing.Desktop;

/// <summary>
/// The outside world for one launch: which store, analytics client, ad service, social SDK and
/// vibrator the game talks to. Play uses the real ones in the data folder; headless runs keep
/// the player's progress untouched unless a data folder is named.
/// </summary>
public sealed class HostServices : IDisposable
{
    private readonly List<IDisposable> _owned = new();

    private HostServices(string? dataFolder) => DataFolder = dataFolder;

    public string? DataFolder { get; }
    public IPreferenceStore Store { get; private set; } = new InMemoryPreferenceStore();
    public IAnalyticsClient Analytics { get; private set; } = new RecordingAnalyticsClient();
    public IRewardedVideoService Ads { get; private set; } = new ScriptedRewardedVideoService();
    public ISocialSdk Social { get; private set; } = new RecordingSocialSdk();
    public IVibrator Vibrator { get; private set; } = new RecordingVibrator();
    public IDeviceInfo Device { get; private set; } = new FixedDeviceInfo();
    public string AnalyticsToken { get; private set; } = "";
    public string AnalyticsUrl { get; private set; } = "";

    public static HostServices ForPlay(string? dataDir) => new(dataDir);

    public static HostServices ForHeadless(string? dataDir) => new(dataDir);

    /// <summary>Makes these the services the running game sees.</summary>
    public void Install()
    {
        Services.Store = Store;
        Services.Analytics = Analytics;
        Services.Ads = Ads;
        Services.Social = Social;
        Services.Vibrator = Vibrator;
        Services.Device = Device;
    }

    public int ExportAnalytics(string file) => throw new StartupException("the analytics queue is not available in this build");

    public void Dispose()
    {
        for (int i = _owned.Count - 1; i >= 0; i--) _owned[i].Dispose();
        _owned.Clear();
    }
}
