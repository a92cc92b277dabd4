using Tapwing.Desktop.Cli.Verbs;

namespace Tapwing.Desktop.Cli;

/// <summary>
/// Every command of the command line, in the order help lists them. The first is also what runs
/// with no command named. To add one: write <c>Verbs/NameVerb.cs</c> returning a
/// <see cref="CliCommand"/> (see <see cref="HeadlessVerb"/>) and list it here by name.
/// </summary>
public static class Commands
{
    /// <summary>Each command's name and how to make it: a launch makes only the one it runs.</summary>
    public static IReadOnlyList<(string Name, Func<CliCommand> Create)> Table { get; } =
    [
        ("play", PlayVerb.Create),
        ("headless", HeadlessVerb.Create),
        ("analytics", AnalyticsVerb.Create),
        ("bench", BenchVerb.Create),
        ("convert", ConvertVerb.Create),
        ("editor", EditorVerb.Create),
        ("analyze", AnalyzeVerb.Create),
        ("icons", IconsVerb.Create),
        ("replay", ReplayVerb.Create),
    ];

    public static IReadOnlyList<CliCommand> All() => Table.Select(c => c.Create()).ToList();
}
