/*
 * Runs the analyze command in-process on small packs written to a temporary folder, then reads
 * back the JSON, the Markdown and the chart it leaves in the output folder. Packs writes the
 * input, Request builds the options with a fixed seed, and Entries parses the JSON result, so a
 * test usually goes through them in that order around AnalyzeCommand.Run. The expected rates rest
 * on the section shapes: open rows are passed, a full wall is not, and a narrow gap is passed
 * sometimes. The last two tests only parse command lines and play nothing.
 */
using System.Text.Json;
using Assets.Scripts.Models;
using Tapwing.Desktop;
using Tapwing.Desktop.Authoring;
using Tapwing.Desktop.Authoring.Analysis;
using Tapwing.Desktop.Cli;
using Tapwing.Game.Authoring.Balancing;
using Tapwing.Game.Scene.Bot;
using Tapwing.Tests.Platform;

namespace Tapwing.Tests.Desktop;

public sealed class AnalyzeCommandTests
{
    /// <summary>
    /// A row is 27 characters: a border at each end and 25 free cells between, so a replacement row
    /// needs the same width.
    /// </summary>
    private static readonly string Open = "#" + new string('.', 25) + "#";

    /// <summary>
    /// With an index given, that row is replaced and must be supplied too; the index counts from 0
    /// and must be below the count. Rows(14, 9, x) gives 14 rows, the tenth being x.
    /// </summary>
    private static List<string> Rows(int count = 12, int? at = null, string? row = null)
    {
        var rows = Enumerable.Repeat(Open, count).ToList();
        if (at is int i) rows[i] = row!;
        return rows;
    }

    private static object OpenSection(string id, int difficulty) => new { id, difficulty, rows = Rows() };

    // A wall with a gap of three cells, which a hand 40 ms off its mark misses now and then.
    private static object OneGap(string id, int difficulty) =>
        new { id, difficulty, rows = Rows(14, 9, "#RRRRRRRRRRR...RRRRRRRRRRR#") };

