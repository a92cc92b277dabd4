using Tapwing.Tests.Support;
using System.Text;
using System.Text.Json;

namespace Tapwing.Tests.Platform;

[Collection(ProcessWide.Name)] // reads the process's log
public sealed class AnalyticsPayloadTests : AnalyticsTestKit
{
    private static readonly string[] CommonKeys = { "type", "messageId", "timestamp", "anonymousId", "context" };

    [Fact]
    public void A_launch_posts_one_batch_with_exact_messages()
    {
        var server = Collector();
        // A long window: only the flush that comes with the session end sends, so all four share a batch.
        var client = Client(server.BaseUrl, Fast(batchWindowSeconds: 30));
        // One second of slack here, and one more at the upper end in AssertRecentUtc, tolerates
        // timestamps written with less precision than the clock has.
        var before = DateTime.UtcNow.AddSeconds(-1);

        client.Identify("device-42", new AnalyticsProperties
        {
            { "ID", "device-42" }, { "first_run", "01/02/2025 00:00:00" }, { "game_version", "0.0.1" },
            { "platform", "TestOS 1.0" }, { "platform_family", OperatingSystemFamily.Linux }, { "CPU", 2400 }, { "RAM", 8192 },
        });
        client.TrackSessionStart();
        client.Track("level_session_end", new AnalyticsProperties
        {
            { "ID", "device-42" }, { "section_ID", "S3" }, { "objectID", 7 }, { "speed", 5f },
            { "timeSpentInCurrentSession", 12.35f }, { "FPS", 59.94f }, { "LogType", LogType.Error },
        });
        client.TrackSessionEnd();

        // Accepted messages are counted before the requests are read, so the Single below proves
        // that all four travelled in one request.
        Eventually.True(() => server.AcceptedSnapshot().Count == 4, "four messages delivered");
        var request = Assert.Single(server.Requests);
        Assert.Equal("/v1/batch", request.Path);
        // HTTP Basic form with the token as user name and an empty password, hence the trailing
        // colon before encoding.
        Assert.Equal("Basic " + Convert.ToBase64String(Encoding.UTF8.GetBytes(Token + ":")), request.Authorization);
        Assert.StartsWith("application/json", request.ContentType);
        // EnumerateObject yields keys in document order, so this pins their order as well as their
        // names.
        Assert.Equal(new[] { "batch", "sentAt" }, request.Json.EnumerateObject().Select(p => p.Name));
        AssertRecentUtc(request.Json.GetProperty("sentAt"), before);

        var m = request.Messages.ToList();
        Assert.Equal(new[] { "identify", "track", "track", "track" }, m.Select(x => x.GetProperty("type").GetString()));
        Assert.Equal(new[] { "Application Opened", "level_session_end", "Application Backgrounded" }, m.Skip(1).Select(x => x.GetProperty("event").GetString()));

        var traits = m[0].GetProperty("traits");
        Assert.Equal(new[] { "ID", "first_run", "game_version", "platform", "platform_family", "CPU", "RAM" }, traits.EnumerateObject().Select(p => p.Name));
        // Enum values are expected by name and numbers without quotes.
        Assert.Equal(new[] { "\"device-42\"", "\"01/02/2025 00:00:00\"", "\"0.0.1\"", "\"TestOS 1.0\"", "\"Linux\"", "2400", "8192" },
            traits.EnumerateObject().Select(p => p.Value.GetRawText()));

        var properties = m[2].GetProperty("properties");
        Assert.Equal(new[] { "ID", "section_ID", "objectID", "speed", "timeSpentInCurrentSession", "FPS", "LogType" }, properties.EnumerateObject().Select(p => p.Name));
        // A float must be written from its own shortest form: 12.35f widened to double first would
        // come out as 12.3500003..., and 5f keeps its decimal point as 5.0.
        Assert.Equal(new[] { "\"device-42\"", "\"S3\"", "7", "5.0", "12.35", "59.94", "\"Error\"" }, properties.EnumerateObject().Select(p => p.Value.GetRawText()));
        Assert.Empty(m[1].GetProperty("properties").EnumerateObject());
        Assert.Empty(m[3].GetProperty("properties").EnumerateObject());

        foreach (var message in m)
        {
            foreach (var key in CommonKeys) Assert.True(message.TryGetProperty(key, out _), $"missing {key}");
            // The session start and end calls pass no properties, so their id can only come from
            // the earlier Identify.
            Assert.Equal("device-42", message.GetProperty("anonymousId").GetString());
            Assert.True(Guid.TryParse(message.GetProperty("messageId").GetString(), out _));
            AssertRecentUtc(message.GetProperty("timestamp"), before);
            var context = message.GetProperty("context");
            Assert.Equal("0.0.1", context.GetProperty("app").GetProperty("version").GetString());
            // This name comes from OsName in the kit's options, not from the "TestOS 1.0" platform
            // trait.
            Assert.Equal("TestOS", context.GetProperty("os").GetProperty("name").GetString());
            Assert.Equal("tapwing", context.GetProperty("library").GetProperty("name").GetString());
            Assert.Equal(AnalyticsClient.LibraryVersion, context.GetProperty("library").GetProperty("version").GetString());
        }
        Assert.Equal(4, m.Select(x => x.GetProperty("messageId").GetString()).Distinct().Count());
    }

    [Fact]
    public void Values_keep_their_types_and_odd_numbers_stay_valid_json()
    {
        var server = Collector();
        var client = Client(server.BaseUrl);

        // Edge cases for the writer: 5,000,000,000 does not fit an int, and the string needs both
        // a quote and a newline escaped.
        client.Track("types", new AnalyticsProperties
        {
            { "long", 5_000_000_000L }, { "double", 0.1 }, { "bool", true }, { "nan", float.NaN },
            { "inf", double.PositiveInfinity }, { "big", 1e20f }, { "quote", "say \"hi\"\n" },
        });
        client.RequestFlush();

        Eventually.True(() => server.AcceptedSnapshot().Count == 1, "delivered");
        var p = server.AcceptedSnapshot()[0].GetProperty("properties");
        // JSON has no literal for NaN or infinity, so both become null instead of making the whole
        // batch unreadable.
        Assert.Equal(new[] { "5000000000", "0.1", "true", "null", "null", "1E+20", "\"say \\\"hi\\\"\\n\"" },
            p.EnumerateObject().Select(x => x.Value.GetRawText()));
    }

    private static void AssertRecentUtc(JsonElement value, DateTime notBefore)
    {
        var text = value.GetString()!;
        Assert.EndsWith("Z", text);
        // Without AdjustToUniversal, Parse turns a "Z" time into local time, and since DateTime
        // comparison ignores the kind, the range check would be off by the zone offset.
        var t = DateTime.Parse(text, null, System.Globalization.DateTimeStyles.AdjustToUniversal);
        Assert.InRange(t, notBefore, DateTime.UtcNow.AddSeconds(1));
    }
}
