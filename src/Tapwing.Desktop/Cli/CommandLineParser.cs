using System.Globalization;

namespace Tapwing.Desktop.Cli;

/// <summary>
/// A small hand parser: a verb (play, headless, analytics) and its options. Every mistake is a
/// <see cref="UsageException"/> naming the option and what was wrong with it.
/// </summary>
public static class CommandLineParser
{
    public const string Usage =
        "usage: tapwing [play] [--data-dir DIR] [--seed N] [--frames N] [--screenshot FILE.png] [--autoplay] [--width W --height H] [--open shop|settings] [--packs DIR] [--quit-on-escape]\n" +
        "       tapwing headless --seconds S [--autoplay] [--seed N] [--data-dir DIR]\n" +
        "       tapwing analytics --export FILE [--data-dir DIR]\n" +
        "       tapwing bench [--frames N] [--width W --height H] [--seed N] [--floor] [--screenshot FILE.png]\n" +
        "       tapwing convert FOLDER --out PACK.json [--data-dir DIR]\n" +
        "       tapwing editor --pack FILE.json (--section ID | --new --width W --length L --difficulty D) [--bindings FILE.json] [--frames N] [--screenshot FILE.png]\n" +
        "       tapwing analyze [--packs DIR] [--runs N] [--seed S] [--out DIR]";

    private static readonly Dictionary<Verb, string[]> Allowed = new()
    {
        [Verb.Play] = new[] { "--data-dir", "--seed", "--frames", "--screenshot", "--autoplay", "--width", "--height", "--open", "--packs", "--quit-on-escape" },
        [Verb.Headless] = new[] { "--seconds", "--autoplay", "--seed", "--data-dir" },
        [Verb.AnalyticsExport] = new[] { "--export", "--data-dir" },
        [Verb.Bench] = new[] { "--frames", "--width", "--height", "--seed", "--floor", "--bare-window", "--screenshot" },
        [Verb.Convert] = new[] { "--out", "--data-dir" },
        [Verb.Editor] = new[] { "--pack", "--section", "--new", "--width", "--length", "--difficulty", "--bindings", "--frames", "--screenshot" },
        [Verb.Analyze] = new[] { "--packs", "--runs", "--seed", "--out" },
    };

    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        int i = 0;
        var verb = Verb.Play;
        if (args.Count > 0 && !args[0].StartsWith("--", StringComparison.Ordinal))
        {
            verb = args[0] switch
            {
                "play" => Verb.Play,
                "headless" => Verb.Headless,
                "analytics" => Verb.AnalyticsExport,
                "bench" => Verb.Bench,
                "convert" => Verb.Convert,
                "editor" => Verb.Editor,
                "analyze" => Verb.Analyze,
                _ => throw new UsageException($"unknown command '{args[0]}' (expected play, headless, analytics, bench, convert, editor or analyze)"),
            };
            i = 1;
        }

        var o = new CommandLineOptions { Verb = verb };
        var seen = new HashSet<string>();
        for (; i < args.Count; i++)
        {
            string name = args[i];
            if (verb == Verb.Convert && o.Folder == null && !name.StartsWith("--", StringComparison.Ordinal))
            {
                o = o with { Folder = name };
                continue;
            }
            if (!name.StartsWith("--", StringComparison.Ordinal))
                throw new UsageException($"unexpected argument '{name}'");
            if (!Allowed[verb].Contains(name))
                throw new UsageException($"unknown option '{name}' for {VerbName(verb)}");
            if (!seen.Add(name))
                throw new UsageException($"option '{name}' is given twice");

            if (name == "--autoplay") { o = o with { Autoplay = true }; continue; }
            if (name == "--floor") { o = o with { Floor = true }; continue; }
            if (name == "--bare-window") { o = o with { BareWindow = true }; continue; }
            if (name == "--quit-on-escape") { o = o with { QuitOnEscape = true }; continue; }
            if (name == "--new") { o = o with { NewSection = true }; continue; }
            if (i + 1 >= args.Count) throw new UsageException($"option '{name}' needs a value");
            string value = args[++i];
            o = (verb, name) switch
            {
                (Verb.Editor, "--width") => o with { GridWidth = Int(name, value, 1, 200) },
                _ => Option(o, name, value),
            };
        }

