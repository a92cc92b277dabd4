namespace Tapwing.Platform;

/// <summary>
/// The outside world as the running game sees it: the service set of the current scene's host.
/// Asking before a host has installed one is a mistake in the set-up and fails loudly, rather
/// than quietly talking to a stand-in.
/// </summary>
public static class Services
{
    public static IPreferenceStore Store => Installed(nameof(Store)).Store;
    public static IAnalyticsClient Analytics => Installed(nameof(Analytics)).Analytics;
    public static IRewardedVideoService Ads => Installed(nameof(Ads)).Ads;
    public static ISocialSdk Social => Installed(nameof(Social)).Social;
    public static IVibrator Vibrator => Installed(nameof(Vibrator)).Vibrator;
    public static IDeviceInfo Device => Installed(nameof(Device)).Device;

    private static ServiceSet Installed(string service) =>
        GameHost.Current?.Services ?? throw new InvalidOperationException(
            $"Services.{service} was used before any services were installed: run the scene in a GameHost made with a ServiceSet " +
            "(the shipped game passes the real services, tests FakeServices.Create()).");
}
