/*
 * Builds the balancing report as one Markdown string from the class summary, the conditions of the
 * run and, if given, a comparison with an earlier report. Write goes from top to bottom through a
 * single StringBuilder: header and conditions, players, pass rate by class, the section table, the
 * flagged sections, then the changes. The figures and verdicts come ready from ClassSummary and
 * ReportComparison; this code mostly orders, words and rounds them. Section ids must go through Id
 * before they reach the text, because the row helper joins its cells as they are.
 */
using System.Globalization;
using System.Text;
using Tapwing.Game.Authoring.Balancing;

namespace Tapwing.Desktop.Authoring.Analysis;

/// <summary>The balancing report as Markdown: how it was played, the classes, every section, what to look at, and what changed.</summary>
public static class BalancingReport
{
    /// <summary>
    /// Nothing is saved here: the text is returned, and chartFile only becomes the target of an
    /// image link. Without a comparison the report ends after the flagged sections.
    /// </summary>
    public static string Write(ClassSummary s, ReportConditions c, string chartFile, ReportComparison? compare = null)
    {
        var players = s.Players;
        var md = new StringBuilder();
        // Cells are not escaped, so a caller cleans any text that could hold a | or a line break.
        string Row(IEnumerable<string> cells) => "| " + string.Join(" | ", cells) + " |";
        // Rule(3) gives "|---|---|---|". The count has to match the header row's cells, or
        // Markdown does not take the lines as a table.
        string Rule(int n) => "|" + string.Concat(Enumerable.Repeat("---|", n));
        // Counts tries really played, over sections and players, so a stopped run or one with an
        // interval goal shows its true total and not the number asked for.
        int tries = s.Results.Sum(r => r.Rates.Sum(x => x.Tries));
        // The first result's speed, or the starting speed when there are no results; SpeedText
        // prints it only when no speed was asked for.
        float metAt = s.Results.FirstOrDefault()?.Conditions.Speed ?? TrialConditions.StartSpeed;

        md.AppendLine(c.Partial ? "# Balancing report (partial: stopped before every try was played)" : "# Balancing report").AppendLine();
        md.AppendLine($"Packs: `{c.Packs}`. {s.Results.Count} sections, {tries} tries in {c.Took.TotalSeconds.ToString("0.0", CultureInfo.InvariantCulture)} s " +
                      $"on {Environment.ProcessorCount} cores, seed {c.Seed}.").AppendLine();
        md.AppendLine("Conditions, the same for every try:").AppendLine();
        md.AppendLine($"- a fresh run at {c.LevelText};");
        md.AppendLine($"- speed {c.SpeedText(metAt)};");
        // An Until of 0.1 reads "narrower than 10 points"; MaxRuns matters only in this case, so
        // the plain wording leaves it out.
        md.AppendLine(c.Until is double w
            ? $"- each player tries each section at least {c.Runs} times, then on until the 95% interval of its pass rate is narrower than {Percent(w)} points, or {c.MaxRuns} tries;"
            : $"- each player tries each section {c.Runs} times;");
        md.AppendLine($"- a section's tries come from its id and the seed, so adding, removing or moving other sections leaves its result as it is.").AppendLine();
        md.AppendLine("Every try is the real game, headless: an open lead-in brings the bird into the section's first row " +
                      $"at one of {SectionTrials.EntryOffsets.Count} entry cells in turn, and the player steers. A try passes when the bird " +
                      "reaches the row after the section's last, and fails when it crashes. Each rate is given with its 95% interval (Wilson).").AppendLine();
        md.AppendLine(Row(["player", "sees", "hand"]));
        md.AppendLine(Rule(3));
        foreach (var p in players) md.AppendLine(Row([p.Name, Sight(p), Hand(p)]));
        md.AppendLine();

        md.AppendLine("## Pass rate by difficulty class").AppendLine();
        md.AppendLine($"![pass rate by difficulty class]({chartFile})").AppendLine();
        // Two fixed columns and one per player, which is why the rule below takes 2 +
        // players.Count.
        md.AppendLine(Row(new[] { "class", "sections" }.Concat(players.Select(p => p.Name))));
        md.AppendLine(Rule(2 + players.Count));
        // Pattern classes come first, then the others, each group ascending. ClassSummary fills
        // Rates from these same two lists, so the lookup by class finds an entry.
        foreach (var d in s.Ladder.Concat(s.Others))
        {
            string name = s.Ladder.Contains(d) ? d.ToString() : $"{d} (outside the pattern)";
            md.AppendLine(Row(new[] { name, s.Results.Count(r => r.Section.difficulty == d).ToString() }.Concat(s.Rates[d].Select(ClassSummary.WithInterval))));
        }
        md.AppendLine();
        // Rises is a lazy iterator, so the list keeps it from running twice. It yields at most one
        // line per player, for the first rise on the ladder.
        var rises = s.Rises().ToList();
        md.AppendLine(rises.Count == 0
            ? "Along the pattern's classes the pass rate falls (or holds) for every player."
            : "The pass rate does not fall with the class everywhere:\n\n" + string.Join("\n", rises.Select(r => "- " + r)));
        md.AppendLine();
        md.AppendLine("Goal figures, for whole runs of `headless --skill` (200 runs or more on seeds 1-3):").AppendLine();
        foreach (var goal in BalancingGoals.Lines) md.AppendLine("- " + goal);
        md.AppendLine();

        md.AppendLine("## Sections").AppendLine();
        md.AppendLine("A section is flagged for a player when the whole interval of its pass rate lies outside its class's band: " +
                      "between the pooled rates of the class above it and the class below it on the pattern's ladder (0% and 100% at the ends). " +
                      "The tightest tap is the shortest time between two taps that the section's most relaxed way through asks for, at the " +
                      "level and speed it was tried at (0 when some entry has no way through).").AppendLine();
        md.AppendLine(Row(new[] { "section", "class", "rows", "tightest tap (s)" }.Concat(players.Select(p => p.Name)).Append("flag")));
        // Four fixed columns, one per player and the flag: with 3 players, 8.
        md.AppendLine(Rule(5 + players.Count));
        foreach (var r in Ordered(s))
        {
            // A stopped section still has rates, but only from the tries played before the stop.
            string id = r.Complete ? Id(r.Section.id) : Id(r.Section.id) + " (stopped)";
            // The order follows the header above. A null flag becomes an empty cell, so the row
            // keeps its full number of columns.
            var cells = new[] { id, r.Section.difficulty.ToString(), r.Section.rows.Count.ToString(), Interval(r.TightestTapInterval) }
                .Concat(r.Rates.Select(ClassSummary.WithInterval))
                .Append(s.Flag(r) ?? "");
            md.AppendLine(Row(cells));
        }
        md.AppendLine();

        // Flag is null for a section within its bands and also for one whose class is off the
        // ladder, so neither is listed.
        var flagged = s.Results.Where(r => s.Flag(r) != null).ToList();
        md.AppendLine("## Flagged").AppendLine();
        if (flagged.Count == 0) md.AppendLine("No section plays out of its class.");
        foreach (var r in Ordered(s).Where(r => s.Flag(r) != null)) md.AppendLine($"- `{Id(r.Section.id)}` (class {r.Section.difficulty}): {s.Flag(r)}");

        if (compare != null) WriteComparison(md, compare, Row, Rule);
        return md.ToString();
    }

