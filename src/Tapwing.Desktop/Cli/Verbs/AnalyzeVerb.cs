/*
 * Builds the analyze command and turns its parsed options into one AnalysisRequest, which the run
 * then works from. Create declares the options and gives CliCommand two functions: one fills in
 * the defaults and wraps the request in CommandLineOptions, the other passes that request to
 * RunStoppable. Bad numbers and unknown skill names are refused while options are read, so the
 * report code gets values already in range. RunStoppable ties Ctrl+C to a cancellation token for
 * as long as AnalyzeCommand.Run lasts and returns its exit code.
 */
using System.CommandLine;
using System.Globalization;
using Tapwing.Desktop.Authoring;
using Tapwing.Desktop.Authoring.Analysis;
using Tapwing.Game.Scene.Bot;

namespace Tapwing.Desktop.Cli.Verbs;

/// <summary><c>analyze</c>: the balancing report of the section packs.</summary>
public static class AnalyzeVerb
{
    public static CliCommand Create()
    {
        var packs = CliOptions.Text("--packs", "DIR", "the section packs to analyse, laid out as content/sections (the shipped ones unless given)");
        var runs = CliOptions.WholeNumber("--runs", "N", "tries of every section per player, at least (20 unless given)", 1, 10_000);
        var seed = CliOptions.Seed("the seed of the tries (1 unless given), so a report repeats exactly");
        var output = CliOptions.Text("--out", "DIR", "the folder for report.md, report.json and difficulty.png (analysis unless given)");
        var level = CliOptions.WholeNumber("--level", "L", "every try at this player level (the level that places every object unless given)", 1, 1_000);
        var speed = CliOptions.Parsed<float?>("--speed", "S", "every try at this speed in cells a second (the speed a run meets each section at unless given)",
            (name, value) => (float)ReadNumber(name, value, 1, 100));
        // The width is a fraction, not a percentage: 0.1 means ten points of pass rate. ReadNumber
        // takes 0.01 to 1, both included, so 0.005 or 10 is refused.
        var until = CliOptions.Parsed<double?>("--until", "W", "after --runs tries, go on until every pass rate's 95% interval is narrower than W (a fraction, as 0.1)",
            (name, value) => ReadNumber(name, value, 0.01, 1));
        var maxRuns = CliOptions.WholeNumber("--max-runs", "N", $"with --until: the most tries of a section per player ({AnalysisRequest.DefaultMaxRuns} unless given)", 1, 100_000);
        var section = CliOptions.Repeatable("--section", "ID", "try only this section; repeatable");
        var skill = CliOptions.Repeatable("--skill", "NAME", $"only this player ({string.Join(", ", AutoplaySkill.All.Select(s => s.Name))}); repeatable");
        // Checking names here gives a usage error that lists the valid ones, and it is what lets
        // the request below use Find(n)! without a null check.
        skill.Validators.Add(result =>
        {
            foreach (var token in result.Tokens)
                if (AutoplaySkill.Find(token.Value) == null)
                    result.AddError($"option '--skill' needs one of {string.Join(", ", AutoplaySkill.All.Select(s => s.Name))}, not '{token.Value}'");
        });
        var compare = CliOptions.Text("--compare", "OLD/report.json", "also show what changed against an earlier report, beyond noise");

        // An option is recognised only if it is in this list, so a new one must be added here as
        // well as read below.
        var command = new Command("analyze", "Play every section with bots and human-like players and write a balancing report.")
        {
            packs, runs, seed, output, level, speed, until, maxRuns, section, skill, compare,
        };
        return new CliCommand(command, r =>
        {
            // Defaults are filled in here, once. Level, Speed and Until stay null when not given,
            // which is how the request tells "not asked for" from a value. Distinct keeps a skill
            // named twice from being listed twice.
            var request = new AnalysisRequest
            {
                Packs = r.GetValue(packs),
                Out = r.GetValue(output) ?? "analysis",
                Seed = r.GetValue(seed) ?? 1,
                Runs = r.GetValue(runs) ?? 20,
                Until = r.GetValue(until),
                MaxRuns = r.GetValue(maxRuns) ?? AnalysisRequest.DefaultMaxRuns,
                Level = r.GetValue(level),
                Speed = r.GetValue(speed),
                Sections = r.GetValue(section) ?? [],
                Skills = (r.GetValue(skill) ?? []).Select(n => AutoplaySkill.Find(n)!).Distinct().ToList(),
                Compare = r.GetValue(compare),
            };
            // The run reads only Analysis; the other fields copy the request so both agree on the
            // defaults, such as seed 1 when none is given.
            return new CommandLineOptions
            {
                Verb = Verb.Analyze,
                Packs = request.Packs,
                Runs = request.Runs,
                Seed = request.Seed,
                Out = request.Out,
                Analysis = request,
            };
        }, o => RunStoppable(o.Analysis!));
    }

    /// <summary>Ctrl+C ends every section after the try it is on, and the report is written with what there is.</summary>
    private static int RunStoppable(AnalysisRequest request)
    {
        using var stop = new CancellationTokenSource();
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            // Returning with e.Cancel still false lets the runtime end the process.
            if (stop.IsCancellationRequested) return; // a second Ctrl+C ends at once
            // Without this the first Ctrl+C would kill the process before the report is written.
            e.Cancel = true;
            stop.Cancel();
            Console.Error.WriteLine();
            Console.Error.WriteLine("stopping: the report is written with the tries played so far (Ctrl+C again to quit at once)");
        };
        Console.CancelKeyPress += onCancel;
        // The handler comes off before the token source is disposed, so a late Ctrl+C cannot call
        // Cancel on a disposed source.
        try { return AnalyzeCommand.Run(request, Console.Out, Console.Error, stop.Token); }
        finally { Console.CancelKeyPress -= onCancel; }
    }

    private static double ReadNumber(string name, string value, double min, double max)
    {
        // Invariant culture makes 0.1 read alike on every machine. NaN has to be refused here,
        // since both range comparisons below are false for it.
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double n) || !double.IsFinite(n))
            throw new UsageException($"option '{name}' needs a number, not '{value}'");
        if (n < min || n > max)
            throw new UsageException($"option '{name}' must be between {min.ToString(CultureInfo.InvariantCulture)} and {max.ToString(CultureInfo.InvariantCulture)}, not {value}");
        return n;
    }
}
