/*
 * Checks the balancing report's figures from hand-made pass counts, without playing any section.
 * PassRate gives the intervals, ClassSummary pools sections by difficulty class and derives bands,
 * flags and rises from them, and ReportJson with ReportComparison sets an earlier report against a
 * new summary. The Ladder sections are shared by the flag test and the comparison test, so
 * changing one count there moves expected texts in both. ProgressBar's line is checked separately
 * from fixed inputs.
 */
using Assets.Scripts.Models;
using Tapwing.Desktop;
using Tapwing.Desktop.Authoring.Analysis;
using Tapwing.Game.Authoring.Balancing;
using Tapwing.Game.Scene.Bot;

namespace Tapwing.Tests.Desktop;

/// <summary>The arithmetic behind the balancing report: intervals, bands and flags, changes, and its JSON.</summary>
public sealed class BalancingFiguresTests
{
    // Wilson score intervals at 95%, worked by hand.
    [Theory]
    [InlineData(0, 20, 0.0, 0.1611)]
    [InlineData(20, 20, 0.8389, 1.0)]
    [InlineData(10, 20, 0.2993, 0.7007)]
    [InlineData(1, 10, 0.0179, 0.4042)]
    [InlineData(81, 263, 0.2553, 0.3662)]
    [InlineData(0, 0, 0.0, 1.0)]
    public void A_pass_rate_has_its_wilson_interval(int passes, int tries, double low, double high)
    {
        // For 10 of 20 the centre is 0.5 and the half-width about 0.2007, giving 0.2993 to 0.7007.
        // No tries at all give the whole range 0 to 1 rather than a division by zero.
        var r = new PassRate(passes, tries);
        Assert.Equal(low, r.Low, 4);
        Assert.Equal(high, r.High, 4);
    }

    [Fact]
    public void A_change_has_newcombes_interval_and_is_beyond_noise_only_when_it_leaves_out_zero()
    {
        // 48 of 80 before, 56 of 70 now: +20 points, 5.2 to 33.4.
        var (change, low, high) = PassRate.Difference(new PassRate(48, 80), new PassRate(56, 70));
        Assert.Equal((0.2, 0.0524, 0.3339), (Math.Round(change, 4), Math.Round(low, 4), Math.Round(high, 4)));

        // A rise from 60% to 80% on 70 or more tries counts, and so does a fall from 100% to 25%.
        // Going from 10 to 13 passes out of 20 does not, as that interval still holds zero.
        Assert.True(new SectionChange("a", 1, "keen", new PassRate(48, 80), new PassRate(56, 70)).BeyondNoise);
        Assert.False(new SectionChange("a", 1, "keen", new PassRate(10, 20), new PassRate(13, 20)).BeyondNoise);
        Assert.True(new SectionChange("a", 1, "keen", new PassRate(20, 20), new PassRate(5, 20)).BeyondNoise);
    }

    /// <summary>
    /// The order fixes what an index means: rates passed to Result are casual first, keen second,
    /// and index 0 in Rates and Band is casual.
    /// </summary>
    private static readonly IReadOnlyList<AutoplaySkill> Two = [AutoplaySkill.Casual, AutoplaySkill.Keen];

    private static SectionResult Result(string id, int difficulty, params (int Passes, int Tries)[] rates) =>
        new(new Section { id = id, difficulty = difficulty }, new TrialConditions(5, 10f),
            rates.Select(r => new PassRate(r.Passes, r.Tries)).ToArray(), 0.5);

    /// <summary>
    /// Pooled, casual passes 60 of 80 in class 1, 66 of 120 in class 2 and 16 of 40 in class 3, so
    /// 75%, 55% and 40%. Keen falls too, from 79 of 80 to 89 of 120 to 12 of 40.
    /// </summary>
    private static readonly SectionResult[] Ladder =
    [
        Result("easy-a", 1, (30, 40), (40, 40)), Result("easy-b", 1, (30, 40), (39, 40)),
        Result("mid-a", 2, (24, 40), (30, 40)), Result("mid-hard", 2, (2, 40), (28, 40)), Result("mid-easy", 2, (40, 40), (31, 40)),
        Result("hard", 3, (16, 40), (12, 40)),
        Result("warm-up", 0, (0, 40), (0, 40)),
    ];

    [Fact]
    public void A_section_is_flagged_only_when_its_whole_interval_lies_outside_its_class_band_saying_which_way_and_by_how_much()
    {
        // The set names the classes that form the ladder; class 0 is left out of it and lands in
        // Others.
        var s = new ClassSummary(Ladder, new HashSet<int> { 1, 2, 3 }, Two);

        Assert.Equal([1, 2, 3], s.Ladder);
        Assert.Equal([0], s.Others);
        Assert.Equal(new PassRate(66, 120), s.Rates[2][0]);
        // Class 2 plays between class 3 (40%) and class 1 (75%) for the casual player.
        Assert.Equal((0.4, 0.75), s.Band(2, 0));
        // The gap is measured from the rate itself, 40 - 5 = 35 points, while the decision to flag
        // rests on the interval: its top, 17%, is below 40%.
        Assert.Equal("too hard for casual: 5% [1-17], 35 points under the band 40-75%", s.Flag(Ladder[3]));
        Assert.Equal("too easy for casual: 100% [91-100], 25 points over the band 40-75%", s.Flag(Ladder[4]));
        Assert.Null(s.Flag(Ladder[2]));
        Assert.Null(s.Flag(Ladder[5])); // the top class's band is open down to 0%
        Assert.Null(s.Flag(Ladder[6])); // outside the pattern: no class to compare with
        Assert.Empty(s.Rises());
    }

