using System.Runtime.InteropServices;

namespace Tapwing.Platform;

/// <summary>Limits and timings of the analytics client. The defaults suit the game; tests shorten the delays.</summary>
public sealed class AnalyticsOptions
{
    /// <summary>Most messages kept locally; beyond it the oldest are dropped.</summary>
    public int QueueCapacity { get; init; } = 10_000;
    public int MaxBatchMessages { get; init; } = 100;
    /// <summary>The collector's limit for one message.</summary>
    public int MaxMessageBytes { get; init; } = 32 * 1024;
    /// <summary>The collector's limit for one request body.</summary>
    public int MaxBatchBytes { get; init; } = 500 * 1024;
    /// <summary>How long a first message waits for others before a batch goes out.</summary>
    public TimeSpan BatchWindow { get; init; } = TimeSpan.FromSeconds(10);
    public TimeSpan FirstRetryDelay { get; init; } = TimeSpan.FromSeconds(1);
    public TimeSpan MaxRetryDelay { get; init; } = TimeSpan.FromMinutes(5);
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(15);
    /// <summary>How often a copy of the game that does not send (another copy on the same data folder does) asks again,
    /// and how often the sending copy looks for messages the others stored.</summary>
    public TimeSpan SenderLockRetry { get; init; } = TimeSpan.FromSeconds(2);
    /// <summary>The most that <see cref="AnalyticsClient.Dispose"/> waits for a last delivery.</summary>
    public TimeSpan ShutdownFlushTime { get; init; } = TimeSpan.FromSeconds(1);
    /// <summary>False when the player turned the network off: nothing leaves the machine, every message stays queued.</summary>
    public bool DeliveryAllowed { get; init; } = true;
    /// <summary>
    /// The thread that runs the game, whose warnings are logged at once; other threads' wait for its
    /// next frame. The thread that makes the client unless given (a launch makes it on a worker).
    /// </summary>
    public int? GameThreadId { get; init; }
    /// <summary>Reported as the context's os.name.</summary>
    public string OsName { get; init; } = DefaultOsName();

    internal void Validate()
    {
        Positive(QueueCapacity, nameof(QueueCapacity));
        Positive(MaxBatchMessages, nameof(MaxBatchMessages));
        Positive(MaxMessageBytes, nameof(MaxMessageBytes));
        if (MaxBatchBytes < MaxMessageBytes + AnalyticsBatch.EnvelopeBytes)
            throw new ArgumentOutOfRangeException(nameof(MaxBatchBytes), MaxBatchBytes, "a batch must have room for the largest message");
        foreach (var (value, name) in new[]
                 {
                     (BatchWindow, nameof(BatchWindow)), (FirstRetryDelay, nameof(FirstRetryDelay)),
                     (MaxRetryDelay, nameof(MaxRetryDelay)), (RequestTimeout, nameof(RequestTimeout)),
                     (ShutdownFlushTime, nameof(ShutdownFlushTime)),
                 })
            if (value < TimeSpan.Zero) throw new ArgumentOutOfRangeException(name, value, "must not be negative");
    }

    private static void Positive(int value, string name)
    {
        if (value <= 0) throw new ArgumentOutOfRangeException(name, value, "must be positive");
    }

    private static string DefaultOsName() =>
        OperatingSystem.IsWindows() ? "Windows"
        : OperatingSystem.IsMacOS() ? "macOS"
        : OperatingSystem.IsLinux() ? "Linux"
        : RuntimeInformation.OSDescription;
}
