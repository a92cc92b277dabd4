using System.Diagnostics;

namespace Tapwing.Platform;

public enum LogType { Log, Warning, Error, Exception, Assert }

/// <summary>
/// The engine's log. Every message goes to the listeners of <see cref="MessageReceived"/>, every
/// warning and worse also to those of <see cref="ProblemReceived"/> (analytics forwards errors
/// from there), and each to the console writer the host installs when it is at its level.
/// </summary>
public static class Log
{
    public delegate void Handler(string message, string stackTrace, LogType type);

    /// <summary>Listeners in the order they subscribed.</summary>
    public static event Handler? MessageReceived;

    /// <summary>Listeners of warnings and worse only; plain lines never reach them.</summary>
    public static event Handler? ProblemReceived;

    /// <summary>Where lines are written; the host points it at the console, tests may silence it.</summary>
    public static Action<LogType, string>? Writer { get; set; } = DefaultWriter;

    public static LogType MinimumWrittenLevel { get; set; } = LogType.Log;

    /// <summary>
    /// Whether a plain line reaches anyone: the writer at its level, or a listener of every
    /// message. Code that builds many costly lines asks first, so a normal run does not build them.
    /// </summary>
    public static bool KeepsInfo => (Writer != null && Rank(LogType.Log) >= Rank(MinimumWrittenLevel) && Written) || MessageReceived != null;

    public static void Info(string message) => Write(LogType.Log, message, "");
    public static void Warning(string message) => Write(LogType.Warning, message, "");
    public static void Error(string message) => Write(LogType.Error, message, new StackTrace(1, false).ToString());
    public static void Assert(string message) => Write(LogType.Assert, message, new StackTrace(1, false).ToString());

    /// <summary>An exception is reported as its type and message, with its own stack trace.</summary>
    public static void Exception(Exception ex) =>
        Write(LogType.Exception, $"{ex.GetType().Name}: {ex.Message}", ex.StackTrace ?? "");

    public static void Write(LogType type, string message, string stackTrace)
    {
        if (Writer is { } w && Rank(type) >= Rank(MinimumWrittenLevel) && Written) w(type, message);
        MessageReceived?.Invoke(message, stackTrace, type);
        if (type != LogType.Log)
        {
            ProblemReceived?.Invoke(message, stackTrace, type);
            GameLoop.Current?.TellProblem(message, stackTrace, type);
        }
    }

    // A scene run on this thread may keep its lines in (the balancing tries: the report speaks for them).
    private static bool Written => GameLoop.Current?.WritesLog != false;

    /// <summary>Routes exceptions nobody caught into the log before the process goes down.</summary>
    public static void CatchUnhandledExceptions()
    {
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception ex) Exception(ex);
        };
    }

    private static int Rank(LogType t) => t switch
    {
        LogType.Log => 0,
        LogType.Warning => 1,
        LogType.Assert => 2,
        LogType.Error => 3,
        _ => 4,
    };

    private static void DefaultWriter(LogType type, string message)
    {
        if (type == LogType.Log) Console.Out.WriteLine(message);
        else Console.Error.WriteLine($"[{type.ToString().ToLowerInvariant()}] {message}");
    }
}
