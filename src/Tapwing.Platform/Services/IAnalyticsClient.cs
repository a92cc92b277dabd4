namespace Tapwing.Platform;

/// <summary>Ordered event properties: the order the game builds them in is the order they are reported.</summary>
public sealed class AnalyticsProperties : List<KeyValuePair<string, object>>
{
    public AnalyticsProperties() { }
    public AnalyticsProperties(int capacity) : base(capacity) { }
    public void Add(string key, object value) => Add(new KeyValuePair<string, object>(key, value));
}

/// <summary>The analytics client the game reports to. Every call returns at once; delivery is the client's affair.</summary>
public interface IAnalyticsClient
{
    void Initialize(string projectToken, string appVersion, string apiBaseUrl);
    void Identify(string customerId, AnalyticsProperties properties);
    /// <summary>Tracks an event; the client stamps the current time itself.</summary>
    void Track(string eventType, AnalyticsProperties properties);
    void TrackSessionStart();
    void TrackSessionEnd();
}
