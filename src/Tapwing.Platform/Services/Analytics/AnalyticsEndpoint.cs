using System.Net;

namespace Tapwing.Platform;

/// <summary>
/// Turns the API base URL into the batch endpoint. Plain http is only allowed to this machine, since the
/// token travels in a header; anything else must be https.
/// </summary>
internal static class AnalyticsEndpoint
{
    public static bool TryCreate(string baseUrl, out Uri? endpoint, out string problem)
    {
        endpoint = null;
        // The raw value is never echoed: a pasted URL may carry a key.
        if (!Uri.TryCreate(baseUrl.Trim(), UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            problem = "the analytics URL is not an absolute http(s) URL";
            return false;
        }
        if (uri.UserInfo.Length > 0)
        {
            problem = $"the analytics URL for {uri.IdnHost} must not carry a user name or password (the token setting holds it)";
            return false;
        }
        if (uri.Scheme == Uri.UriSchemeHttp && !IsLoopback(uri))
        {
            problem = $"plain http to {uri.IdnHost} is refused: only loopback addresses may use http, use https";
            return false;
        }
        endpoint = new Uri(uri.GetLeftPart(UriPartial.Path).TrimEnd('/') + "/v1/batch");
        problem = "";
        return true;
    }

    public static bool IsLoopback(Uri uri) =>
        uri.IdnHost.Equals("localhost", StringComparison.OrdinalIgnoreCase)
        || (IPAddress.TryParse(uri.IdnHost, out var ip) && IPAddress.IsLoopback(ip));

    /// <summary>Scheme, host and port only, for log lines.</summary>
    public static string Describe(Uri endpoint) => $"{endpoint.Scheme}://{endpoint.IdnHost}:{endpoint.Port}";
}
