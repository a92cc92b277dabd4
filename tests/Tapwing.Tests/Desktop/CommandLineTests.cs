/*
 * Checks the command line from both ends: CommandLine.Read, which gives options or throws a
 * UsageException, and CommandLine.Run, which turns such a failure into text and an exit code. Most
 * tests stay with parsing and start no game. The help test captures Console.Out, and the version
 * test starts the built program as a process of its own. CommandsBuiltFor is checked too, so that
 * a launch does not set up commands it will not run.
 */
using Tapwing.Tests.Support;
using Tapwing.Desktop.Cli;

namespace Tapwing.Tests.Desktop;

[Collection(ProcessWide.Name)] // captures the process's console
public sealed class CommandLineTests
{
    [Fact]
    public void No_verb_means_play_with_the_window_defaults()
    {
        var o = CommandLine.Read(Array.Empty<string>());
        Assert.Equal(Verb.Play, o.Verb);
        Assert.Equal((540, 960), (o.Width, o.Height));
        Assert.False(o.Autoplay);
    }

    /// <summary>
    /// The rows carry no verb, so they also show that options alone are read as play's. Repeating
    /// --reset adds groups together, in any order, whereas a repeated --seed is refused.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false, false, false)]
    [InlineData(new[] { "--reset", "progress" }, true, false, false)]
    [InlineData(new[] { "--reset", "sound", "--reset", "tutorial" }, false, true, true)]
    [InlineData(new[] { "--reset", "tutorial", "--reset", "progress", "--reset", "sound" }, true, true, true)]
    public void Play_resets_the_stored_groups_it_is_told_to_as_often_as_it_is_given(string[] args, bool progress, bool sound, bool tutorial)
    {
        var o = CommandLine.Read(args);
        Assert.Equal(new Tapwing.Game.Scene.GameScene.StoredReset(progress, sound, tutorial), o.Reset);
    }

    [Fact]
    public void Every_play_option_is_read()
    {
        // The seed -7 begins with a dash and must still be taken as the value of --seed, not as
        // another option.
        var o = CommandLine.Read(new[]
        {
            "play", "--data-dir", "/tmp/tw", "--seed", "-7", "--frames", "120", "--screenshot", "out/shot.png",
            "--autoplay", "--width", "800", "--height", "600",
        });
        // The whole options object is compared by value, so an option not given here must also
        // keep its default.
        Assert.Equal(new CommandLineOptions
        {
            Verb = Verb.Play, DataDir = "/tmp/tw", Seed = -7, Frames = 120, Screenshot = "out/shot.png",
            Autoplay = true, Width = 800, Height = 600, SizeGiven = true,
        }, o);
        Assert.False(CommandLine.Read(new[] { "play" }).SizeGiven); // the window then opens as it was left
    }

    [Fact]
    public void Headless_and_analytics_verbs_take_their_own_options()
    {
        var h = CommandLine.Read(new[] { "headless", "--seconds", "2.5", "--autoplay", "--seed", "3", "--bot-attention", "600" });
        Assert.Equal((Verb.Headless, 2.5f, true, (int?)3, (float?)600f), (h.Verb, h.Seconds, h.Autoplay, h.Seed, h.BotAttention));
        Assert.Null(CommandLine.Read(new[] { "headless", "--seconds", "1" }).BotAttention);
        // A skill is a bot to play: it needs no --autoplay of its own.
        var skilled = CommandLine.Read(new[] { "headless", "--seconds", "1", "--skill", "Keen" });
        // The skill was typed as "Keen" and comes back as "keen", so its name is matched without
        // regard to case.
        Assert.Equal((true, "keen"), (skilled.Autoplay, skilled.Skill?.Name));
        Assert.Null(CommandLine.Read(new[] { "headless", "--seconds", "1" }).Skill);
        Assert.Equal((true, false), (CommandLine.Read(new[] { "headless", "--seconds", "1", "--allocations" }).Allocations, h.Allocations));
        var a = CommandLine.Read(new[] { "analytics", "--export", "q.jsonl" });
        Assert.Equal((Verb.AnalyticsExport, "q.jsonl"), (a.Verb, a.ExportFile));
    }

