using System.CommandLine;

namespace Tapwing.Desktop.Cli;

/// <summary>
/// One command of the command line: its name, options and help (a System.CommandLine command),
/// how its options are read once they are known to be good, and what it does with them.
/// </summary>
/// <param name="Command">Built without an action; the command line gives it one that calls <paramref name="Run"/>.</param>
/// <param name="Read">The checked options, as the command's runner takes them.</param>
/// <param name="Run">Does the command; returns the exit code, or throws <see cref="StartupException"/> (exit code 1).</param>
public sealed record CliCommand(Command Command, Func<ParseResult, CommandLineOptions> Read, Func<CommandLineOptions, int> Run);
