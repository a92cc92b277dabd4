using System.Globalization;
using System.Text.Json;

namespace Tapwing.Platform;

/// <summary>
/// Reads and writes <see cref="ServiceSettings"/>. A missing file means the defaults; a broken file or a
/// bad value is reported with file, line and reason and replaced by the default, so the game still starts.
/// </summary>
public static class ServiceSettingsLoader
{
    public const string UrlVariable = "TAPWING_ANALYTICS_URL";
    public const string TokenVariable = "TAPWING_ANALYTICS_TOKEN";
    public const string AdSecondsVariable = "TAPWING_AD_SECONDS";
    public const string NetworkVariable = "TAPWING_NETWORK";

    // A sponsored break longer than this is surely a typo (milliseconds for seconds).
    public const float MaxAdSeconds = 600f;

    /// <summary>A settings file holds four short values; anything this large is not one.</summary>
    public const int MaxFileBytes = 64 * 1024;

    public static ServiceSettings Load(string dataFolder) => Load(dataFolder, Environment.GetEnvironmentVariable);

    /// <summary>Loads the file, then applies the variables that <paramref name="environment"/> returns.</summary>
    public static ServiceSettings Load(string dataFolder, Func<string, string?> environment)
    {
        var path = Path.Combine(dataFolder, ServiceSettings.FileName);
        return ApplyEnvironment(ReadFile(path), environment);
    }

    /// <summary>Reads the settings file; a missing file gives the defaults.</summary>
    /// <exception cref="DataFolderException">The path names a folder, a named pipe or a device rather than a file.</exception>
    public static ServiceSettings ReadFile(string path)
    {
        // A pipe would hang the start and a device never end: only a regular file is opened.
        RegularFile.Require(path);
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return new ServiceSettings();
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (stream.Length > MaxFileBytes)
            {
                Log.Warning($"settings: {path} is {stream.Length} bytes, more than the {MaxFileBytes} a settings file can need; not read, using the defaults");
                return new ServiceSettings { Unclear = true };
            }
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"settings: cannot read {path}: {LogText.OneLine(ex.Message)}; using the defaults");
            return new ServiceSettings { Unclear = true };
        }
        return SettingsFileParser.Parse(bytes, path);
    }

    public static ServiceSettings ApplyEnvironment(ServiceSettings settings, Func<string, string?> environment)
    {
        // An empty variable counts as unset, as most shells make it easy to set one by accident.
        if (Value(environment, UrlVariable) is { } url) settings = settings with { AnalyticsUrl = url };
        if (Value(environment, TokenVariable) is { } token) settings = settings with { AnalyticsToken = token };

        if (Value(environment, AdSecondsVariable) is { } seconds)
        {
            if (TryParseAdSeconds(seconds, out var s)) settings = settings with { AdSeconds = s };
            else
            {
                Log.Warning($"settings: {AdSecondsVariable}='{LogText.Clean(seconds, 40)}' is not a number of seconds in (0, {MaxAdSeconds}]; ignored");
                settings = settings with { Unclear = true };
            }
        }

        if (Value(environment, NetworkVariable) is { } network)
        {
            if (TryParseNetwork(network, out var n)) settings = settings with { Network = n };
            else
            {
                Log.Warning($"settings: {NetworkVariable}='{LogText.Clean(network, 40)}' must be 'on' or 'off'; analytics stay in the local queue");
                settings = settings with { Unclear = true };
            }
        }
        return settings;
    }

    /// <summary>Writes the settings file readable by its owner only, since it holds the token.</summary>
    public static void Save(ServiceSettings settings, string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        AtomicFile.Write(Path.Combine(dataFolder, ServiceSettings.FileName), stream =>
        {
            using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
            json.WriteStartObject();
            json.WriteString("analyticsToken", settings.AnalyticsToken);
            json.WriteString("analyticsUrl", settings.AnalyticsUrl);
            json.WriteNumber("adSeconds", settings.AdSeconds);
            if (settings.Network is { } on) json.WriteString("network", on ? "on" : "off");
            json.WriteEndObject();
        }, ownerOnly: true, followLinks: false);
    }

    internal static bool TryParseAdSeconds(string text, out float seconds) =>
        float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && IsValidAdSeconds(seconds);

    internal static bool IsValidAdSeconds(float seconds) => float.IsFinite(seconds) && seconds > 0 && seconds <= MaxAdSeconds;

    internal static bool TryParseNetwork(string text, out bool on)
    {
        var t = text.Trim();
        on = t.Equals("on", StringComparison.OrdinalIgnoreCase);
        return on || t.Equals("off", StringComparison.OrdinalIgnoreCase);
    }

    private static string? Value(Func<string, string?> environment, string name) =>
        environment(name) is { Length: > 0 } v ? v : null;
}
