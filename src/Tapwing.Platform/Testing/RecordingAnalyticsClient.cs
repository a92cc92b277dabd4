namespace Tapwing.Platform;

/// <summary>
/// An analytics client that keeps every call, for tests. It keeps
/// a copy of each call's properties, as the game refills its own for the next event.
/// </summary>
public sealed class RecordingAnalyticsClient : IAnalyticsClient
{
    public sealed record Call(string Kind, string Name, AnalyticsProperties? Properties);

    public List<Call> Calls { get; } = new();
    public string? ProjectToken { get; private set; }
    public string? AppVersion { get; private set; }
    public string? ApiBaseUrl { get; private set; }

    public IEnumerable<Call> Tracked(string eventType) => Calls.Where(c => c.Kind == "track" && c.Name == eventType);

    public void Initialize(string projectToken, string appVersion, string apiBaseUrl)
    {
        ProjectToken = projectToken;
        AppVersion = appVersion;
        ApiBaseUrl = apiBaseUrl;
        Calls.Add(new Call("initialize", appVersion, null));
    }

    public void Identify(string customerId, AnalyticsProperties properties) => Calls.Add(new Call("identify", customerId, properties.Copy()));
    public void Track(string eventType, AnalyticsProperties properties) => Calls.Add(new Call("track", eventType, properties.Copy()));
    public void TrackSessionStart() => Calls.Add(new Call("sessionStart", "", null));
    public void TrackSessionEnd() => Calls.Add(new Call("sessionEnd", "", null));
}
