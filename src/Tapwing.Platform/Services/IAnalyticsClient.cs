namespace Tapwing.Platform;

/// <summary>
/// The analytics client the game reports to. Every call returns at once; delivery is the client's
/// affair. A client reads the properties during the call only, so the caller may refill and reuse them.
/// </summary>
public interface IAnalyticsClient
{
    void Initialize(string projectToken, string appVersion, string apiBaseUrl);
    void Identify(string customerId, AnalyticsProperties properties);
    /// <summary>Tracks an event; the client stamps the current time itself.</summary>
    void Track(string eventType, AnalyticsProperties properties);
    void TrackSessionStart();
    void TrackSessionEnd();
}
