using Tapwing.Desktop.Bench;
using Tapwing.Desktop.Cli;
using Tapwing.Desktop.Headless;
using Tapwing.Desktop.Host;

namespace Tapwing.Desktop;

/// <summary>The command line's entry: parse, pick the verb, turn failures into one line and an exit code.</summary>
public static class App
{
    public static int Run(string[] args)
    {
        // Development log lines (one per section and more) stay out of the console; warnings and errors show.
        Log.MinimumWrittenLevel = LogType.Warning;
        Log.CatchUnhandledExceptions();
        CommandLineOptions options;
        try
        {
            options = CommandLineParser.Parse(args);
            if (options.Screenshot != null) ScreenshotTarget.Check(options.Screenshot);
        }
        catch (UsageException ex)
        {
            Console.Error.WriteLine($"tapwing: {ex.Message}");
            Console.Error.WriteLine(CommandLineParser.Usage);
            return 2;
        }

        try
        {
            return options.Verb switch
            {
                Verb.Headless => RunHeadless(options),
                Verb.AnalyticsExport => ExportAnalytics(options),
                Verb.Convert => Authoring.ConvertCommand.Run(options.Folder!, options.Out!, options.DataDir, Console.Out),
                Verb.Bench when options.BareWindow => BareWindow.Run(options.Width, options.Height),
                Verb.Bench => RunBench(options),
                _ => WindowHost.Run(options),
            };
        }
        catch (StartupException ex)
        {
            Console.Error.WriteLine($"tapwing: {ex.Message}");
            return 1;
        }
    }

    private static int RunHeadless(CommandLineOptions o)
    {
        int seed = o.Seed ?? 1;
        using var signals = ShutdownSignal.Listen();
        using var services = HostServices.ForHeadless(o.DataDir);
        var host = SceneFactory.Start(services, seed, o.Autoplay);
        var report = HeadlessRunner.Run(host, o.Seconds, () => signals.Requested);
        Console.Out.WriteLine(report.ToJson());
        if (signals.Requested)
        {
            // Stopped as a closed window stops: the session ends, and disposing the services delivers.
            host.SetFocused(false);
            return signals.ExitCode(0);
        }
        // The run finished, but game code threw along the way: the figures are printed, and the
        // exit code says they are not to be trusted.
        return report.Exceptions == 0 ? 0 : 3;
    }

    private static int RunBench(CommandLineOptions o)
    {
        var report = BenchRunner.Run(o);
        Console.Out.WriteLine(report.ToJson());
        return 0;
    }

    private static int ExportAnalytics(CommandLineOptions o)
    {
        int count = HostServices.ExportAnalytics(o.DataDir, o.ExportFile!);
        Console.Out.WriteLine($"exported {count} queued analytics messages to {o.ExportFile}");
        return 0;
    }
}
