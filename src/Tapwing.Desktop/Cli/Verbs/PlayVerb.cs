/*
 * Builds the play command and maps its many options onto CommandLineOptions, which WindowHost.Run
 * then takes to open the game. Option values limited to a few words are checked during parsing, so
 * a misspelt one stops the command before a window opens. ResetGroups and ReadReset belong
 * together: the first decides which --reset words are accepted, the second turns them into flags.
 */
using System.CommandLine;
using Tapwing.Desktop.Host;

namespace Tapwing.Desktop.Cli.Verbs;

/// <summary><c>play</c>, also what runs with no command: the game in a window.</summary>
public static class PlayVerb
{
    public static CliCommand Create()
    {
        var dataDir = CliOptions.DataDir();
        var seed = CliOptions.Seed();
        var frames = CliOptions.Frames("quit after N frames");
        var screenshot = CliOptions.Screenshot("save the last frame as a PNG");
        var autoplay = CliOptions.Autoplay();
        var width = CliOptions.Width();
        var height = CliOptions.Height();
        // MenuPopups.Names decides what is accepted, but the help and the error text spell the
        // names out, so a new pop-up means changing those too.
        var open = CliOptions.Parsed<string?>("--open", "shop|settings|stats", "open that menu pop-up once the game is up", (name, value) =>
            Tapwing.Game.Scene.MenuPopups.Names.Contains(value) ? value
                : throw new UsageException($"option '{name}' needs shop, settings or stats, not '{value}'"));

        var packs = CliOptions.Text("--packs", "DIR", "play the section packs of DIR (laid out as content/sections) instead of the shipped ones");
        var quitOnEscape = CliOptions.Flag("--quit-on-escape", "Escape closes the window (the editor's play-test)");
        var startRun = CliOptions.Flag("--start-run", "start a run at once, with no menu first (the editor's play-test)");
        var reset = CliOptions.Repeatable("--reset", "progress|sound|tutorial",
            "delete stored progress, sound settings or the onboarding's completion before the game starts; repeatable");
        // ReadReset ignores words it does not know, so without this check a typo would start the
        // game with nothing deleted and no message. The match is exact: "Sound" is refused.
        reset.Validators.Add(result =>
        {
            foreach (var token in result.Tokens)
                if (!ResetGroups.Contains(token.Value))
                    result.AddError($"option '--reset' needs progress, sound or tutorial, not '{token.Value}'");
        });
        var attention = CliOptions.BotAttention();
        var ghost = CliOptions.Flag("--ghost", "every run follows the seed's own path, with the best run on it as a ghost beside yours");
        var unbatched = CliOptions.Flag("--unbatched", "draw every object on its own, none merged (to compare pictures)");
        var screens = CliOptions.Text("--screenshots", "DIR", "save a picture of each screen into DIR as it first settles (menu, run, revive offer, game over, pause)");

        var command = new Command("play", "Play the game in a window (the default).")
        {
            dataDir, seed, frames, screenshot, autoplay, width, height, open, packs, quitOnEscape, startRun, reset, screens, attention, ghost, unbatched,
        };
        return new CliCommand(command, r =>
        {
            // Must come before the record is built: SizeGiven looks at the width alone and relies
            // on the height having been given with it.
            CliOptions.BothOrNeither(r, width, height);
            // Width has a value even when the user gave none, so SizeGiven asks the parse result
            // instead: Implicit is true when the value came from the option's default. Only a size
            // typed by the user counts.
            return new CommandLineOptions
            {
                Verb = Verb.Play,
                DataDir = r.GetValue(dataDir),
                Seed = r.GetValue(seed),
                Frames = r.GetValue(frames),
                Screenshot = r.GetValue(screenshot),
                Autoplay = r.GetValue(autoplay),
                Width = r.GetValue(width),
                Height = r.GetValue(height),
                SizeGiven = r.GetResult(width) is { Implicit: false },
                Open = r.GetValue(open),
                Packs = r.GetValue(packs),
                QuitOnEscape = r.GetValue(quitOnEscape),
                StartRun = r.GetValue(startRun),
                Reset = ReadReset(r.GetValue(reset)),
                ScreenShots = r.GetValue(screens),
                BotAttention = r.GetValue(attention),
                Ghost = r.GetValue(ghost),
                Unbatched = r.GetValue(unbatched),
            };
        }, WindowHost.Run);
    }

    /// <summary>
    /// A new group needs its word here, in the option's help and error texts, and in ReadReset.
    /// </summary>
    private static readonly string[] ResetGroups = { "progress", "sound", "tutorial" };

    /// <summary>
    /// The arguments go by position: progress, sound, tutorial. Order and repeats on the command
    /// line do not matter: --reset sound --reset sound gives false, true, false. With no --reset, a
    /// null array counts as empty and all three are false.
    /// </summary>
    private static Tapwing.Game.Scene.GameScene.StoredReset ReadReset(string[]? groups)
    {
        groups ??= Array.Empty<string>();
        return new(groups.Contains("progress"), groups.Contains("sound"), groups.Contains("tutorial"));
    }
}
