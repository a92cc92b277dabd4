using System.Globalization;
using System.Text.RegularExpressions;

namespace Tapwing.Game.Runs.Records;

/// <summary>
/// The names of kept replays. Only names of this form are ever joined to the replays folder, so a
/// stored name cannot point anywhere else.
/// </summary>
public static partial class ReplayNames
{
    public const string Best = "best.tapreplay";
    /// <summary>Stands for a run whose replay was not kept.</summary>
    public const string None = "-";

    public static string Recent(DateTime utc, int seed, int runIndex) =>
        string.Create(CultureInfo.InvariantCulture, $"run-{utc:yyyyMMdd-HHmmss}-{(uint)seed}-{runIndex}.tapreplay");

    public static string Daily(DateOnly day) => string.Create(CultureInfo.InvariantCulture, $"daily-{day:yyyy-MM-dd}.tapreplay");

    public static bool IsRecent(string name) => RecentPattern().IsMatch(name);

    public static bool IsKeptName(string name) => name == Best || RecentPattern().IsMatch(name) || DailyPattern().IsMatch(name);

    public static DateOnly? DayOfDaily(string name)
    {
        var m = DailyPattern().Match(name);
        return m.Success && DateOnly.TryParseExact(m.Groups[1].Value, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? d : null;
    }

    [GeneratedRegex(@"^run-\d{8}-\d{6}-\d{1,10}-\d{1,9}\.tapreplay$")]
    private static partial Regex RecentPattern();

    [GeneratedRegex(@"^daily-(\d{4}-\d{2}-\d{2})\.tapreplay$")]
    private static partial Regex DailyPattern();
}
