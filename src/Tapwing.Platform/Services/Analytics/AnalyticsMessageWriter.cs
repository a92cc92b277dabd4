using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Tapwing.Platform;

/// <summary>
/// Writes identify and track messages of the batch API. Property order and value types are kept as the
/// game built them: an int stays a JSON integer, a float always shows a decimal point so collectors
/// infer a number column, an enum is sent by name. Text, numbers, the message id and the time are
/// written straight into one kept buffer, so building a message allocates nothing. Not thread-safe;
/// the client serialises calls.
/// </summary>
internal sealed class AnalyticsMessageWriter
{
    public const string LibraryName = "tapwing";

    private readonly ArrayBufferWriter<byte> _buffer = new(2048);
    private readonly Utf8JsonWriter _json;
    private readonly string _osName;
    private readonly string _libraryVersion;

    public AnalyticsMessageWriter(string osName, string libraryVersion)
    {
        _osName = osName;
        _libraryVersion = libraryVersion;
        // Readable text in the queue and the export; these bodies never reach HTML.
        _json = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        // Number formatting sets itself up the first time it is used: here, not in a crash's frame.
        Span<byte> text = stackalloc byte[40];
        1.5f.TryFormat(text, out _, default, CultureInfo.InvariantCulture);
        1.5.TryFormat(text, out _, default, CultureInfo.InvariantCulture);
    }

    public string AppVersion { get; set; } = "";

    /// <summary>The message's UTF-8 body, valid until the next message is written.</summary>
    public ReadOnlySpan<byte> Identify(string anonymousId, AnalyticsProperties? traits, DateTime utcNow)
    {
        Begin("identify", anonymousId, utcNow);
        WriteObject("traits", traits);
        return End();
    }

    /// <summary>The message's UTF-8 body, valid until the next message is written.</summary>
    public ReadOnlySpan<byte> Track(string anonymousId, string eventName, AnalyticsProperties? properties, DateTime utcNow)
    {
        Begin("track", anonymousId, utcNow);
        _json.WriteString("event", eventName);
        WriteObject("properties", properties);
        return End();
    }

    private const string Iso8601Format = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    public static string Iso8601(DateTime utc) => utc.ToUniversalTime().ToString(Iso8601Format, CultureInfo.InvariantCulture);

    private void WriteTime(DateTime utc)
    {
        Span<byte> text = stackalloc byte[32];
        utc.ToUniversalTime().TryFormat(text, out int n, Iso8601Format, CultureInfo.InvariantCulture);
        _json.WriteStringValue(text[..n]);
    }

    private void Begin(string type, string anonymousId, DateTime utcNow)
    {
        _buffer.ResetWrittenCount();
        _json.Reset(_buffer);
        _json.WriteStartObject();
        _json.WriteString("type", type);
        Span<byte> id = stackalloc byte[36];
        Guid.NewGuid().TryFormat(id, out _);
        _json.WriteString("messageId", id);
        _json.WritePropertyName("timestamp");
        WriteTime(utcNow);
        _json.WriteString("anonymousId", anonymousId);
    }

    private ReadOnlySpan<byte> End()
    {
        _json.WriteStartObject("context");
        _json.WriteStartObject("app");
        _json.WriteString("version", AppVersion);
        _json.WriteEndObject();
        _json.WriteStartObject("os");
        _json.WriteString("name", _osName);
        _json.WriteEndObject();
        _json.WriteStartObject("library");
        _json.WriteString("name", LibraryName);
        _json.WriteString("version", _libraryVersion);
        _json.WriteEndObject();
        _json.WriteEndObject();
        _json.WriteEndObject();
        _json.Flush();
        return _buffer.WrittenSpan;
    }

    private void WriteObject(string name, AnalyticsProperties? properties)
    {
        _json.WriteStartObject(name);
        if (properties is not null)
            for (int i = 0; i < properties.Count; i++)
            {
                ref readonly var p = ref properties[i];
                _json.WritePropertyName(p.Key);
                switch (p.Kind)
                {
                    case AnalyticsValueKind.Int or AnalyticsValueKind.Long: _json.WriteNumberValue(p.Whole); break;
                    case AnalyticsValueKind.Float: WriteReal((float)p.Real); break;
                    case AnalyticsValueKind.Double: WriteReal(p.Real); break;
                    case AnalyticsValueKind.Bool: _json.WriteBooleanValue(p.Whole != 0); break;
                    default: WriteValue(p.Reference); break;
                }
            }
        _json.WriteEndObject();
    }

    private void WriteValue(object? value)
    {
        switch (value)
        {
            case null: _json.WriteNullValue(); break;
            case string s: _json.WriteStringValue(s); break;
            case bool b: _json.WriteBooleanValue(b); break;
            case int i: _json.WriteNumberValue(i); break;
            case long l: _json.WriteNumberValue(l); break;
            case float f: WriteReal(f); break;
            case double d: WriteReal(d); break;
            case decimal m: _json.WriteNumberValue(m); break;
            case Enum e: _json.WriteStringValue(e.ToString()); break;
            case DateTime t: WriteTime(t); break;
            case short or byte or sbyte or ushort or uint: _json.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture)); break;
            case ulong u: _json.WriteNumberValue(u); break;
            default: _json.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }

    private void WriteReal(float value)
    {
        Span<byte> text = stackalloc byte[40];
        if (!float.IsFinite(value) || !value.TryFormat(text, out int n, default, CultureInfo.InvariantCulture)) { _json.WriteNullValue(); return; }
        WriteReal(text, n);
    }

    private void WriteReal(double value)
    {
        Span<byte> text = stackalloc byte[40];
        if (!double.IsFinite(value) || !value.TryFormat(text, out int n, default, CultureInfo.InvariantCulture)) { _json.WriteNullValue(); return; }
        WriteReal(text, n);
    }

    // JSON has no NaN or infinity (null keeps the message valid); a whole number gets its ".0".
    private void WriteReal(Span<byte> text, int length)
    {
        if (text[..length].IndexOfAny(".Ee"u8) < 0)
        {
            ".0"u8.CopyTo(text[length..]);
            length += 2;
        }
        _json.WriteRawValue(text[..length], skipInputValidation: true);
    }
}

/// <summary>A message the sender took from the main thread, waiting to be stored.</summary>
internal readonly record struct PendingMessage(string Body, int Bytes);

/// <summary>A stored message: its queue position, text and UTF-8 size.</summary>
internal readonly record struct QueuedMessage(long Id, string Body, int Bytes);
