namespace Tapwing.Platform;

/// <summary>
/// The outside world the game talks to, as one set: this record is the one list of the services.
/// A host installs one set when it is made; the shipped game passes the real implementations,
/// tests pass fakes (see <see cref="FakeServices"/>).
/// </summary>
public sealed record ServiceSet(
    IPreferenceStore Store,
    IAnalyticsClient Analytics,
    IRewardedVideoService Ads,
    ISocialSdk Social,
    IVibrator Vibrator,
    IDeviceInfo Device);
