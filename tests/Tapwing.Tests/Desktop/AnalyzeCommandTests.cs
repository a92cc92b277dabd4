/*
 * Checks the section analysis at two levels. Two tests run AnalyzeCommand on a temporary folder
 * and look at its exit code, report, chart and printed lines, or at the StartupException when the
 * pack folder does not exist. The last one hands made-up SectionResult values straight to
 * ClassSummary, so its rates and flags can be worked out by hand.
 */
using Assets.Scripts.Models;
using Tapwing.Desktop.Authoring;
using Tapwing.Desktop.Authoring.Analysis;
using Tapwing.Game.Scene.Content;
using Tapwing.Tests.Platform;

namespace Tapwing.Tests.Desktop;

public sealed class AnalyzeCommandTests
{
    /// <summary>
    /// 27 characters: 25 dots between two # marks. The walled row below has the same width.
    /// </summary>
    private static readonly string Open = "#" + new string('.', 25) + "#";

    [Fact]
    public void A_small_pack_is_played_and_reported_with_its_chart()
    {
        using var folder = new TempFolder();
        var sections = Path.Combine(folder.Path, "sections");
        Directory.CreateDirectory(sections);
        // An open stretch, and one whose single gap in a wall must be lined up with.
        var rows = Enumerable.Repeat(Open, 12).ToList();
        // ToList makes a copy, so walling row 8 leaves the open section's rows as they were.
        var walled = rows.ToList();
        walled[8] = "#RRRRRRRRRRRR.RRRRRRRRRRRR#";
        File.WriteAllText(Path.Combine(sections, "pack.json"), System.Text.Json.JsonSerializer.Serialize(new
        {
            sections = new object[]
            {
                new { id = "open", difficulty = 1, rows },
                new { id = "one-gap", difficulty = 2, rows = walled },
            },
        }));
        File.WriteAllText(Path.Combine(sections, "pattern.json"),
            "{\"difficultyPattern\": [1, 2], \"onboardingSectionDifficulty\": 1, \"afterReviveSectionDifficulty\": 1}");
        var output = new StringWriter();
        var progress = new StringWriter();
        var report = Path.Combine(folder.Path, "out");

        Assert.Equal(0, AnalyzeCommand.Run(sections, runs: 3, seed: 4, report, output, progress));

        var md = File.ReadAllText(Path.Combine(report, AnalyzeCommand.ReportFile));
        Assert.Contains("| open | 1 | 12 |", md);
        Assert.Contains("| one-gap | 2 | 12 |", md);
        Assert.Contains("![pass rate by difficulty class](difficulty.png)", md);
        Assert.Matches(@"\| 1 \| 1 \| \d+% \| \d+% \| \d+% \|", md);
        var png = File.ReadAllBytes(Path.Combine(report, AnalyzeCommand.ChartFile));
        // The length is tested first so the indexing cannot run past a short file; bytes 1 to 3 of
        // the PNG signature are these letters.
        Assert.True(png.Length > 1000 && png[1] == 'P' && png[2] == 'N' && png[3] == 'G', "the chart is no PNG");
        // 18 tries are 2 sections by 3 runs by 3, the number of pass rates in each class's row.
        Assert.StartsWith("analysed 2 sections, 18 tries", output.ToString());
        Assert.Contains("18/18 tries", progress.ToString());
    }

    [Fact]
    public void A_pack_folder_that_does_not_load_stops_with_a_reason()
    {
        using var folder = new TempFolder();
        var e = Assert.Throws<Tapwing.Desktop.StartupException>(() =>
            AnalyzeCommand.Run(Path.Combine(folder.Path, "none"), 1, 1, folder.File("out"), TextWriter.Null, null));
        Assert.Contains("does not exist", e.Message);
    }

    [Fact]
    public void Classes_fall_or_rise_along_the_pattern_and_sections_out_of_their_class_are_flagged()
    {
        // The three passes are counts out of 10 tries, one for each pass rate.
        SectionResult Result(string id, int difficulty, params int[] passes) =>
            new(new Section { id = id, difficulty = difficulty }, passes, 10, 0.3, 10f);
        var results = new[]
        {
            Result("a", 1, 9, 10, 10), Result("b", 1, 7, 4, 10),
            Result("c", 2, 5, 9, 9), Result("d", 2, 6, 8, 9),
            Result("e", 3, 0, 2, 6),
            Result("warm-up", 0, 10, 10, 10),
        };
        var s = new ClassSummary(results, new HashSet<int> { 1, 2, 3 });

        Assert.Equal(new[] { 1, 2, 3 }, s.Ladder);
        Assert.Equal(new[] { 0 }, s.Others);
        // Index 1 takes the middle counts: a passed 10 and b 4, so class 1 has 14 / 20 = 0.7.
        Assert.Equal(0.7, s.Rates[1][1], 3);
        // In the middle counts class 2 has (9 + 8) / 20 = 85%. The first counts fall 80%, 55%, 0%
        // and the last 100%, 90%, 60%, so there is a single rise.
        Assert.Equal("regular: class 2 (85%) passes more than class 1 (70%)", Assert.Single(s.Rises()));
        // By the middle counts b passes 40% against its class's 70%, while c, in class 2, passes
        // 90% and so beats class 1.
        Assert.StartsWith("too hard for class 1", s.Flag(results[1]));
        Assert.StartsWith("easier than class 1", s.Flag(results[2]));
        Assert.Null(s.Flag(results[0]));
        Assert.Null(s.Flag(results[4]));
        Assert.Null(s.Flag(results[5])); // outside the pattern: no class to compare with
    }
}
