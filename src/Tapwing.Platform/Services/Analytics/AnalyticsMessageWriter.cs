using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Tapwing.Platform;

/// <summary>
/// Writes identify and track messages of the batch API. Property order and value types are kept as the
/// game built them: an int stays a JSON integer, a float always shows a decimal point so collectors
/// infer a number column, an enum is sent by name. Not thread-safe; the client serialises calls.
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
    }

    public string AppVersion { get; set; } = "";

    public PendingMessage Identify(string anonymousId, AnalyticsProperties? traits, DateTime utcNow)
    {
        Begin("identify", anonymousId, utcNow);
        WriteObject("traits", traits);
        return End();
    }

    public PendingMessage Track(string anonymousId, string eventName, AnalyticsProperties? properties, DateTime utcNow)
    {
        Begin("track", anonymousId, utcNow);
        _json.WriteString("event", eventName);
        WriteObject("properties", properties);
        return End();
    }

    public static string Iso8601(DateTime utc) =>
        utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);

    private void Begin(string type, string anonymousId, DateTime utcNow)
    {
        _buffer.ResetWrittenCount();
        _json.Reset(_buffer);
        _json.WriteStartObject();
        _json.WriteString("type", type);
        _json.WriteString("messageId", Guid.NewGuid().ToString());
        _json.WriteString("timestamp", Iso8601(utcNow));
        _json.WriteString("anonymousId", anonymousId);
    }

    private PendingMessage End()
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
        return new PendingMessage(Encoding.UTF8.GetString(_buffer.WrittenSpan), _buffer.WrittenCount);
    }

    private void WriteObject(string name, AnalyticsProperties? properties)
    {
        _json.WriteStartObject(name);
        if (properties is not null)
            foreach (var (key, value) in properties)
            {
                _json.WritePropertyName(key);
                WriteValue(value);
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
            case float f: WriteReal(f.ToString(CultureInfo.InvariantCulture), float.IsFinite(f)); break;
            case double d: WriteReal(d.ToString(CultureInfo.InvariantCulture), double.IsFinite(d)); break;
            case decimal m: _json.WriteNumberValue(m); break;
            case Enum e: _json.WriteStringValue(e.ToString()); break;
            case DateTime t: _json.WriteStringValue(Iso8601(t)); break;
            case short or byte or sbyte or ushort or uint: _json.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture)); break;
            case ulong u: _json.WriteNumberValue(u); break;
            default: _json.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }

    private void WriteReal(string text, bool finite)
    {
        // JSON has no NaN or infinity; null keeps the message valid.
        if (!finite) { _json.WriteNullValue(); return; }
        if (text.IndexOfAny(['.', 'E', 'e']) < 0) text += ".0";
        _json.WriteRawValue(text, skipInputValidation: true);
    }
}

/// <summary>A message built on the main thread, waiting for the sender to store it.</summary>
internal readonly record struct PendingMessage(string Body, int Bytes);

/// <summary>A stored message: its queue position, text and UTF-8 size.</summary>
internal readonly record struct QueuedMessage(long Id, string Body, int Bytes);
