using System.Net.NetworkInformation;

namespace Tapwing.Platform;

/// <summary>
/// The operating system's view of whether any network is up, kept current by its change notices.
/// Asking the system walks every network interface, which is slow and allocates tens of kilobytes:
/// too much for the game frame that asks (a revive offer, a sponsored break).
/// </summary>
internal static class NetworkReachability
{
    private static volatile bool _available;
    private static volatile bool _followed;
    private static int _started;

    /// <summary>
    /// Starts following the system's changes, on a worker: setting up the notices opens a system
    /// socket and takes tens of milliseconds at start-up. Until the first reading is in, asking
    /// goes to the system. Later calls do nothing.
    /// </summary>
    public static void Follow()
    {
        if (Interlocked.Exchange(ref _started, 1) == 1) return;
        Task.Run(StartFollowing);
    }

    private static void StartFollowing()
    {
        bool listening = false;
        try
        {
            // Listening first, so a change during the first reading is not missed.
            NetworkChange.NetworkAvailabilityChanged += (_, e) => _available = e.IsAvailable;
            listening = true;
        }
        catch (Exception ex) when (ex is PlatformNotSupportedException or NetworkInformationException)
        {
            var reason = LogText.OneLine(ex.Message);
            // Once per process, on a worker of its own: no one game's thread to hand it to.
            Log.Warning($"The network's changes cannot be followed here ({reason}); it is asked about each time.");
        }
        _available = NetworkInterface.GetIsNetworkAvailable();
        // Only now: until the first reading is in, the system is asked.
        _followed = listening;
    }

    public static bool IsAvailable => _followed ? _available : NetworkInterface.GetIsNetworkAvailable();
}
