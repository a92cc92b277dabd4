/*
 * Binds the command line of a replay to options and then carries them out. The parse step copies
 * values and rejects an absent FILE; the replay is opened later, once Run receives the options.
 * Run opens it first, then either passes on the window's exit code or turns the headless check's
 * yes or no into 0 or Differs.
 */
using System.CommandLine;
using Tapwing.Desktop.Replays;

namespace Tapwing.Desktop.Cli.Verbs;

/// <summary><c>replay FILE [--verify]</c>: a kept run played again, in the window or checked headless.</summary>
public static class ReplayVerb
{
    /// <summary>The replay played, but its run did not end as recorded.</summary>
    public const int Differs = 4;
    /// <summary>The file is not a replay this build can play.</summary>
    public const int Refused = 5;

    public static CliCommand Create()
    {
        // Optional to the parser, so a missing FILE gets as far as the check below and is reported
        // through UsageException.
        var file = new Argument<string?>("FILE")
        {
            Description = "the replay, e.g. a file of the data folder's replays/",
            Arity = ArgumentArity.ZeroOrOne,
        };
        var verify = CliOptions.Flag("--verify", "play it headless and exit 0 only when its run ends with the recorded score, distance and cashews");
        var packs = CliOptions.Text("--packs", "DIR", "the section packs it was played on, when they were not the shipped ones");
        var width = CliOptions.Width();
        var height = CliOptions.Height();
        var frames = CliOptions.Frames("quit after N frames of the window");
        var screenshot = CliOptions.Screenshot("save the last frame as a PNG");

        var command = new Command("replay", "Play a kept run again: in the window (Space pauses, 1/2/4 set the speed, Right steps), or checked with --verify.")
        {
            file, verify, packs, width, height, frames, screenshot,
        };
        return new CliCommand(command, r =>
        {
            if (string.IsNullOrEmpty(r.GetValue(file))) throw new UsageException("replay needs FILE");
            // The FILE path travels in Folder, and Run reads it back from there.
            return new CommandLineOptions
            {
                Verb = Verb.Replay,
                Folder = r.GetValue(file),
                Verify = r.GetValue(verify),
                Packs = r.GetValue(packs),
                Width = r.GetValue(width),
                Height = r.GetValue(height),
                Frames = r.GetValue(frames),
                Screenshot = r.GetValue(screenshot),
            };
        }, Run);
    }

    /// <summary>
    /// Relies on the parse step having refused a null or empty FILE, hence the null-forgiving
    /// Folder.
    /// </summary>
    private static int Run(CommandLineOptions o)
    {
        var opened = ReplayOpening.Open(o.Folder!, o.Packs, Console.Error);
        // Comes before the verify choice, so an unplayable file gives Refused in both modes.
        if (opened == null) return Refused;
        if (!o.Verify) return ReplayWindow.Run(opened.Value.Replay, opened.Value.Content, o);
        return ReplayCheck.Run(o.Folder!, opened.Value.Replay, opened.Value.Content, Console.Out, Console.Error) ? 0 : Differs;
    }
}
