using Tapwing.Desktop.Cli.Verbs;

namespace Tapwing.Desktop.Cli;

/// <summary>
/// Every command of the command line, in the order help lists them. The first is also what runs
/// with no command named. To add one: write <c>Verbs/NameVerb.cs</c> returning a
/// <see cref="CliCommand"/> (see <see cref="HeadlessVerb"/>) and list it here.
/// </summary>
public static class Commands
{
    public static IReadOnlyList<CliCommand> All() =>
    [
        PlayVerb.Create(),
        HeadlessVerb.Create(),
        AnalyticsVerb.Create(),
        BenchVerb.Create(),
        ConvertVerb.Create(),
        EditorVerb.Create(),
        AnalyzeVerb.Create(),
        IconsVerb.Create(),
        ReplayVerb.Create(),
    ];
}
