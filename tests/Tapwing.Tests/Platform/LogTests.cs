using Tapwing.Tests.Support;
namespace Tapwing.Tests.Platform;

[Collection(ProcessWide.Name)] // reads the process's log
public sealed class LogTests
{
    [Fact]
    public void Problem_listeners_hear_warnings_and_worse_and_alone_they_keep_no_plain_line()
    {
        GameLoop.Current?.Leave(); // lines logged where no game runs: an earlier test's scene could keep its lines in
        var writer = Log.Writer;
        var level = Log.MinimumWrittenLevel;
        var heard = new List<LogType>();
        Log.Handler problems = (_, _, type) => heard.Add(type);
        Log.ProblemReceived += problems;
        try
        {
            Log.Writer = (_, _) => { };
            Log.MinimumWrittenLevel = LogType.Warning;
            Assert.False(Log.KeepsInfo);
            Log.Info("plain");
            Log.Warning("careful");
            Log.Error("broken");
            Assert.Equal(new[] { LogType.Warning, LogType.Error }, heard);

            Log.MinimumWrittenLevel = LogType.Log;
            Assert.True(Log.KeepsInfo); // the writer writes them
            Log.Writer = null;
            Assert.False(Log.KeepsInfo);
            using (new LogCapture()) Assert.True(Log.KeepsInfo); // a listener of every message
        }
        finally
        {
            Log.ProblemReceived -= problems;
            Log.Writer = writer;
            Log.MinimumWrittenLevel = level;
        }
    }
}
