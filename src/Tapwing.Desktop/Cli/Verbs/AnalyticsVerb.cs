using System.CommandLine;

namespace Tapwing.Desktop.Cli.Verbs;

/// <summary><c>analytics --export FILE</c>: the locally queued analytics messages as JSON lines.</summary>
public static class AnalyticsVerb
{
    public static CliCommand Create()
    {
        var export = CliOptions.Text("--export", "FILE", "write the queued messages to this file (- for the standard output), one JSON object a line");
        var dataDir = CliOptions.DataDir();

        var command = new Command("analytics", "Export the analytics messages queued in the data folder.") { export, dataDir };
        return new CliCommand(command, r =>
        {
            CliOptions.Require(r, export, "analytics needs --export FILE");
            return new CommandLineOptions
            {
                Verb = Verb.AnalyticsExport,
                ExportFile = r.GetValue(export),
                DataDir = r.GetValue(dataDir),
            };
        }, Run);
    }

    private static int Run(CommandLineOptions o)
    {
        int count = HostServices.ExportAnalytics(o.DataDir, o.ExportFile!);
        // With the messages on the standard output, the count goes beside them, not among them.
        var report = o.ExportFile == "-" ? Console.Error : Console.Out;
        report.WriteLine($"exported {count} queued analytics messages to {(o.ExportFile == "-" ? "the standard output" : o.ExportFile)}");
        return 0;
    }
}
