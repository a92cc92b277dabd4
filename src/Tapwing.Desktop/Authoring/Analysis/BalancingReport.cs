/*
 * Turns the figures in a ClassSummary into one Markdown string and leaves saving it to the caller.
 * Write appends the parts in reading order: how the tries were played, the pass rates by class,
 * one row for each section, then the flagged sections again as a list. Rates and flags come from
 * the summary, so nothing is judged here. Every table puts its player columns in the order of
 * AutoplaySkill.Players, the same order in which the summary's rates are indexed.
 */
using System.Globalization;
using System.Text;
using Tapwing.Game.Scene.Autoplay;

namespace Tapwing.Desktop.Authoring.Analysis;

/// <summary>The balancing report as Markdown: how it was played, the classes, every section, and what to look at.</summary>
public static class BalancingReport
{
    public static string Write(ClassSummary s, string packs, int runs, int seed, TimeSpan took, string chartFile)
    {
        var players = AutoplaySkill.Players;
        var md = new StringBuilder();
        string Row(IEnumerable<string> cells) => "| " + string.Join(" | ", cells) + " |";
        // The rule needs as many columns as the header above it, or Markdown will not read the
        // lines as a table: 3 gives "|---|---|---|".
        string Rule(int n) => "|" + string.Concat(Enumerable.Repeat("---|", n));

        md.AppendLine("# Balancing report").AppendLine();
        // Total tries are sections times runs times players, so 40 sections at 20 runs with 3
        // players make 2400.
        md.AppendLine($"Packs: `{packs}`. {s.Results.Count} sections, each played {runs} times by each of {players.Count} players " +
                      $"(seed {seed}), {s.Results.Count * runs * players.Count} tries in {took.TotalSeconds.ToString("0.0", CultureInfo.InvariantCulture)} s on {Environment.ProcessorCount} cores.").AppendLine();
        md.AppendLine("Every try is the real game, headless: an open lead-in brings the bird into the section's first row " +
                      $"at one of {Tapwing.Game.Authoring.Balancing.SectionTrials.EntryOffsets.Count} entry cells in turn, at the speed a run starts at " +
                      $"({s.Results.FirstOrDefault()?.Speed.ToString("0.##", CultureInfo.InvariantCulture) ?? "?"} cells a second, the speed of the first " +
                      "difficulty cycle, in which a run meets every class), and the bot steers. A try passes when the bird reaches the row after the " +
                      "section's last, and fails when it crashes.").AppendLine();
        md.AppendLine(Row(new[] { "player", "plans ahead (steps)", "taps late by (s)" }));
        md.AppendLine(Rule(3));
        foreach (var p in players)
            md.AppendLine(Row(new[] { p.Name, p.PlanningDepth.ToString(), $"{p.ReactionDelay:0.000} to {p.ReactionDelay + p.ReactionJitter:0.000}" }));
        md.AppendLine();

        md.AppendLine("## Pass rate by difficulty class").AppendLine();
        md.AppendLine($"![pass rate by difficulty class]({chartFile})").AppendLine();
        md.AppendLine(Row(new[] { "class", "sections" }.Concat(players.Select(p => p.Name))));
        md.AppendLine(Rule(2 + players.Count));
        // Both lists have an entry in Rates, so the lookup below cannot miss. Classes outside the
        // pattern come after the ladder and are marked.
        foreach (var d in s.Ladder.Concat(s.Others))
        {
            string name = s.Ladder.Contains(d) ? d.ToString() : $"{d} (outside the pattern)";
            md.AppendLine(Row(new[] { name, s.Results.Count(r => r.Section.difficulty == d).ToString() }.Concat(s.Rates[d].Select(ClassSummary.Percent))));
        }
        md.AppendLine();
        // Rises is a lazy iterator, so the list keeps it from being worked out again for the join.
        var rises = s.Rises().ToList();
        md.AppendLine(rises.Count == 0
            ? "Along the pattern's classes the pass rate falls (or holds) for every player."
            : "The pass rate does not fall with the class everywhere:\n\n" + string.Join("\n", rises.Select(r => "- " + r)));
        md.AppendLine();

        md.AppendLine("## Sections").AppendLine();
        md.AppendLine($"The flags compare the {players[ClassSummary.JudgingPlayer].Name} player's pass rate with the neighbouring classes. " +
                      "The tightest tap interval is the shortest time between two taps that the section's most relaxed way through asks for, " +
                      "over the speeds and player levels the section is checked at (0 when some entry has no way through).").AppendLine();
        md.AppendLine(Row(new[] { "section", "class", "rows", "tightest tap (s)" }.Concat(players.Select(p => p.Name)).Append("flag")));
        // Five fixed columns: the four before the players and the flag after them.
        md.AppendLine(Rule(5 + players.Count));
        // Ordinal comparison of the ids keeps the order within a class the same whatever the
        // machine's culture.
        foreach (var r in s.Results.OrderBy(r => r.Section.difficulty).ThenBy(r => r.Section.id, StringComparer.Ordinal))
        {
            // PassRate takes a player's index, so counting from 0 lines the cells up with the
            // header's names. A section without a flag still gets an empty last cell.
            var cells = new[] { r.Section.id, r.Section.difficulty.ToString(), r.Section.rows.Count.ToString(), Interval(r.TightestTapInterval) }
                .Concat(Enumerable.Range(0, players.Count).Select(p => ClassSummary.Percent(r.PassRate(p))))
                .Append(s.Flag(r) ?? "");
            md.AppendLine(Row(cells));
        }
        md.AppendLine();

        // Flag returns null for a class outside the ladder, so those sections never reach this
        // list.
        var flagged = s.Results.Where(r => s.Flag(r) != null).ToList();
        md.AppendLine("## Flagged").AppendLine();
        if (flagged.Count == 0) md.AppendLine("No section plays out of its class.");
        foreach (var r in flagged) md.AppendLine($"- `{r.Section.id}` (class {r.Section.difficulty}): {s.Flag(r)}");
        return md.ToString();
    }

    /// <summary>
    /// Infinity is tested first because it would otherwise be formatted as a number; 0.1234 becomes
    /// "0.123".
    /// </summary>
    private static string Interval(double seconds) =>
        double.IsInfinity(seconds) ? "no taps needed" : seconds.ToString("0.000", CultureInfo.InvariantCulture);
}
