/*
 * Swaps the global log writer for null and listens to Log.MessageReceived until Dispose
 * unsubscribes and puts the earlier writer back. Nested captures must be disposed innermost first,
 * since each restores the writer it found.
 */
namespace Tapwing.Tests.Platform;

/// <summary>Collects every log message while alive and keeps the console quiet.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly Action<LogType, string>? _previousWriter;
    private readonly List<(LogType Type, string Message)> _messages = new();

    public LogCapture()
    {
        _previousWriter = Log.Writer;
        Log.Writer = null;
        Log.MessageReceived += OnMessage;
    }

    /// <summary>
    /// Copies under the lock, so a caller can enumerate the result while further messages arrive.
    /// </summary>
    public IReadOnlyList<(LogType Type, string Message)> Messages { get { lock (_messages) return _messages.ToList(); } }
    public IEnumerable<string> Warnings => Messages.Where(m => m.Type == LogType.Warning).Select(m => m.Message);

    private void OnMessage(string message, string stackTrace, LogType type)
    {
        lock (_messages) _messages.Add((type, message));
    }

    public void Dispose()
    {
        Log.MessageReceived -= OnMessage;
        Log.Writer = _previousWriter;
    }
}
