namespace Tapwing.Platform;

/// <summary>
/// Where the outside services point and how they behave: read from settings.json in the data folder,
/// with environment variables on top. The token is a secret and never appears in <see cref="ToString"/>.
/// </summary>
public sealed record ServiceSettings
{
    public const string FileName = "settings.json";
    public const float DefaultAdSeconds = 5f;

    /// <summary>The analytics project token (sent as the HTTP Basic user name). Empty: none.</summary>
    public string AnalyticsToken { get; init; } = "";

    /// <summary>The analytics API base URL. Empty: events stay in the local queue.</summary>
    public string AnalyticsUrl { get; init; } = "";

    /// <summary>Length of the rewarded video in real seconds.</summary>
    public float AdSeconds { get; init; } = DefaultAdSeconds;

    /// <summary>Network reachability forced on (true) or off (false); null: ask the device.</summary>
    public bool? Network { get; init; }

    /// <summary>
    /// A value of the file or of a variable could not be read (a typo, a wrong type, an oversized
    /// or unreadable file). Whatever it was meant to say, it might have been "off".
    /// </summary>
    public bool Unclear { get; init; }

    /// <summary>
    /// Whether analytics may leave the machine: only when the network is set "on" and nothing in
    /// the settings was unclear. Fails closed: a missing, mistyped or oversized setting keeps them local.
    /// </summary>
    public bool AllowsDelivery => Network == true && !Unclear;

    /// <summary>The network state the game should believe: the forced value, or what the device says.</summary>
    public bool IsNetworkReachable(Func<bool> deviceSays) => Network ?? deviceSays();

    public override string ToString() =>
        $"analyticsUrl={(AnalyticsUrl.Length == 0 ? "(none)" : AnalyticsUrl)}, " +
        $"analyticsToken={(AnalyticsToken.Length == 0 ? "(none)" : "(set, hidden)")}, " +
        $"adSeconds={AdSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}, " +
        $"network={(Network is null ? "device" : Network.Value ? "on" : "off")}";
}