    [Fact]
    public void Bench_reads_its_size_seed_frames_and_floor()
    {
        var b = CommandLine.Read(new[] { "bench", "--frames", "90", "--width", "1080", "--height", "1920", "--seed", "2", "--floor" });
        Assert.Equal((Verb.Bench, (int?)90, 1080, 1920, (int?)2, true), (b.Verb, b.Frames, b.Width, b.Height, b.Seed, b.Floor));
        Assert.False(CommandLine.Read(new[] { "bench" }).Floor);
    }

    /// <summary>
    /// The expected texts are exact. Adding a command or a skill changes the lists inside two of
    /// them, so those rows must change with it.
    /// </summary>
    [Theory]
    [InlineData("unknown command 'jump' (expected play, headless, analytics, bench, convert, editor, analyze, icons or replay)", "jump")]
    [InlineData("unknown option '--autoplay' for bench", "bench", "--autoplay")]
    [InlineData("unknown option '--floor' for play", "--floor")]
    [InlineData("unknown option '--speed' for play", "--speed", "3")]
    [InlineData("option '--frames' needs a value", "--frames")]
    [InlineData("option '--frames' needs a whole number, not 'ten'", "--frames", "ten")]
    [InlineData("option '--frames' must be at least 1, not 0", "--frames", "0")]
    [InlineData("option '--width' must be between 100 and 8192, not 20", "--width", "20")]
    [InlineData("option '--screenshot' needs a file ending in .png, not 'shot.jpg'", "--screenshot", "shot.jpg")]
    [InlineData("option '--seed' is given twice", "--seed", "1", "--seed", "2")]
    [InlineData("option '--reset' needs progress, sound or tutorial, not 'scores'", "--reset", "scores")]
    [InlineData("unexpected argument 'extra'", "play", "extra")]
    [InlineData("headless needs --seconds S", "headless")]
    [InlineData("option '--seconds' must be more than 0 and at most 86400, not -1", "headless", "--seconds", "-1")]
    [InlineData("unknown option '--frames' for headless", "headless", "--seconds", "1", "--frames", "3")]
    [InlineData("option '--skill' needs one of casual, keen, novice, regular, expert, not 'pro'", "headless", "--seconds", "1", "--skill", "pro")]
    [InlineData("analytics needs --export FILE", "analytics")]
    [InlineData("option '--width' needs '--height' too", "--width", "800")]
    [InlineData("option '--height' needs '--width' too", "bench", "--height", "600")]
    [InlineData("option '--autoplay' is given twice", "--autoplay", "--autoplay")]
    [InlineData("option '--data-dir' needs a value", "analytics", "--export", "q.jsonl", "--data-dir")]
    [InlineData("option '--open' needs shop, settings or stats, not 'attic'", "--open", "attic")]
    [InlineData("convert needs FOLDER and --out PACK.json", "convert", "old")]
    public void Bad_command_lines_say_what_is_wrong(string message, params string[] args)
    {
        // Read reports the problem by throwing, which lets the bare message be compared before Run
        // adds its prefix.
        var ex = Assert.Throws<UsageException>(() => CommandLine.Read(args));
        Assert.Equal(message, ex.Message);

        // Run catches the same problem and writes to the writer it is handed, so the console need
        // not be swapped here. It returns 2, with the message on the first line and a pointer to
        // the help on the second.
        var error = new StringWriter();
        Assert.Equal(2, CommandLine.Run(args, error));
        var lines = error.ToString().TrimEnd().Split('\n');
        Assert.Equal($"tapwing: {message}", lines[0]);
        Assert.StartsWith("Run 'tapwing ", lines[1]);
    }