    /// <summary>
    /// Row and Rule are local to Write, so they are handed in as delegates and the tables share one
    /// format.
    /// </summary>
    private static void WriteComparison(StringBuilder md, ReportComparison compare, Func<IEnumerable<string>, string> row, Func<int, string> rule)
    {
        md.AppendLine().AppendLine("## Changes since the earlier report").AppendLine();
        md.AppendLine($"Against `{compare.BeforePath}`. A change is beyond noise when its 95% interval (Newcombe) leaves out 0; " +
                      "the others are the tries' luck as far as these tries can tell.").AppendLine();
        // Keeps the comparison's order: class, then id, then player.
        var beyond = compare.BeyondNoise.ToList();
        if (beyond.Count == 0) md.AppendLine("No section's pass rate changed beyond noise.").AppendLine();
        else
        {
            md.AppendLine(row(["section", "class", "player", "before", "now", "change"]));
            md.AppendLine(rule(6));
            foreach (var ch in beyond) md.AppendLine(row(ChangeCells(ch)));
            md.AppendLine();
        }
        // Changes holds only pairs found in both reports: 60 pairs with 4 beyond noise leave 56
        // here.
        int within = compare.Changes.Count - beyond.Count;
        if (within > 0) md.AppendLine($"{within} other section and player pairs changed within noise.").AppendLine();
        md.AppendLine(LuckAlone(compare)).AppendLine();
        if (compare.Added.Count > 0) md.AppendLine("New since then: " + string.Join(", ", compare.Added.Select(id => $"`{Id(id)}`")) + ".").AppendLine();
        if (compare.Gone.Count > 0) md.AppendLine("Gone since then: " + string.Join(", ", compare.Gone.Select(id => $"`{Id(id)}`")) + ".").AppendLine();
    }

