using System.CommandLine;
using System.CommandLine.Parsing;

namespace Tapwing.Desktop.Cli;

/// <summary>
/// The command line: the commands of <see cref="Commands"/> under one root that plays when no
/// command is named, with --help on every command and --version. A bad command line is reported
/// in one line that names the option or the word at fault (exit code 2); a game that cannot start
/// in one line too (exit code 1).
/// </summary>
public static class CommandLine
{
    public const int BadUsage = 2;
    public const int CannotStart = 1;

    // "@FILE" reads more words from FILE in System.CommandLine unless told not to; the game never
    // documented it, and it reads a pipe or /dev/zero without end.
    private static readonly ParserConfiguration Parsing = new() { ResponseFileTokenReplacer = null };

    private sealed record Built(RootCommand Root, IReadOnlyList<CliCommand> Commands, CliCommand Default);

    /// <summary>Parses and runs; returns the exit code.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter error)
    {
        var built = Build(args);
        var result = built.Root.Parse(args, Parsing);
        if (IsBad(result))
        {
            error.WriteLine($"tapwing: {Reason(result, built)}");
            error.WriteLine(HelpHint(result));
            return BadUsage;
        }
        try { return result.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false }); }
        catch (UsageException ex)
        {
            error.WriteLine($"tapwing: {ex.Message}");
            error.WriteLine(HelpHint(result));
            return BadUsage;
        }
        catch (StartupException ex)
        {
            error.WriteLine($"tapwing: {ex.Message}");
            return CannotStart;
        }
    }

    /// <summary>What the command line asks for, without running it; a bad one throws <see cref="UsageException"/> with its reason.</summary>
    public static CommandLineOptions Read(IReadOnlyList<string> args)
    {
        var built = Build(args);
        var result = built.Root.Parse(args, Parsing);
        if (IsBad(result)) throw new UsageException(Reason(result, built));
        return CommandOf(result, built).Read(result);
    }

    /// <summary>The names of the commands built to read <paramref name="args"/>.</summary>
    internal static IReadOnlyList<string> CommandsBuiltFor(IReadOnlyList<string> args) =>
        Build(args).Commands.Select(c => c.Command.Name).ToList();

    private static Built Build(IReadOnlyList<string> args)
    {
        var table = Commands.Table;
        IReadOnlyList<CliCommand> commands = Needed(args, table) is { } only ? [only()] : Commands.All();
        var play = commands[0].Command.Name == table[0].Name ? commands[0] : null;
        var root = new RootCommand("Tapwing: a small bird runs along an endless diagonal path; every tap switches its heading.");
        // With no command named, the root plays: it takes the same options as the first command.
        if (play != null)
        {
            foreach (var option in play.Command.Options) root.Options.Add(option);
            root.SetAction(r => Run(play, r));
        }
        // --version names the commit too, so a player's report says exactly which build it was.
        foreach (var version in root.Options.OfType<VersionOption>()) version.Action = new PrintVersion();
        foreach (var c in commands)
        {
            var command = c;
            command.Command.SetAction(r => Run(command, r));
            root.Subcommands.Add(command.Command);
        }
        return new Built(root, commands, play ?? commands[0]);
    }

    /// <summary>
    /// The one command a command line can need, so a launch builds no other command's options; null
    /// when it may need them all: help lists every command, and a word that is no command (or a
    /// command named after the root's options) is reported against all of them.
    /// </summary>
    private static Func<CliCommand>? Needed(IReadOnlyList<string> args, IReadOnlyList<(string Name, Func<CliCommand> Create)> table)
    {
        if (args.Any(a => a is "-h" or "--help" or "-?" or "/h" or "/?")) return null;
        int Index(string word)
        {
            for (int i = 0; i < table.Count; i++) if (table[i].Name == word) return i;
            return -1;
        }
        if (args.Count == 0) return table[0].Create;
        if (Index(args[0]) is >= 0 and var named) return table[named].Create;
        // Options first: the root plays, unless a command follows them.
        if (args[0].StartsWith('-') && !args.Skip(1).Any(a => Index(a) >= 0)) return table[0].Create;
        return null;
    }

    // A flag given twice is no parse error to System.CommandLine, but it is a mistake all the same.
    private static bool IsBad(ParseResult result) => result.Errors.Count > 0 || GivenTwice(result) != null;

    private static OptionResult? GivenTwice(ParseResult result) =>
        result.CommandResult.Children.OfType<OptionResult>()
            .FirstOrDefault(o => o.IdentifierTokenCount > 1 && !o.Option.ValueType.IsArray); // a list option may be repeated

    // The checks that touch the disk run only when the command is about to run, never on a Read.
    private static int Run(CliCommand command, ParseResult result)
    {
        var options = command.Read(result);
        if (options.Screenshot != null) ScreenshotTarget.Check(options.Screenshot);
        StartupMarks.Mark(StartupMarks.Step.CommandParsed);
        return command.Run(options);
    }

    private static CliCommand CommandOf(ParseResult result, Built built) =>
        built.Commands.FirstOrDefault(c => c.Command == result.CommandResult.Command) ?? built.Default;

    /// <summary>
    /// The first thing wrong, as one line: an option given twice, a word that is no command or
    /// option of the command it follows, or the first check that failed.
    /// </summary>
    private static string Reason(ParseResult result, Built built)
    {
        var commandResult = result.CommandResult;
        var twice = GivenTwice(result);
        if (twice != null) return $"option '{twice.Option.Name}' is given twice";

        if (result.UnmatchedTokens.Count > 0)
        {
            string word = result.UnmatchedTokens[0];
            bool atRoot = commandResult.Command is RootCommand;
            if (word.StartsWith('-')) return $"unknown option '{word}' for {(atRoot ? built.Default.Command.Name : commandResult.Command.Name)}";
            if (atRoot && result.Tokens.Count > 0 && result.Tokens[0].Value == word)
                return $"unknown command '{word}' (expected {Names(built.Commands)})";
            return $"unexpected argument '{word}'";
        }

        // A bad value first, as it comes first on the line; then the command's own checks.
        var first = (result.Errors.FirstOrDefault(e => e.SymbolResult is not CommandResult) ?? result.Errors[0]).Message;
        return first.EndsWith('.') ? first[..^1] : first;
    }

    private static string HelpHint(ParseResult result) =>
        result.CommandResult.Command is RootCommand
            ? "Run 'tapwing --help' for the commands and their options."
            : $"Run 'tapwing {result.CommandResult.Command.Name} --help' for its options.";

    private static string Names(IReadOnlyList<CliCommand> commands)
    {
        var names = commands.Select(c => c.Command.Name).ToList();
        return names.Count == 1 ? names[0] : string.Join(", ", names.Take(names.Count - 1)) + " or " + names[^1];
    }

    private sealed class PrintVersion : System.CommandLine.Invocation.SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine(BuildInfo.Describe());
            return 0;
        }
    }
}
