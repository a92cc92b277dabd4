namespace Tapwing.Platform;

/// <summary>The recording and scripted stand-ins for the whole outside world, for tests and throwaway runs.</summary>
public static class FakeServices
{
    public static ServiceSet Create() => new(
        new InMemoryPreferenceStore(),
        new RecordingAnalyticsClient(),
        new ScriptedRewardedVideoService(),
        new RecordingSocialSdk(),
        new RecordingVibrator(),
        new FixedDeviceInfo());
}
