/*
 * Builds the bench command and picks one of three measurements to run. Create maps the options
 * onto CommandLineOptions, and Run takes the bare window, the idle menu or the full benchmark from
 * them. Only the full benchmark prints its JSON line here; the other two return their own exit
 * codes.
 */
using System.CommandLine;
using Tapwing.Desktop.Bench;

namespace Tapwing.Desktop.Cli.Verbs;

/// <summary><c>bench</c>: measures the window on a fixed scene and prints one JSON line.</summary>
public static class BenchVerb
{
    public static CliCommand Create()
    {
        var frames = CliOptions.Frames($"frames to play ({BenchRunner.DefaultFrames} unless given)");
        var width = CliOptions.Width();
        var height = CliOptions.Height();
        var seed = CliOptions.Seed("the seed of the scene (1 unless given)");
        var floor = CliOptions.Flag("--floor", "also draw every frame the naive way, and compare");
        var bareWindow = CliOptions.Flag(BareWindow.Flag, "only start the bare window (a tiny program that opens a window and shows one frame: the start-up reference) and print its figures");
        var idle = CliOptions.Flag("--idle", $"also measure the CPU share of a fresh menu left open for {IdleMenu.Seconds:0} s");
        var idleMenu = CliOptions.Flag(IdleMenu.Flag, "only leave a fresh menu open and measure its CPU share (what --idle runs)");
        var screenshot = CliOptions.Screenshot("save the last frame as a PNG (and the naive one beside it)");

        var command = new Command("bench", "Measure the window's frame cost on a fixed scene.")
        {
            frames, width, height, seed, floor, bareWindow, idle, idleMenu, screenshot,
        };
        return new CliCommand(command, r =>
        {
            // Checked before the values are read, so a width without its height stops the command
            // instead of being paired with a default.
            CliOptions.BothOrNeither(r, width, height);
            return new CommandLineOptions
            {
                Verb = Verb.Bench,
                Frames = r.GetValue(frames),
                Width = r.GetValue(width),
                Height = r.GetValue(height),
                Seed = r.GetValue(seed),
                Floor = r.GetValue(floor),
                BareWindow = r.GetValue(bareWindow),
                Idle = r.GetValue(idle),
                IdleMenu = r.GetValue(idleMenu),
                Screenshot = r.GetValue(screenshot),
            };
        }, Run);
    }

    private static int Run(CommandLineOptions o)
    {
        // The order decides when flags are combined: --bare-window wins over --idle-menu, and
        // either one skips BenchRunner, so --frames, --seed, --floor and --screenshot then have no
        // effect.
        if (o.BareWindow) return BareWindow.Run(o.Width, o.Height);
        if (o.IdleMenu) return IdleMenu.Run(o.Width, o.Height);
        // The whole options record goes in, as the runner needs several of its fields. The exit
        // code is 0 whatever the figures say; only an exception makes this path fail.
        var report = BenchRunner.Run(o);
        Console.Out.WriteLine(report.ToJson());
        return 0;
    }
}