    /// <summary>
    /// A folder of one pack holding these sections, with a pattern of the given classes; its first
    /// class serves the onboarding and the after-revive unless <paramref name="onboarding"/> says otherwise.
    /// </summary>
    private static string Packs(TempFolder folder, string name, int[] pattern, object[] sections, int? onboarding = null)
    {
        // The pattern needs at least one class, as its first entry is the fallback. For [1, 2, 3]
        // with no onboarding class given, the pattern is written as 1, 2, 3 and both the
        // onboarding and the after-revive class as 1.
        var dir = Path.Combine(folder.Path, name);
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "pack.json"), JsonSerializer.Serialize(new { sections }));
        File.WriteAllText(Path.Combine(dir, "pattern.json"),
            $"{{\"difficultyPattern\": [{string.Join(", ", pattern)}], \"onboardingSectionDifficulty\": {onboarding ?? pattern[0]}, \"afterReviveSectionDifficulty\": {pattern[0]}}}");
        return dir;
    }

    /// <summary>
    /// The seed is the same in every request, so two runs differ only by their packs and options.
    /// Level and speed stay at the command's own defaults unless a test overrides them using a with
    /// expression. Skill names must be ones AutoplaySkill knows.
    /// </summary>
    private static AnalysisRequest Request(string packs, string output, int runs, params string[] skills) => new()
    {
        Packs = packs, Out = output, Runs = runs, Seed = 4,
        Skills = skills.Select(s => AutoplaySkill.Find(s)!).ToList(),
    };

    private static IReadOnlyList<ReportEntry> Entries(string output) => ReportJson.Read(Path.Combine(output, ReportJson.FileName));

    [Fact]
    public void A_small_pack_is_played_and_reported_with_intervals_a_flag_its_json_and_its_chart()
    {
        using var folder = new TempFolder();
        var packs = Packs(folder, "sections", [1, 2, 3],
        [
            OpenSection("open", 1),
            new { id = "walled", difficulty = 2, rows = Rows(12, 8, "#" + new string('R', 25) + "#") },
            OpenSection("open-again", 3),
        ]);
        var output = new StringWriter();
        var progress = new StringWriter();
        var report = folder.File("out");

        // Three sections by two players make 6 entries, and 4 tries for each make the 24 that the
        // summary and the progress text are checked for.
        Assert.Equal(0, AnalyzeCommand.Run(Request(packs, report, 4, "expert", "casual"), output, progress));

        var entries = Entries(report);
        Assert.Equal(6, entries.Count);
        Assert.All(entries.Where(e => e.Id != "walled"), e => Assert.Equal(new PassRate(4, 4), e.Rate));
        // The wall fills all 25 cells of the row at index 8, so neither player gets through once.
        Assert.All(entries.Where(e => e.Id == "walled"), e => Assert.Equal(new PassRate(0, 4), e.Rate));
        using (var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(report, ReportJson.FileName))))
        {
            var c = json.RootElement.GetProperty("conditions");
            // The request named neither level nor speed, so these are the defaults: level 5 and 10
            // cells a second.
            Assert.Equal((5, 10f, false), (c.GetProperty("level").GetInt32(), json.RootElement.GetProperty("sections")[0].GetProperty("speed").GetSingle(),
                c.GetProperty("partial").GetBoolean()));
        }

        var md = File.ReadAllText(Path.Combine(report, AnalyzeCommand.ReportFile));
        Assert.Contains("a fresh run at player level 5", md);
        Assert.Contains("speed 10 cells a second", md);
        Assert.Contains("| open | 1 | 12 |", md);
        // No passes in 4 tries still leaves an interval reaching 49%. The flag measures from the
        // rate itself to the lower end of the band: 100 - 0 = 100 points.
        Assert.Contains("| walled | 2 | 12 | 0.000 | 0% [0-49] | 0% [0-49] | too hard for expert: 0% [0-49], 100 points under the band 100-100%", md);
        Assert.Contains("- `walled` (class 2): too hard for expert", md);
        Assert.Contains("![pass rate by difficulty class](difficulty.png)", md);
        var png = File.ReadAllBytes(Path.Combine(report, AnalyzeCommand.ChartFile));
        // A PNG starts with a signature whose second to fourth bytes spell PNG; the length check
        // rules out a bare header.
        Assert.True(png.Length > 1000 && png[1] == 'P' && png[2] == 'N' && png[3] == 'G', "the chart is no PNG");
        Assert.StartsWith("analysed 3 sections, 24 tries", output.ToString());
        Assert.Contains("24/24 tries", progress.ToString());
    }

    [Fact]
    public void A_sections_result_comes_from_its_id_and_the_seed_and_repeats_whatever_else_the_packs_hold()
    {
        using var folder = new TempFolder();
        var two = Packs(folder, "two", [1, 2], [OpenSection("open", 1), OneGap("gap", 2)]);
        // The extra section goes first, which shifts the place of both shared ones. Results that
        // hung on a section's position, or on random numbers drawn in turn across sections, would
        // change here.
        var three = Packs(folder, "three", [1, 2], [OneGap("added-first", 1), OpenSection("open", 1), OneGap("gap", 2)]);
        string first = folder.File("first"), again = folder.File("again"), more = folder.File("more");

        AnalyzeCommand.Run(Request(two, first, 10, "casual"), TextWriter.Null, null);
        AnalyzeCommand.Run(Request(two, again, 10, "casual"), TextWriter.Null, null);
        AnalyzeCommand.Run(Request(three, more, 10, "casual"), TextWriter.Null, null);

        // The same packs must give the same JSON to the character; with the larger pack only the
        // entries of the shared sections can be compared.
        Assert.Equal(File.ReadAllText(Path.Combine(first, ReportJson.FileName)), File.ReadAllText(Path.Combine(again, ReportJson.FileName)));
        var before = Entries(first);
        var after = Entries(more).Where(e => e.Id != "added-first").ToList();
        Assert.Equal(before, after);
        // The gap costs the casual hand some tries, so an unchanged result is no accident of all passes.
        Assert.InRange(before.Single(e => e.Id == "gap").Rate.Passes, 1, 9);
        Assert.InRange(Entries(more).Single(e => e.Id == "added-first").Rate.Passes, 1, 9);
    }

    [Fact]
    public void An_onboarding_section_passes_its_stops_as_a_fresh_run_every_try()
    {
        using var folder = new TempFolder();
        // Stops on every other cell of two rows, so the bird meets one whichever cell it comes in at,
        // and a tap at one turns it off the rows.
        string Alternate(char stop, int first) => "#" + string.Concat(Enumerable.Range(0, 25).Select(i => i % 2 == first ? stop : '.')) + "#";
        // Alternate(stop, 0) fills inner cells 0, 2, up to 24 and Alternate(stop, 1) fills 1, 3,
        // up to 23, so two neighbouring rows cover all 25 columns between them.
        var rows = Rows(20);
        (rows[4], rows[5], rows[12], rows[13]) = (Alternate('S', 0), Alternate('S', 1), Alternate('E', 0), Alternate('E', 1));
        // Class 0 is not in the pattern, so it is the onboarding setting that ties this section to
        // the start of a run.
        var packs = Packs(folder, "sections", [1], [new { id = "first-steps", difficulty = 0, rows }, OpenSection("open", 1)], onboarding: 0);
        var report = folder.File("out");

        AnalyzeCommand.Run(Request(packs, report, 6, "expert"), TextWriter.Null, null);

        Assert.All(Entries(report).Where(e => e.Id == "first-steps"), e => Assert.Equal(new PassRate(6, 6), e.Rate));
    }

    [Fact]
    public void With_until_a_player_tries_on_until_its_interval_is_narrow_and_no_longer()
    {
        using var folder = new TempFolder();
        var packs = Packs(folder, "sections", [1], [OpenSection("open", 1)]);
        var report = folder.File("out");

        AnalyzeCommand.Run(Request(packs, report, 5, "expert") with { Until = 0.1 }, TextWriter.Null, null);

        var rate = Entries(report).Single().Rate;
        Assert.True(rate.Width < 0.1, $"{rate} is still {rate.Width:0.000} wide");
        // The last try may have been a pass or a miss, so both tallies before it are considered:
        // 30 of 31 came from 29 of 30 or from 30 of 30. At least one must have been too wide
        // still, or the player should have stopped earlier.
        var oneLess = new PassRate(rate.Passes - 1, rate.Tries - 1);
        Assert.True(oneLess.Width >= 0.1 || new PassRate(rate.Passes, rate.Tries - 1).Width >= 0.1, $"{rate}: tried on past a narrow enough interval");
        Assert.Contains("narrower than 10 points", File.ReadAllText(Path.Combine(report, AnalyzeCommand.ReportFile)));
    }

    [Fact]
    public void A_stop_writes_the_report_with_what_it_has_marked_partial()
    {
        using var folder = new TempFolder();
        var packs = Packs(folder, "sections", [1], [OpenSection("open", 1)]);
        var report = folder.File("out");
        using var stop = new CancellationTokenSource();
        // Cancelled before the run begins, so the stop is already there when the command first
        // looks. It must still write both reports, and it returns 130, the usual exit code for an
        // interrupted program.
        stop.Cancel();

        Assert.Equal(130, AnalyzeCommand.Run(Request(packs, report, 5, "expert"), TextWriter.Null, null, stop.Token));

        Assert.StartsWith("# Balancing report (partial", File.ReadAllText(Path.Combine(report, AnalyzeCommand.ReportFile)));
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(report, ReportJson.FileName)));
        Assert.True(json.RootElement.GetProperty("conditions").GetProperty("partial").GetBoolean());
    }

    [Fact]
    public void A_pack_folder_that_does_not_load_or_a_section_it_lacks_stops_with_a_reason()
    {
        using var folder = new TempFolder();
        var e = Assert.Throws<StartupException>(() =>
            AnalyzeCommand.Run(new AnalysisRequest { Packs = Path.Combine(folder.Path, "none"), Out = folder.File("out") }, TextWriter.Null, null));
        Assert.Contains("does not exist", e.Message);

        var packs = Packs(folder, "sections", [1], [OpenSection("open", 1)]);
        // One of the two sections exists, so the message has to pick out the missing one.
        e = Assert.Throws<StartupException>(() =>
            AnalyzeCommand.Run(new AnalysisRequest { Packs = packs, Out = folder.File("out"), Sections = ["open", "shut"] }, TextWriter.Null, null));
        Assert.Equal($"no section 'shut' in the packs of {packs}", e.Message);
    }

    [Fact]
    public void Only_the_sections_and_players_named_are_tried_at_the_level_and_speed_given()
    {
        using var folder = new TempFolder();
        var packs = Packs(folder, "sections", [1, 2], [OpenSection("open", 1), OneGap("gap", 2)]);
        var report = folder.File("out");

        // One section and one player leave a single entry with 3 tries, though the pack holds two
        // sections. The report marks level and speed as asked for, which tells them from defaults.
        AnalyzeCommand.Run(Request(packs, report, 3, "keen") with { Sections = ["gap"], Level = 2, Speed = 12.5f }, TextWriter.Null, null);

        var entry = Assert.Single(Entries(report));
        Assert.Equal(("gap", "keen", 3), (entry.Id, entry.Skill, entry.Rate.Tries));
        var md = File.ReadAllText(Path.Combine(report, AnalyzeCommand.ReportFile));
        Assert.Contains("player level 2 (as asked)", md);
        Assert.Contains("speed 12.5 cells a second (as asked)", md);
    }

    [Theory]
    [InlineData("report is a named pipe")]
    [InlineData("out is a file")]
    public void An_output_that_cannot_take_the_report_stops_before_any_try(string what)
    {
        // Named pipes are made only on Linux here; elsewhere both cases return at once and count
        // as passed.
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        var packs = Packs(folder, "sections", [1], [OpenSection("open", 1)]);
        var report = folder.File("out");
        if (what == "out is a file") File.WriteAllText(report, "notes");
        else
        {
            Directory.CreateDirectory(report);
            // Opening a pipe for writing normally blocks until someone reads it, so a plain write
            // to the report's path could hang. That is why the call below runs under a limit.
            OddFiles.MakeFifo(Path.Combine(report, AnalyzeCommand.ReportFile));
        }
        var clock = System.Diagnostics.Stopwatch.StartNew();

        var error = OddFiles.Within(10, () => AnalyzeCommand.Run(Request(packs, report, 200, "expert"), TextWriter.Null, null));

        Assert.StartsWith($"cannot write the report into {report}", Assert.IsType<StartupException>(error).Message);
        // With 200 tries requested, a quick failure shows that the output was checked before
        // playing began.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2), $"took {clock.Elapsed.TotalSeconds:0.0} s: the tries ran first");
        if (what == "out is a file") Assert.Equal("notes", File.ReadAllText(report));
    }

    [Fact]
    public void A_section_id_with_line_breaks_bars_nul_or_escapes_is_shown_escaped_in_the_report()
    {
        using var folder = new TempFolder();
        const string odd = "gate|two\nlines\u0000\u001b[31m`red`";
        var packs = Packs(folder, "sections", [1], [OpenSection(odd, 1)]);
        var report = folder.File("out");

        AnalyzeCommand.Run(Request(packs, report, 1, "expert"), TextWriter.Null, null);

        var md = File.ReadAllText(Path.Combine(report, AnalyzeCommand.ReportFile));
        Assert.DoesNotContain('\0', md);
        Assert.DoesNotContain('\u001b', md);
        // Splitting at line breaks and finding one row shows that the break inside the id did not
        // cut the table row in two.
        var row = Assert.Single(md.Split('\n'), l => l.StartsWith("| gate"));
        // The bar gains a backslash, the line break becomes \x0A, NUL \x00 and the escape
        // character \x1B, while backticks turn into plain quotes.
        Assert.StartsWith(@"| gate\|two\x0Alines\x00\x1B[31m'red' | 1 |", row);
        Assert.Equal(odd, Assert.Single(Entries(report)).Id); // the JSON keeps the id as it is
    }

    [Theory]
    [InlineData(new[] { "--until", "0" }, "option '--until' must be between 0.01 and 1, not 0")]
    [InlineData(new[] { "--until", "wide" }, "option '--until' needs a number, not 'wide'")]
    [InlineData(new[] { "--speed", "200" }, "option '--speed' must be between 1 and 100, not 200")]
    [InlineData(new[] { "--level", "0" }, "option '--level' must be between 1 and 1000, not 0")]
    [InlineData(new[] { "--skill", "pro" }, "option '--skill' needs one of casual, keen, novice, regular, expert, not 'pro'")]
    public void Bad_analyze_options_say_what_is_wrong(string[] options, string message)
    {
        // The values are refused while the command line is read, before any pack is opened, and
        // the message repeats the value as typed.
        var ex = Assert.Throws<UsageException>(() => CommandLine.Read(["analyze", .. options]));
        Assert.Equal(message, ex.Message);
    }

    [Fact]
    public void Analyze_reads_its_repeatable_sections_and_players()
    {
        var o = CommandLine.Read(["analyze", "--section", "a", "--section", "b", "--skill", "Keen", "--skill", "casual",
            "--until", "0.1", "--max-runs", "300", "--compare", "old/report.json"]).Analysis!;
        Assert.Equal(["a", "b"], o.Sections);
        // Players keep the order they were given in, and Keen finds the player named keen, so case
        // does not matter.
        Assert.Equal(["keen", "casual"], o.Players.Select(p => p.Name));
        Assert.Equal((0.1, 300, "old/report.json"), (o.Until!.Value, o.MaxRuns, o.Compare));
        // Naming no player selects all of them.
        Assert.Equal(AutoplaySkill.All, CommandLine.Read(["analyze"]).Analysis!.Players);
    }
}
