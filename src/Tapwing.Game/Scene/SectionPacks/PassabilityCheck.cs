using Assets.Scripts.Map_Generation;
using Assets.Scripts.Models;

namespace Tapwing.Game.Scene.SectionPacks;

/// <summary>
/// Times the character through a section. It runs at a fixed speed along +x or +z and turns only
/// on cell centres, so every unit step adds one to x + z and the moment it stands on a cell is
/// fixed by the cell alone: step count over speed. Sliders wake a fixed number of steps before the
/// character reaches them (<see cref="SliderWake"/>), so where each one stands at that moment is
/// fixed too. A way through is then a chain of unit steps, each clear of the standing obstacles
/// and of every slider along the step, with no two taps closer than a fair player gives them.
/// </summary>
public static class PassabilityCheck
{
    /// <summary>Runs longer than this between taps count as this; no section asks for more calm.</summary>
    public const int LongestRun = 24;

    /// <summary>
    /// Checks a section at every player level the options name (levels that place the same objects
    /// are checked once). The section editor and the balancing report call this for their figures.
    /// </summary>
    public static PassabilityReport Check(Section section, PassabilityOptions? options = null)
    {
        options ??= PassabilityOptions.Default;
        var levels = options.Levels ?? Enumerable.Range(0, TemplateIndex.AllUnlockedLevel + 1).ToList();

        var results = new List<LevelPassability>();
        var seen = new Dictionary<string, LevelPassability>();
        List<Cell> path = new();
        double tightest = double.PositiveInfinity;
        foreach (int level in levels)
        {
            // Levels that place the same objects give the same answer.
            string placed = Placed(section, level);
            if (!seen.TryGetValue(placed, out var result))
            {
                var (r, p) = new TimedSection(section, level, options).Check();
                seen[placed] = result = r;
                if (r.TightestTapInterval < tightest || (!r.IsPassable && results.All(x => x.IsPassable)))
                {
                    tightest = Math.Min(tightest, r.TightestTapInterval);
                    path = p;
                }
            }
            results.Add(result with { Level = level });
        }

        var failed = results.FirstOrDefault(r => !r.IsPassable);
        return new PassabilityReport(failed == null, failed?.Reason, failed?.FailingRow, failed?.Level,
            results.Count == 0 ? 0 : results.Min(r => r.TightestTapInterval), results, path);
    }

    private static string Placed(Section section, int level)
    {
        var kinds = new bool[TemplateIndex.Count];
        foreach (var row in section.rows)
            foreach (var o in row.objects)
                if (TemplateIndex.UnlockLevel(o.objectIndex) <= level) kinds[o.objectIndex] = true;
        return string.Concat(kinds.Select(k => k ? '1' : '0'));
    }
}
