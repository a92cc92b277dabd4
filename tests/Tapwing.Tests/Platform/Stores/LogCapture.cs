namespace Tapwing.Tests.Platform;

/// <summary>Records log messages and keeps them off the console; puts the log back as it was on dispose.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly Action<LogType, string>? _writer = Log.Writer;

    public LogCapture()
    {
        Log.Writer = null;
        Log.MessageReceived += OnMessage;
    }

    public List<(LogType Type, string Message)> Messages { get; } = [];

    public IEnumerable<string> Warnings => Messages.Where(m => m.Type == LogType.Warning).Select(m => m.Message);

    public void Dispose()
    {
        Log.MessageReceived -= OnMessage;
        Log.Writer = _writer;
    }

    private void OnMessage(string message, string stackTrace, LogType type) => Messages.Add((type, message));
}
