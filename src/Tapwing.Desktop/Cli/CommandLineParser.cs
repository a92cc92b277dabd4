/*
 * Turns the argument list into one CommandLineOptions in a single left-to-right pass. Parse picks
 * the verb, then takes each option through the same gates: allowed for that verb, not seen before,
 * and, unless it is a flag, followed by a value that a small reader checks and converts. Rules
 * that involve several options wait until the loop ends, when everything given is known. The first
 * mistake throws UsageException, so a caller gets either a complete result or one reason.
 */
using System.Globalization;

namespace Tapwing.Desktop.Cli;

/// <summary>
/// A small hand parser: a verb (play, headless, analytics) and its options. Every mistake is a
/// <see cref="UsageException"/> naming the option and what was wrong with it.
/// </summary>
public static class CommandLineParser
{
    public const string Usage =
        "usage: tapwing [play] [--data-dir DIR] [--seed N] [--frames N] [--screenshot FILE.png] [--autoplay] [--width W --height H] [--open shop|settings]\n" +
        "       tapwing headless --seconds S [--autoplay] [--seed N] [--data-dir DIR]\n" +
        "       tapwing analytics --export FILE [--data-dir DIR]\n" +
        "       tapwing bench [--frames N] [--width W --height H] [--seed N] [--floor] [--screenshot FILE.png]\n" +
        "       tapwing convert FOLDER --out PACK.json [--data-dir DIR]";

    /// <summary>
    /// Parse looks here before it reads a value, so a new option needs both an entry under its verb
    /// and a branch in Parse. Each verb Parse can choose must have a key, because the lookup throws
    /// on a missing one.
    /// </summary>
    private static readonly Dictionary<Verb, string[]> Allowed = new()
    {
        [Verb.Play] = new[] { "--data-dir", "--seed", "--frames", "--screenshot", "--autoplay", "--width", "--height", "--open" },
        [Verb.Headless] = new[] { "--seconds", "--autoplay", "--seed", "--data-dir" },
        [Verb.AnalyticsExport] = new[] { "--export", "--data-dir" },
        [Verb.Bench] = new[] { "--frames", "--width", "--height", "--seed", "--floor", "--bare-window", "--screenshot" },
        [Verb.Convert] = new[] { "--out", "--data-dir" },
    };

    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        int i = 0;
        var verb = Verb.Play;
        // Only a first word without leading dashes is taken as a verb. Otherwise i stays 0 and the
        // verb stays Play, so "--seed 5" plays with seed 5, and no arguments at all give the
        // defaults.
        if (args.Count > 0 && !args[0].StartsWith("--", StringComparison.Ordinal))
        {
            verb = args[0] switch
            {
                "play" => Verb.Play,
                "headless" => Verb.Headless,
                "analytics" => Verb.AnalyticsExport,
                "bench" => Verb.Bench,
                "convert" => Verb.Convert,
                _ => throw new UsageException($"unknown command '{args[0]}' (expected play, headless, analytics, bench or convert)"),
            };
            i = 1;
        }

        var o = new CommandLineOptions { Verb = verb };
        // Remembers which options were typed, which the result cannot show once a default equals
        // the typed value, such as a width of 540.
        var seen = new HashSet<string>();
        for (; i < args.Count; i++)
        {
            string name = args[i];
            // Convert's first bare word is its folder, before or after --out. A second one finds
            // Folder set and falls through to the unexpected argument error.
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

            // Flags continue before the value is read, so the word after them is handled as the
            // next argument.
            if (name == "--autoplay") { o = o with { Autoplay = true }; continue; }
            if (name == "--floor") { o = o with { Floor = true }; continue; }
            if (name == "--bare-window") { o = o with { BareWindow = true }; continue; }
            if (i + 1 >= args.Count) throw new UsageException($"option '{name}' needs a value");
            // Steps past the value so the loop's own increment lands on the next argument. The
            // value may begin with a dash: "--seed -5" gives seed -5.
            string value = args[++i];
            o = name switch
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
                _ => throw new UsageException($"unknown option '{name}'"),
            };
        }

        // Seconds defaults to 60, so only the seen set can tell that it was left out. ExportFile
        // below starts as null and NonEmpty never returns null, so there a null test is enough.
        if (verb == Verb.Headless && !seen.Contains("--seconds"))
            throw new UsageException("headless needs --seconds S");
        if (verb == Verb.AnalyticsExport && o.ExportFile == null)
            throw new UsageException("analytics needs --export FILE");
        // One of the two alone would silently keep the other's default and a window of a shape nobody asked for.
        if (seen.Contains("--width") != seen.Contains("--height"))
            throw new UsageException(seen.Contains("--width") ? "option '--width' needs '--height' too" : "option '--height' needs '--width' too");
        if (verb == Verb.Convert && (o.Folder == null || o.Out == null))
            throw new UsageException("convert needs FOLDER and --out PACK.json");
        return o;
    }

    private static string VerbName(Verb v) => v switch
    {
        Verb.Headless => "headless",
        Verb.AnalyticsExport => "analytics",
        Verb.Bench => "bench",
        Verb.Convert => "convert",
        _ => "play",
    };

    /// <summary>
    /// The accepted words come from MenuPopups.Names, but the message spells them out by hand, so a
    /// change there must be repeated here.
    /// </summary>
    private static string Popup(string name, string value) =>
        Tapwing.Game.Scene.MenuPopups.Names.Contains(value) ? value
            : throw new UsageException($"option '{name}' needs shop or settings, not '{value}'");

    private static string NonEmpty(string name, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new UsageException($"option '{name}' needs a non-empty value") : value;

    /// <summary>
    /// Leaving max at int.MaxValue means no upper limit and selects the shorter message: "--frames
    /// 0" must be at least 1, while "--width 50" must be between 100 and 8192. A number too big for
    /// an int fails to parse and is reported as not whole.
    /// </summary>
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
        // Parsing can succeed with NaN or infinity, hence the finite test; NaN would also pass
        // both range comparisons below. The invariant culture keeps the decimal point the same on
        // every machine.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !float.IsFinite(s))
            throw new UsageException($"option '{name}' needs a number of seconds, not '{value}'");
        if (s <= 0f || s > 86400f)
            throw new UsageException($"option '{name}' must be more than 0 and at most 86400, not {value}");
        return s;
    }

    private static string Png(string name, string value)
    {
        // Called only for its throw, so a blank value is reported as empty and not as a wrong file
        // ending.
        NonEmpty(name, value);
        if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new UsageException($"option '{name}' needs a file ending in .png, not '{value}'");
        return value;
    }
}
