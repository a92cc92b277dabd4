using System.CommandLine;
using Tapwing.Desktop.Headless;

namespace Tapwing.Desktop.Cli.Verbs;

/// <summary><c>headless</c>: the real scene without a window, ending with one JSON line of figures.</summary>
public static class HeadlessVerb
{
    /// <summary>The run finished, but game code threw along the way: the figures are printed, and not to be trusted.</summary>
    public const int GameCodeThrew = 3;

    public static CliCommand Create()
    {
        var seconds = CliOptions.Parsed<float>("--seconds", "S", "seconds of game time to run, at 60 frames per second", CliOptions.ReadSeconds);
        var autoplay = CliOptions.Autoplay();
        var seed = CliOptions.Seed("the seed of the run (1 unless given)");
        var dataDir = CliOptions.Text("--data-dir", "DIR", "use this data folder's store, settings and queue (else a throwaway store)");
        var attention = CliOptions.BotAttention();
        var skill = CliOptions.Skill();
        var packs = CliOptions.Text("--packs", "DIR", "play the section packs of DIR (laid out as content/sections) instead of the shipped ones");
        var allocations = CliOptions.Flag("--allocations", "name on stderr each measured frame that allocated, and the stage (or component) of the frame that did; slower");

        var command = new Command("headless", "Run the game without a window and print its figures as one JSON line.")
        {
            seconds, autoplay, seed, dataDir, attention, skill, packs, allocations,
        };
        return new CliCommand(command, r =>
        {
            CliOptions.Require(r, seconds, "headless needs --seconds S");
            return new CommandLineOptions
            {
                Verb = Verb.Headless,
                Seconds = r.GetValue(seconds),
                Autoplay = r.GetValue(autoplay) || r.GetValue(skill) != null,
                Skill = r.GetValue(skill),
                Seed = r.GetValue(seed),
                DataDir = r.GetValue(dataDir),
                BotAttention = r.GetValue(attention),
                Packs = r.GetValue(packs),
                Allocations = r.GetValue(allocations),
            };
        }, Run);
    }

    private static int Run(CommandLineOptions o)
    {
        int seed = o.Seed ?? 1;
        using var signals = ShutdownSignal.Listen();
        using var services = HostServices.ForHeadless(o.DataDir);
        // A skilled bot ends its lives by its own mistakes, not by looking away, unless told to.
        float? attention = o.Skill != null ? o.BotAttention ?? float.PositiveInfinity : o.BotAttention;
        var host = SceneFactory.Start(services, SceneFactory.LoadContent(o.Packs), seed, o.Autoplay, attention: attention, skill: o.Skill);
        var report = HeadlessRunner.Run(host, o.Seconds, () => signals.Requested, o.Allocations ? Console.Error : null);
        if (o.Skill != null)
            report = report.WithLives(o.Skill.Name, host.Parts.Get<Tapwing.Game.Scene.Figures.LifeTally>().Read())
                .WithUnlocks(host.Parts.Get<Tapwing.Game.Scene.Figures.UnlockPace>().Read());
        // The run on is kept as it stands and every replay written before the figures go out.
        Tapwing.Game.Scene.GameScene.EndSession(host);
        Console.Out.WriteLine(report.ToJson());
        if (signals.Requested)
        {
            // Stopped as a closed window stops: the session ends, and disposing the services delivers.
            host.SetFocused(false);
            return signals.ExitCode(0);
        }
        return report.Exceptions == 0 ? 0 : GameCodeThrew;
    }
}
