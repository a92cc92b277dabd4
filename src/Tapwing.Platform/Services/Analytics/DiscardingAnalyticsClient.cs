namespace Tapwing.Platform;

/// <summary>
/// An analytics client that lets every call go: for runs with no data folder and nobody to read
/// what was reported, such as a throwaway headless measurement, which should neither grow nor
/// allocate for its reports.
/// </summary>
public sealed class DiscardingAnalyticsClient : IAnalyticsClient
{
    public void Initialize(string projectToken, string appVersion, string apiBaseUrl) { }
    public void Identify(string customerId, AnalyticsProperties properties) { }
    public void Track(string eventType, AnalyticsProperties properties) { }
    public void TrackSessionStart() { }
    public void TrackSessionEnd() { }
}