    /// <summary>
    /// One pair in twenty lands beyond noise by luck even when nothing changed, so with many pairs
    /// a few always do: say how many to expect, and how to be sure of one.
    /// </summary>
    public static string LuckAlone(ReportComparison compare) =>
        $"Of {compare.Changes.Count} pairs, about {Math.Round(compare.Changes.Count / 20.0):0} would land beyond noise by luck alone with nothing changed; " +
        "try a section again with `--section ID --until 0.1` to be sure of its change.";

    /// <summary>
    /// Six cells, in the order of the comparison table's header. The class is the one the section
    /// has now. A change of 0.12 with an interval of 0.03 to 0.21 reads "+12 (+3 to +21)".
    /// </summary>
    public static string[] ChangeCells(SectionChange ch) =>
    [
        Id(ch.Id), ch.Class.ToString(), ch.Skill, ClassSummary.WithInterval(ch.Before), ClassSummary.WithInterval(ch.Now),
        $"{Signed(ch.Difference.Change)} ({Signed(ch.Difference.Low)} to {Signed(ch.Difference.High)})",
    ];

    /// <summary>
    /// A section id as the report shows it: ids come from pack files, so a line break, a NUL or an
    /// escape is shown as \xNN, a | cannot split a table cell, a ` cannot end a code span, and a
    /// very long id is cut.
    /// </summary>
    public static string Id(string id) =>
        LogText.Clean(id, Tapwing.Game.Scene.SectionPacks.SectionPackException.MaxIdShown).Replace("|", "\\|").Replace('`', '\'');

    /// <summary>
    /// The three formats are for above, below and equal to zero: 0.12 gives "+12", -0.05 gives
    /// "-5". A change that rounds to zero, such as 0.003, takes the third and shows "0" with no
    /// sign.
    /// </summary>
    private static string Signed(double change) =>
        (change * 100).ToString("+0;-0;0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Ordinal comparison keeps the order the same under any culture, and it matches the order of
    /// report.json and of the comparison.
    /// </summary>
    private static IEnumerable<SectionResult> Ordered(ClassSummary s) =>
        s.Results.OrderBy(r => r.Section.difficulty).ThenBy(r => r.Section.id, StringComparer.Ordinal);

    /// <summary>
    /// Lags are held in seconds and shown in milliseconds: 0.15 and 0.25 read "150-250 ms late".
    /// Players that are not human are described by planning depth instead.
    /// </summary>
    private static string Sight(Tapwing.Game.Scene.Bot.AutoplaySkill p) => p.Human
        ? $"the screen, {p.SightLagMin * 1000:0}-{p.SightLagMax * 1000:0} ms late"
        : $"{p.PlanningDepth} steps ahead";

    /// <summary>
    /// For a player that is not human the range runs from the delay alone to delay plus jitter:
    /// 0.02 and 0.03 read "20 to 50 ms late".
    /// </summary>
    private static string Hand(Tapwing.Game.Scene.Bot.AutoplaySkill p) => p.Human
        ? $"within {p.TapSpread * 1000:0} ms of its mark"
        : $"{p.ReactionDelay * 1000:0} to {(p.ReactionDelay + p.ReactionJitter) * 1000:0} ms late";

    /// <summary>
    /// Has no % sign, unlike ClassSummary.Percent, because the sentence using it says "points".
    /// </summary>
    private static string Percent(double rate) => (rate * 100).ToString("0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Infinity is tested first so that it gets words instead of a number. Zero prints as "0.000",
    /// the case the table's introduction explains.
    /// </summary>
    private static string Interval(double seconds) =>
        double.IsInfinity(seconds) ? "no taps needed" : seconds.ToString("0.000", CultureInfo.InvariantCulture);
}
