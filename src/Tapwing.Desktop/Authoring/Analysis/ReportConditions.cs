using System.Globalization;

namespace Tapwing.Desktop.Authoring.Analysis;

/// <summary>
/// How the report's tries were played, as its header and <c>report.json</c> state it. A speed of
/// null: each section at the speed a run meets it at.
/// </summary>
public sealed record ReportConditions(string Packs, int Seed, int Runs, double? Until, int MaxRuns,
    int Level, bool LevelGiven, float? Speed, bool Partial, TimeSpan Took)
{
    public string LevelText => LevelGiven
        ? $"player level {Level} (as asked)"
        : $"player level {Level}, the level that places every object a section holds";

    public string SpeedText(float metAt) => Speed is float s
        ? $"{Number(s)} cells a second (as asked)"
        : $"{Number(metAt)} cells a second, the speed a run meets each section at (a run speeds up only when the pattern wraps round, so it meets every class at its starting speed)";

    public static string Number(double value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