    [Fact]
    public void A_rise_along_the_ladder_is_told_with_whether_it_is_beyond_noise()
    {
        // With one section a class, the pooled rates are the sections' own: casual goes from 25%
        // to 30% with overlapping intervals, keen from 50% to 95% with intervals far apart.
        var s = new ClassSummary(
            [Result("a", 1, (10, 40), (20, 40)), Result("b", 2, (12, 40), (38, 40))], new HashSet<int> { 1, 2 }, Two);
        Assert.Equal(
            [
                "casual: class 2 (30% [18-45]) passes more than class 1 (25% [14-40]), within noise",
                "keen: class 2 (95% [83-99]) passes more than class 1 (50% [35-65]), beyond noise",
            ], s.Rises());
    }

    [Fact]
    public void A_report_written_and_read_back_compares_section_by_section_and_names_what_came_and_went()
    {
        var before = new ClassSummary(Ladder, new HashSet<int> { 1, 2, 3 }, Two);
        var conditions = new ReportConditions("packs", 1, 40, null, 400, 5, false, null, false, TimeSpan.FromSeconds(2));
        var json = ReportJson.Write(before, conditions);
        var entries = ReportJson.Parse(json, "old/report.json");
        // There is one entry per section and skill, so seven sections and two skills give 14,
        // class 0 included.
        Assert.Equal(Ladder.Length * 2, entries.Count);

        // Drops "hard", replays "mid-a" with 5 casual passes instead of 24, and adds "new". The
        // keen count of "mid-a" stays at 30, which is why a single change is expected below.
        SectionResult[] now =
        [
            .. Ladder.Where(r => r.Section.id is not ("hard" or "mid-a")),
            Result("mid-a", 2, (5, 40), (30, 40)),
            Result("new", 3, (1, 40), (1, 40)),
        ];
        var comparison = new ReportComparison(entries, new ClassSummary(now, new HashSet<int> { 1, 2, 3 }, Two), "old/report.json");

        var beyond = Assert.Single(comparison.BeyondNoise);
        Assert.Equal(("mid-a", "casual"), (beyond.Id, beyond.Skill));
        // The change is rounded once, from the exact rates: 60 - 12.5 = 47.5 shows as -48,
        // although the printed 60% and 13% would suggest -47.
        Assert.Equal(["mid-a", "2", "casual", "60% [45-74]", "13% [5-26]", "-48 (-63 to -27)"], BalancingReport.ChangeCells(beyond));
        Assert.Equal(["hard"], comparison.Gone);
        Assert.Equal(["new"], comparison.Added);
    }

    [Theory]
    [InlineData("not json", "is not a balancing report")]
    [InlineData("[1, 2]", "old.json is not a balancing report: it has no \"sections\" list")]
    [InlineData("{\"sections\": [{\"id\": \"a\", \"class\": 1, \"skill\": \"keen\", \"tries\": 4}]}", "old.json: sections[0] has no whole number \"passes\"")]
    [InlineData("{\"sections\": [{\"id\": \"a\", \"class\": 1, \"skill\": \"keen\", \"tries\": 4, \"passes\": 4}, {\"class\": 1}]}", "old.json: sections[1] has no text \"id\"")]
    [InlineData("{\"sections\": [{\"id\": \"a\", \"class\": 1, \"skill\": \"keen\", \"tries\": 4, \"passes\": 5}]}", "old.json: sections[0] (a, keen) has 5 passes out of 4 tries")]
    public void A_report_to_compare_with_that_is_not_one_says_what_is_wrong_and_where(string json, string message)
    {
        using var folder = new Tapwing.Tests.Platform.TempFolder();
        var path = folder.File("old.json");
        File.WriteAllText(path, json);
        var e = Assert.Throws<StartupException>(() => ReportJson.Read(path));
        // The reader names the full path, so the short name in the row is swapped for it; a row
        // without the name is left as it stands.
        Assert.Contains(message.Replace("old.json", path), e.Message);
    }

    /// <summary>
    /// The bar has 30 cells: 10 of 1000 is 0.3 of a cell and shows none, 500 fills 15, and 1200 is
    /// held at 30. Time left follows the pace so far, so 500 tries in 30s leave 30s for the other
    /// 500. When the total is open it is only a least figure, hence the plus sign and "at least".
    /// </summary>
    [Theory]
    [InlineData(0, 1000, false, 0, "analyse [..............................] 0/1000 tries, 0s ")]
    [InlineData(10, 1000, false, 3, "analyse [..............................] 10/1000 tries, 3s ")]
    [InlineData(500, 1000, false, 30, "analyse [###############...............] 500/1000 tries, 30s, 30s left ")]
    [InlineData(500, 1000, true, 30, "analyse [###############...............] 500/1000+ tries, 30s, at least 30s left ")]
    [InlineData(1200, 1000, true, 80, "analyse [##############################] 1200/1000+ tries, 80s, narrowing ")]
    public void The_progress_line_tells_the_time_left_once_it_can(int done, int least, bool open, int seconds, string line) =>
        Assert.Equal(line, ProgressBar.Line(done, least, open, TimeSpan.FromSeconds(seconds)));
}
