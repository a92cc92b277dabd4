namespace Tapwing.Desktop.Host.Rumble;

/// <summary>Writes each distinct line once per launch, so a pad that cannot rumble is said once, not at every crash.</summary>
internal sealed class OnceLog(Action<LogType, string>? sink = null)
{
    private readonly HashSet<string> _said = new();
    private readonly Action<LogType, string> _sink = sink ?? ((type, line) => Log.Write(type, line, ""));

    public void Info(string line)
    {
        if (_said.Add(line)) _sink(LogType.Log, line);
    }

    public void Warning(string line)
    {
        if (_said.Add(line)) _sink(LogType.Warning, line);
    }
}
