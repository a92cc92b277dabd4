using Tapwing.Desktop.Cli;

namespace Tapwing.Desktop;

/// <summary>The program's entry: the log as the command line wants it, then the command line.</summary>
public static class App
{
    public static int Run(string[] args)
    {
        // Development log lines (one per section and more) stay out of the console; warnings and errors show.
        Log.MinimumWrittenLevel = LogType.Warning;
        Log.CatchUnhandledExceptions();
        FileSizeLimit.TurnSignalIntoError();
        return CommandLine.Run(args, Console.Error);
    }
}
