using System.Text;

namespace Tapwing.Platform;

/// <summary>The request body of the batch API: stored messages joined as they are, plus the send time.</summary>
internal static class AnalyticsBatch
{
    // {"batch":[ ... ],"sentAt":"yyyy-MM-ddTHH:mm:ss.fffZ"} with room to spare.
    public const int EnvelopeBytes = 64;

    public static string Body(IReadOnlyList<QueuedMessage> messages, DateTime utcNow)
    {
        var length = EnvelopeBytes;
        foreach (var m in messages) length += m.Body.Length + 1;
        var sb = new StringBuilder(length);
        sb.Append("{\"batch\":[");
        for (var i = 0; i < messages.Count; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append(messages[i].Body);
        }
        sb.Append("],\"sentAt\":\"").Append(AnalyticsMessageWriter.Iso8601(utcNow)).Append("\"}");
        return sb.ToString();
    }

    /// <summary>Bytes a batch of messages of this total size needs, envelope and commas included.</summary>
    public static long Size(long messageBytes, int count) => EnvelopeBytes + messageBytes + Math.Max(0, count - 1);
}