    /// <summary>
    /// Options with no command word build play alone. In "--seed 3 bench" the command does not come
    /// first, so the full table is built to make sense of the line.
    /// </summary>
    [Theory]
    [InlineData("play")]
    [InlineData("play", "--autoplay", "--seed", "3")]
    [InlineData("play", "play", "--frames", "2")]
    [InlineData("bench", "bench", "--frames", "2")]
    [InlineData("headless", "headless", "--seconds", "1")]
    [InlineData("all", "--help")]
    [InlineData("all", "bench", "-h")]
    [InlineData("all", "jump")]
    [InlineData("all", "--seed", "3", "bench")]
    public void A_launch_builds_only_the_command_it_runs_and_help_or_a_stray_word_builds_them_all(string built, params string[] args)
    {
        var names = CommandLine.CommandsBuiltFor(args);
        // The word "all" is this test's own marker, not a command; it stands for the names in
        // Commands.Table, in table order.
        if (built == "all") Assert.Equal(Commands.Table.Select(c => c.Name), names);
        else Assert.Equal([built], names);
    }

    [Fact]
    public void Options_before_a_command_read_as_that_command_as_they_always_did()
    {
        var o = CommandLine.Read(["--seed", "3", "bench", "--frames", "2"]);
        // The command is found behind the option and its own --frames is read, but the seed given
        // before it does not reach the bench: Seed stays null.
        Assert.Equal((Verb.Bench, (int?)2, (int?)null), (o.Verb, o.Frames, o.Seed));
    }

    [Fact]
    public void Convert_takes_its_folder_and_out_file()
    {
        var c = CommandLine.Read(new[] { "convert", "Sections", "--out", "pack.json", "--data-dir", "/tmp/tw" });
        Assert.Equal((Verb.Convert, "Sections", "pack.json", "/tmp/tw"), (c.Verb, c.Folder, c.Out, c.DataDir));
    }

    /// <summary>
    /// One option is looked for per command, with both spellings of the help switch among the rows.
    /// The first row gives no command and so asks for the general help.
    /// </summary>
    [Theory]
    [InlineData("--data-dir <DIR>", "--help")]
    [InlineData("--open <shop|settings|stats>", "play", "--help")]
    [InlineData("--seconds <S>", "headless", "-h")]
    [InlineData("--export <FILE>", "analytics", "--help")]
    [InlineData("--floor", "bench", "--help")]
    [InlineData("--out <PACK.json>", "convert", "--help")]
    public void Every_command_explains_its_options_and_runs_nothing(string listed, params string[] args)
    {
        var output = Console.Out;
        var captured = new StringWriter();
        Console.SetOut(captured);
        int code;
        // Help is printed to Console.Out and not to the error writer passed in, which is why that
        // one can be TextWriter.Null while the console is captured. Asking for help counts as
        // success, so the code is 0.
        try { code = CommandLine.Run(args, TextWriter.Null); }
        finally { Console.SetOut(output); }
        Assert.Equal(0, code);
        Assert.Contains("Usage:", captured.ToString());
        Assert.Contains(listed, captured.ToString());
    }

    [Fact]
    public void The_version_option_prints_the_game_version_and_its_commit()
    {
        // A separate process shows what the built program itself prints and returns. It is started
        // through dotnet from the tapwing.dll that lies beside the tests, so that file must be in
        // their output folder.
        var psi = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "tapwing.dll"));
        psi.ArgumentList.Add("--version");
        using var p = System.Diagnostics.Process.Start(psi)!;
        // Reads to the end before waiting, because a child blocked on a full output pipe would
        // never exit.
        string output = p.StandardOutput.ReadToEnd();
        // ExitCode can be read only once the process has ended, so the wait, limited to a minute,
        // has to succeed first.
        Assert.True(p.WaitForExit(60_000), "the game did not exit");
        Assert.Equal(0, p.ExitCode);
        // The pattern is anchored at both ends, so the version must be the whole output. The
        // commit is 12 lowercase hex digits or the word "unknown", and a new version number has to
        // be entered here as well.
        Assert.Matches(@"^tapwing 0\.0\.1 \(commit ([0-9a-f]{12}|unknown)\)$", output.Trim());
    }
}
