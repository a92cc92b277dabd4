using System.Text.Json;

namespace Tapwing.Platform;

/// <summary>
/// Parses settings.json. A file that is not JSON is dropped whole (nothing in it can be trusted);
/// a single bad value is reported and only that value falls back to its default.
/// </summary>
internal static class SettingsFileParser
{
    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        // The file is edited by hand: forgive comments and a trailing comma.
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    public static ServiceSettings Parse(byte[] bytes, string path)
    {
        // Editors on Windows like to start UTF-8 with a byte-order mark, which JSON does not allow.
        if (bytes.AsSpan().StartsWith(Utf8Bom)) bytes = bytes[Utf8Bom.Length..];
        try
        {
            return ParseObject(bytes, path);
        }
        catch (JsonException ex)
        {
            var line = (ex.LineNumber ?? 0) + 1;
            Log.Warning($"settings: {path} line {line}: not valid JSON ({Reason(ex)}); using the defaults");
            return new ServiceSettings { Unclear = true };
        }
    }

    private static ServiceSettings ParseObject(byte[] bytes, string path)
    {
        var reader = new Utf8JsonReader(bytes, ReaderOptions);
        var settings = new ServiceSettings();
        bool unclear = false;

        if (!reader.Read()) return settings; // an empty file
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            Warn(path, bytes, reader, "the file must hold one JSON object");
            return settings with { Unclear = true };
        }

        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = reader.GetString()!;
            reader.Read();
            switch (key)
            {
                case "analyticsToken":
                    // The value itself is never echoed: it is a secret.
                    if (reader.TokenType == JsonTokenType.String) settings = settings with { AnalyticsToken = reader.GetString()! };
                    else unclear |= Warn(path, bytes, reader, "'analyticsToken' must be a string");
                    break;
                case "analyticsUrl":
                    if (reader.TokenType == JsonTokenType.String) settings = settings with { AnalyticsUrl = reader.GetString()! };
                    else unclear |= Warn(path, bytes, reader, "'analyticsUrl' must be a string");
                    break;
                case "adSeconds":
                    if (reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out var s) && ServiceSettingsLoader.IsValidAdSeconds(s))
                        settings = settings with { AdSeconds = s };
                    else
                        unclear |= Warn(path, bytes, reader, $"'adSeconds' must be a number of seconds in (0, {ServiceSettingsLoader.MaxAdSeconds}]");
                    break;
                case "network":
                    if (reader.TokenType == JsonTokenType.Null) settings = settings with { Network = null };
                    else if (reader.TokenType == JsonTokenType.String && ServiceSettingsLoader.TryParseNetwork(reader.GetString()!, out var on))
                        settings = settings with { Network = on };
                    else unclear |= Warn(path, bytes, reader, "'network' must be \"on\" or \"off\"");
                    break;
                default:
                    unclear |= Warn(path, bytes, reader, $"unknown key '{key}'");
                    break;
            }
            reader.Skip(); // past a nested value a wrong-typed key may hold
        }
        reader.Read(); // throws on anything after the object
        return settings with { Unclear = unclear };
    }

    /// <summary>Reports a bad value; returns true, as the file is then unclear.</summary>
    private static bool Warn(string path, byte[] bytes, Utf8JsonReader reader, string reason)
    {
        Log.Warning($"settings: {path} line {LineOf(bytes, reader.TokenStartIndex)}: {reason}; ignored");
        return true;
    }

    private static int LineOf(byte[] bytes, long index)
    {
        var line = 1;
        for (var i = 0; i < index && i < bytes.Length; i++)
            if (bytes[i] == (byte)'\n') line++;
        return line;
    }

    // The reader's own message ends with its zero-based position; we report the line ourselves.
    private static string Reason(JsonException ex)
    {
        var m = ex.Message;
        var cut = m.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut >= 0 ? m[..cut] : m).TrimEnd('.', ' ');
    }
}
