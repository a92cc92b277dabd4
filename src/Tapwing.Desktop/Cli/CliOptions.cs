using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Tapwing.Game.Scene.Bot;

namespace Tapwing.Desktop.Cli;

/// <summary>
/// The options the commands share, each checking its own value, so a mistake is reported in one
/// line that names the option and says what was wrong with the value.
/// </summary>
public static class CliOptions
{
    public static Option<string?> DataDir() =>
        Text("--data-dir", "DIR", "the data folder (else $TAPWING_DATA_DIR, else the user's data folder)");

    public static Option<int?> Seed(string description = "the seed of the run, so it repeats exactly") =>
        WholeNumber("--seed", "N", description, min: int.MinValue);

    public static Option<int?> Frames(string description) => WholeNumber("--frames", "N", description, min: 1);

    public static Option<int> Width() => Size("--width", "W", "the window's width in pixels", 540);

    public static Option<int> Height() => Size("--height", "H", "the window's height in pixels", 960);

    public static Option<bool> Autoplay() => Flag("--autoplay", "let the built-in bot steer");

    public static Option<float?> BotAttention() =>
        Parsed<float?>("--bot-attention", "S", "with --autoplay: seconds of a run before the bot looks away and crashes",
            (name, value) => ReadSeconds(name, value));

    /// <summary>The bot's skill by name: a person (casual, keen) or one of the balancing players.</summary>
    public static Option<AutoplaySkill?> Skill() =>
        Parsed<AutoplaySkill?>("--skill", "NAME",
            $"the bot plays as this player ({string.Join(", ", AutoplaySkill.All.Select(s => s.Name))}); implies --autoplay",
            (name, value) => AutoplaySkill.Find(value)
                ?? throw new UsageException($"option '{name}' needs one of {string.Join(", ", AutoplaySkill.All.Select(s => s.Name))}, not '{value}'"));

    public static Option<string?> Screenshot(string description) =>
        Parsed<string?>("--screenshot", "FILE.png", description, (name, value) =>
            !value.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
                ? throw new UsageException($"option '{name}' needs a file ending in .png, not '{value}'")
                : value);

    public static Option<bool> Flag(string name, string description) => new(name) { Description = description };

    /// <summary>An option that may be given again and again, one value each time.</summary>
    public static Option<string[]> Repeatable(string name, string helpName, string description) => new(name)
    {
        Description = description,
        HelpName = helpName,
        Arity = ArgumentArity.OneOrMore,
        AllowMultipleArgumentsPerToken = false,
    };

    /// <summary>A non-empty text.</summary>
    public static Option<string?> Text(string name, string helpName, string description) =>
        Parsed<string?>(name, helpName, description, (_, value) => value);

    public static Option<int?> WholeNumber(string name, string helpName, string description, int min, int max = int.MaxValue) =>
        Parsed<int?>(name, helpName, description, (n, value) => ReadWholeNumber(n, value, min, max));

    private static Option<int> Size(string name, string helpName, string description, int byDefault)
    {
        var option = Parsed<int>(name, helpName, description, (n, value) => ReadWholeNumber(n, value, 100, 8192));
        option.DefaultValueFactory = _ => byDefault;
        return option;
    }

    /// <summary>
    /// An option taking one value, read by <paramref name="read"/> (which throws
    /// <see cref="UsageException"/> for a bad one). Given without a value, or with an empty one,
    /// it says so by name.
    /// </summary>
    public static Option<T> Parsed<T>(string name, string helpName, string description, Func<string, string, T> read) => new(name)
    {
        Description = description,
        HelpName = helpName,
        Arity = ArgumentArity.ZeroOrOne,
        CustomParser = result => Read(result, name, read),
    };

    private static T Read<T>(ArgumentResult result, string name, Func<string, string, T> read)
    {
        if (result.Tokens.Count == 0)
        {
            result.AddError($"option '{name}' needs a value");
            return default!;
        }
        string value = result.Tokens[0].Value;
        if (string.IsNullOrWhiteSpace(value))
        {
            result.AddError($"option '{name}' needs a non-empty value");
            return default!;
        }
        try { return read(name, value); }
        catch (UsageException ex)
        {
            result.AddError(ex.Message);
            return default!;
        }
    }

    private static int ReadWholeNumber(string name, string value, int min, int max)
    {
        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
            throw new UsageException($"option '{name}' needs a whole number, not '{value}'");
        if (n < min || n > max)
            throw new UsageException(max == int.MaxValue
                ? $"option '{name}' must be at least {min}, not {n}"
                : $"option '{name}' must be between {min} and {max}, not {n}");
        return n;
    }

    /// <summary>Seconds more than 0 and at most a day.</summary>
    public static float ReadSeconds(string name, string value)
    {
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !float.IsFinite(s))
            throw new UsageException($"option '{name}' needs a number of seconds, not '{value}'");
        if (s <= 0f || s > 86400f)
            throw new UsageException($"option '{name}' must be more than 0 and at most 86400, not {value}");
        return s;
    }

    // The checks below run on a command line whose every value is good, so a bad value is always
    // the reason given first, as it comes first on the line.

    /// <summary>On the command line, not just a default.</summary>
    public static bool Given(ParseResult result, Option option) => result.GetResult(option) is { Implicit: false };

    /// <summary>Refuses the command line unless this option was given, with the command's own one-line reason.</summary>
    public static void Require(ParseResult result, Option option, string reason)
    {
        if (!Given(result, option)) throw new UsageException(reason);
    }

    /// <summary>
    /// Refuses one size option without the other: alone it would silently keep the other's default
    /// and give a window of a shape nobody asked for.
    /// </summary>
    public static void BothOrNeither(ParseResult result, Option width, Option height)
    {
        bool w = Given(result, width), h = Given(result, height);
        if (w != h) throw new UsageException(w ? $"option '{width.Name}' needs '{height.Name}' too" : $"option '{height.Name}' needs '{width.Name}' too");
    }
}
