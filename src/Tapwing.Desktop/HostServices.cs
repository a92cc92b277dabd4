using System.Runtime.ExceptionServices;

namespace Tapwing.Desktop;

/// <summary>
/// The outside world for one launch: which store, analytics client, ad service, social SDK and
/// vibrator the game talks to. Play uses the real ones in the data folder; headless runs keep
/// the player's progress untouched unless a data folder is named.
/// </summary>
public sealed class HostServices : IDisposable
{
    private readonly List<IDisposable> _owned = new();
    // Stand-ins until the data folder's real services replace them one by one.
    private ServiceSet _set = FakeServices.Create();

    private HostServices(string? dataFolder) => DataFolder = dataFolder;

    public string? DataFolder { get; }

    public IPreferenceStore Store => _set.Store;
    public IAnalyticsClient Analytics => _set.Analytics;
    public IRewardedVideoService Ads => _set.Ads;
    public ISocialSdk Social => _set.Social;
    public IVibrator Vibrator => _set.Vibrator;
    public IDeviceInfo Device => _set.Device;
    public string AnalyticsToken { get; private set; } = "";
    public string AnalyticsUrl { get; private set; } = "";

    /// <summary>
    /// The real services, keeping progress in the resolved data folder. Any thread may open them
    /// (a launch does so while its window opens); <paramref name="gameThreadId"/> is the thread
    /// that will run the game, where the services' warnings are logged.
    /// </summary>
    public static HostServices OpenPlay(string folder, int gameThreadId)
    {
        var services = new HostServices(folder);
        try { services.OpenFolder(folder, gameThreadId); }
        catch
        {
            services.Dispose();
            throw;
        }
        // Play vibrates a connected gamepad; measuring and replays keep the silent vibrator.
        var rumble = Host.Rumble.GamepadRumble.ForThisMachine();
        services._owned.Add(rumble);
        services._set = services._set with { Vibrator = rumble };
        return services;
    }

    /// <summary>
    /// Without a data folder: fakes for the outside world, a store in memory, analytics that go
    /// nowhere and the desktop's vibrator (none), so measuring never touches the player's progress
    /// nor counts a recording's garbage.
    /// With one: that folder's store, settings and analytics queue, as a launch would use them;
    /// only the ad stays scripted, since nothing draws or times it.
    /// </summary>
    public static HostServices ForHeadless(string? dataDir)
    {
        if (dataDir == null)
        {
            var throwaway = new HostServices(null);
            // Nothing kept per report, buzz or video: the recording fakes' lists would grow with
            // the hours, and their growth land in a measured frame.
            throwaway._set = throwaway._set with
            {
                Analytics = new DiscardingAnalyticsClient(),
                Vibrator = new DesktopVibrator(),
                Ads = new ScriptedRewardedVideoService(keepsShown: false),
            };
            return throwaway;
        }
        var folder = ResolveFolder(dataDir);
        var services = new HostServices(folder);
        services.UseFolder(folder);
        services._set = services._set with { Ads = new ScriptedRewardedVideoService(keepsShown: false) };
        return services;
    }

    /// <summary>The data folder to use, made if need be; one that cannot be used is a failed start.</summary>
    public static string ResolveFolder(string? dataDir)
    {
        try { return Platform.DataFolder.Resolve(dataDir); }
        catch (DataFolderException ex) { throw new StartupException(ex.Message, ex); }
    }

    private void UseFolder(string folder) => OpenFolder(folder, Environment.CurrentManagedThreadId);

    /// <summary>
    /// The folder's settings first, as they say whether the network is on; then its store beside
    /// the device and the analytics queue: the store and the queue are each a SQLite file, slow to
    /// open the first time, so they open side by side. A file there that cannot be used is a failed start.
    /// </summary>
    private void OpenFolder(string folder, int gameThreadId)
    {
        var settings = Checked(() => ServiceSettingsLoader.Load(folder));
        var store = Task.Run(() => Checked(() => new SqlitePreferenceStore(folder)));
        Exception? failure = null;
        try { Connect(settings, Checked(() => new LocalDeviceInfo(folder, settings.Network)), gameThreadId); }
        catch (Exception ex) { failure = ex; }

        SqlitePreferenceStore? opened = null;
        try { opened = store.GetAwaiter().GetResult(); }
        catch (Exception) when (failure != null) { } // the first failure is the one to report
        if (opened != null)
        {
            _owned.Insert(0, opened); // closed last, after the analytics that may still record
            _set = _set with { Store = opened };
        }
        if (failure != null) ExceptionDispatchInfo.Throw(failure);
    }

    private static T Checked<T>(Func<T> open)
    {
        try { return open(); }
        catch (DataFolderException ex) { throw new StartupException(ex.Message, ex); }
    }

    private void Connect(ServiceSettings settings, IDeviceInfo device, int gameThreadId)
    {
        var folder = DataFolder!;
        // Only a clear "on" lets analytics leave the machine; off, unset or mistyped keeps them here.
        var analytics = new AnalyticsClient(folder, new AnalyticsOptions { DeliveryAllowed = settings.AllowsDelivery, GameThreadId = gameThreadId });
        _owned.Add(analytics);
        _set = _set with
        {
            Device = device,
            Analytics = analytics,
            Ads = new SponsoredBreakAdService(device, settings.AdSeconds),
            Social = new LocalSocialSdk(),
            Vibrator = new DesktopVibrator(),
        };
        AnalyticsToken = settings.AnalyticsToken;
        AnalyticsUrl = settings.AnalyticsUrl;
    }

    /// <summary>These services as the one set a game host installs.</summary>
    public ServiceSet ToServiceSet() => _set;

    /// <summary>Writes the locally queued analytics messages of a data folder as JSON lines.</summary>
    /// <param name="file">The file to write, or <c>-</c> for the standard output.</param>
    public static int ExportAnalytics(string? dataDir, string file)
    {
        // Only read: the folder is neither created nor probed, so a read-only one can be exported.
        var folder = Platform.DataFolder.Choose(dataDir, Environment.GetEnvironmentVariable(Platform.DataFolder.EnvironmentVariable));
        if (!Directory.Exists(folder))
            throw new StartupException(new DataFolderException(folder, "there is no data folder here, so nothing is queued").Message);
        try
        {
            if (file != "-") return AnalyticsQueueExport.Export(folder, file);
            using var stdout = Console.OpenStandardOutput();
            return AnalyticsQueueExport.Export(folder, stdout);
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            throw new StartupException(ex.Message, ex);
        }
    }

    public void Dispose()
    {
        for (int i = _owned.Count - 1; i >= 0; i--) _owned[i].Dispose();
        _owned.Clear();
    }
}