        if (verb == Verb.Headless && !seen.Contains("--seconds"))
            throw new UsageException("headless needs --seconds S");
        if (verb == Verb.AnalyticsExport && o.ExportFile == null)
            throw new UsageException("analytics needs --export FILE");
        if (verb == Verb.Convert && (o.Folder == null || o.Out == null))
            throw new UsageException("convert needs FOLDER and --out PACK.json");
        // One of the two alone would silently keep the other's default and a window of a shape nobody asked for.
        if (verb != Verb.Editor && seen.Contains("--width") != seen.Contains("--height"))
            throw new UsageException(seen.Contains("--width") ? "option '--width' needs '--height' too" : "option '--height' needs '--width' too");
        if (verb == Verb.Editor) CheckEditor(o, seen);
        return o;
    }

    private static void CheckEditor(CommandLineOptions o, HashSet<string> seen)
    {
        if (o.Pack == null) throw new UsageException("editor needs --pack FILE.json");
        if (o.Section != null == o.NewSection)
            throw new UsageException("editor needs either --section ID or --new");
        string[] sizes = { "--width", "--length", "--difficulty" };
        if (o.NewSection && sizes.FirstOrDefault(s => !seen.Contains(s)) is { } missing)
            throw new UsageException($"editor --new needs {missing}");
        if (!o.NewSection && sizes.FirstOrDefault(seen.Contains) is { } extra)
            throw new UsageException($"option '{extra}' is for a new section; a loaded section keeps its own");
    }

    private static CommandLineOptions Option(CommandLineOptions o, string name, string value) =>
            name switch
            {
                "--data-dir" => o with { DataDir = NonEmpty(name, value) },
                "--seed" => o with { Seed = Int(name, value, int.MinValue) },
                "--frames" => o with { Frames = Int(name, value, 1) },
                "--screenshot" => o with { Screenshot = Png(name, value) },
                "--width" => o with { Width = Int(name, value, 100, 8192) },
                "--height" => o with { Height = Int(name, value, 100, 8192) },
                "--seconds" => o with { Seconds = Seconds(name, value) },
                "--export" => o with { ExportFile = NonEmpty(name, value) },
                "--out" => o with { Out = NonEmpty(name, value) },
                "--open" => o with { Open = Popup(name, value) },
                "--packs" => o with { Packs = NonEmpty(name, value) },
                "--pack" => o with { Pack = NonEmpty(name, value) },
                "--section" => o with { Section = NonEmpty(name, value) },
                "--length" => o with { GridLength = Int(name, value, 1, 1000) },
                "--difficulty" => o with { Difficulty = Int(name, value, int.MinValue) },
                "--bindings" => o with { Bindings = NonEmpty(name, value) },
                "--runs" => o with { Runs = Int(name, value, 1, 10000) },
                _ => throw new UsageException($"unknown option '{name}'"),
            };

    private static string VerbName(Verb v) => v switch
    {
        Verb.Headless => "headless",
        Verb.AnalyticsExport => "analytics",
        Verb.Bench => "bench",
        Verb.Convert => "convert",
        Verb.Editor => "editor",
        Verb.Analyze => "analyze",
        _ => "play",
    };

    private static string Popup(string name, string value) =>
        Tapwing.Game.Scene.MenuPopups.Names.Contains(value) ? value
            : throw new UsageException($"option '{name}' needs shop or settings, not '{value}'");

    private static string NonEmpty(string name, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new UsageException($"option '{name}' needs a non-empty value") : value;

    private static int Int(string name, string value, int min, int max = int.MaxValue)
    {
        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
            throw new UsageException($"option '{name}' needs a whole number, not '{value}'");
        if (n < min || n > max)
            throw new UsageException(max == int.MaxValue
                ? $"option '{name}' must be at least {min}, not {n}"
                : $"option '{name}' must be between {min} and {max}, not {n}");
        return n;
    }

    private static float Seconds(string name, string value)
    {
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !float.IsFinite(s))
            throw new UsageException($"option '{name}' needs a number of seconds, not '{value}'");
        if (s <= 0f || s > 86400f)
            throw new UsageException($"option '{name}' must be more than 0 and at most 86400, not {value}");
        return s;
    }

    private static string Png(string name, string value)
    {
        NonEmpty(name, value);
        if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new UsageException($"option '{name}' needs a file ending in .png, not '{value}'");
        return value;
    }
}
