/*
 * Builds the analyze command: a reader that fills CommandLineOptions from four options, and a
 * handler that unpacks them into AnalyzeCommand.Run with the console's two writers.
 */
using System.CommandLine;
using Tapwing.Desktop.Authoring;

namespace Tapwing.Desktop.Cli.Verbs;

/// <summary><c>analyze</c>: the balancing report of the section packs.</summary>
public static class AnalyzeVerb
{
    public static CliCommand Create()
    {
        var packs = CliOptions.Text("--packs", "DIR", "the section packs to analyse, laid out as content/sections (the shipped ones unless given)");
        // The 20 in this help text is applied by the reader below, so the two change together.
        var runs = CliOptions.WholeNumber("--runs", "N", "tries of every section per player (20 unless given)", 1, 10_000);
        var seed = CliOptions.Seed("the seed of the tries (1 unless given), so a report repeats exactly");
        var output = CliOptions.Text("--out", "DIR", "the folder for report.md and difficulty.png (analysis unless given)");

        var command = new Command("analyze", "Play every section with the bot at three skills and write a balancing report.")
        {
            packs, runs, seed, output,
        };
        // Defaults come in at two points: Runs becomes 20 here, while Seed and Out stay null in
        // the options until the handler makes them 1 and "analysis".
        return new CliCommand(command, r => new CommandLineOptions
        {
            Verb = Verb.Analyze,
            Packs = r.GetValue(packs),
            Runs = r.GetValue(runs) ?? 20,
            Seed = r.GetValue(seed),
            Out = r.GetValue(output),
        }, o => AnalyzeCommand.Run(o.Packs, o.Runs, o.Seed ?? 1, o.Out ?? "analysis", Console.Out, Console.Error));
    }
}
