namespace Tapwing.Platform;

/// <summary>
/// The outside world as the running game sees it. The scene builder fills it in before the first frame;
/// tests pass recording fakes, the desktop host the real implementations.
/// </summary>
public static class Services
{
    public static IPreferenceStore Store { get; set; } = new InMemoryPreferenceStore();
    public static IAnalyticsClient Analytics { get; set; } = new RecordingAnalyticsClient();
    public static IRewardedVideoService Ads { get; set; } = new ScriptedRewardedVideoService();
    public static ISocialSdk Social { get; set; } = new RecordingSocialSdk();
    public static IVibrator Vibrator { get; set; } = new RecordingVibrator();
    public static IDeviceInfo Device { get; set; } = new FixedDeviceInfo();
}
