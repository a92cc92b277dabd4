/*
 * Checks how pack JSON and row text become sections, and how faults are reported. Pack and Rows
 * build JSON in memory, SectionPackLoader.Parse reads it, and the tests compare either the
 * SectionPackException or the resulting objects. A character's position is its column less the
 * section's origin, and most expected numbers follow from that. The last test calls RowText
 * directly, below the rules that concern whole sections.
 */
using System.Text.Json;
using Tapwing.Game.Scene;
using Tapwing.Game.Scene.SectionPacks;

namespace Tapwing.Tests.Game;

public sealed class SectionPackLoaderTests
{
    /// <summary>
    /// Only a label that Parse puts into its errors: nothing is read from this path. Inside this
    /// class the name hides System.IO.File.
    /// </summary>
    private const string File = "packs/test.json";
    private static readonly string Open = "#" + new string('.', 25) + "#";

    /// <summary>
    /// The keys come from the names of the anonymous type's members, so renaming a parameter here
    /// changes the JSON the loader sees.
    /// </summary>
    private static string Pack(string[] rows, string id = "s1", int origin = 0) =>
        JsonSerializer.Serialize(new { sections = new[] { new { id, difficulty = 1, origin, rows } } });

    /// <summary>
    /// Puts the rows under test between two open ones, so the first of them is row 2 and the first
    /// and last rows already meet the entry and exit rules.
    /// </summary>
    private static string Rows(params string[] middle) => Pack(new[] { Open }.Concat(middle).Append(Open).ToArray());

    /// <summary>
    /// A slider needs a rock three cells away at each end of its track: 'X' at position 4 needs 1
    /// and 7. Along z the position falls by one a row, so 'Z' at row 5 position 10 needs a rock at
    /// row 2 position 13. A 'Z' on row 2 would need row -1, which is outside the section, even with
    /// its far rock at row 5 position 7. With origin 3, column 0 is position -3, a step out of 3
    /// from 0. A section without an id is named by its place, counted from 1.
    /// </summary>
    public static IEnumerable<object?[]> BadPacks() => new[]
    {
        // json, section named, 1-based row named, words of the reason
        new object?[] { Rows("#....q....................#"), "s1", 2, "unknown cell code 'q'" },
        new object?[] { Rows("   ...   "), "s1", 2, "the row is empty" },
        new object?[] { Rows("R........................#"), "s1", 2, "must begin with an edge cell" },
        new object?[] { Rows("#........................c"), "s1", 2, "must end with an edge cell" },
        new object?[] { Pack(new[] { " #" + new string('.', 24) + "#", Open }), "s1", 1, "must stand at position 0" },
        new object?[] { Pack(new[] { "#" + new string('.', 23) + "#", Open }), "s1", 1, "must enter 26 wide" },
        new object?[] { Pack(new[] { Open, Open, "#" + new string('.', 23) + "#" }), "s1", 3, "must leave 26 wide" },
        new object?[] { Pack(new[] { Open, "##" + new string('.', 24) + "#" }), "s1", 2, "single edge cell" },
        new object?[] { Rows(" #" + new string('.', 24) + "#"), "s1", 2, "the left edge moves in from position 0 to 1" },
        new object?[] { Pack(new[] { "   " + Open, "#" + new string('.', 28) + "#" }, origin: 3), "s1", 2, "steps out by 3" },
        new object?[] { Rows("#" + new string('.', 22) + "#"), "s1", 2, "the right edge steps in by 3" },
        new object?[] { Rows("#...L....................#"), "s1", 2, "needs '-' on its second cell" },
        new object?[] { Rows("#...-....................#"), "s1", 2, "must follow a log" },
        new object?[] { Rows("#...X....................#"), "s1", 2, "the x-slider 'X' at position 4 needs a rock 'R' at row 2 position 1" },
        new object?[] { Rows("#R.RX..R.................#"), "s1", 2, "runs into something solid at row 2 position 3" },
        new object?[] { Rows("#.........Z..............#", Open, Open, "#......R..................#"), "s1", 2, "3 rows before it, inside the section" },
        new object?[] { Pack(new[] { Open, Open, Open, Open, "#.........Z..............#", Open, Open, Open, Open }), "s1", 5, "needs a rock 'R' at row 2 position 13" },
        new object?[] { JsonSerializer.Serialize(new { sections = new[] { new { id = "twin", difficulty = 1, rows = new[] { Open } }, new { id = "twin", difficulty = 2, rows = new[] { Open } } } }), "twin", null, "used twice" },
        new object?[] { JsonSerializer.Serialize(new { sections = new[] { new { id = "s1", rows = new[] { Open } } } }), "s1", null, "whole-number \"difficulty\"" },
        new object?[] { JsonSerializer.Serialize(new { sections = new[] { new { id = "s1", dificulty = 1, rows = new[] { Open } } } }), "s1", null, "unknown key 'dificulty'" },
        new object?[] { JsonSerializer.Serialize(new { sections = new[] { new { id = "s1", difficulty = 1, rows = Array.Empty<string>() } } }), "s1", null, "non-empty \"rows\"" },
        new object?[] { JsonSerializer.Serialize(new { sections = new[] { new { difficulty = 1, rows = new[] { Open } } } }), "#1", null, "non-empty string \"id\"" },
        new object?[] { "{\"sections\": [ {\"id\": \"s1\", }", null, null, "not valid JSON" },
        new object?[] { "{\"sections\": []}", null, null, "holds no sections" },
    };

    [Theory]
    [MemberData(nameof(BadPacks))]
    public void A_bad_pack_is_rejected_naming_file_section_row_and_reason(string json, string? section, int? row, string reason)
    {
        var e = Assert.Throws<SectionPackException>(() => SectionPackLoader.Parse(json, File));

        // The section is null when the fault lies in the file as a whole, and the row is null when
        // no single row is to blame. The file prefix and the reason at the end are required in
        // either case.
        Assert.StartsWith(File + ":", e.Message);
        Assert.Equal(section, e.SectionId);
        Assert.Equal(row, e.Row);
        Assert.Contains(reason, e.Reason);
        if (section != null) Assert.Contains($"section '{section}'", e.Message);
        if (row != null) Assert.Contains($"row {row}:", e.Message);
        Assert.EndsWith(e.Reason, e.Message);
    }

    [Fact]
    public void A_good_pack_reads_back_with_positions_from_the_origin_widths_and_ascending_cells()
    {
        // Origin 2: column c is position c - 2, so the second row's edge run starts at -1.
        var json = JsonSerializer.Serialize(new
        {
            sections = new[]
            {
                new
                {
                    // In the first row 'S' is in column 3 and 'E' in column 5, which gives
                    // positions 1 and 3.
                    id = "round", difficulty = 3, origin = 2,
                    rows = new[]
                    {
                        "  #S.E" + new string('.', 22) + "#",
                        " ##c..L-.R.hmk" + new string('.', 15) + "#",
                        "  " + Open,
                    },
                },
            },
        });

        var section = Assert.Single(SectionPackLoader.Parse(json, File).sections);

        Assert.Equal("round", section.id);
        Assert.Equal(3, section.difficulty);
        Assert.Equal(30, section.totalWidth);
        Assert.Equal(26, section.entranceWidth);
        Assert.Equal(26, section.exitWidth);
        // A width is the last position less the first: 27 - (-1) = 28 for the middle row.
        Assert.Equal(new[] { 26, 28, 26 }, section.rows.Select(r => r.width));
        Assert.Equal(new[] { (0, 0), (10, 1), (11, 3), (0, 26) }, Cells(section.rows[0]));
        // The '-' in column 7 adds no object: the log is the one entry (4, 4), though it also
        // covers position 5.
        Assert.Equal(new[] { (0, -1), (0, 0), (1, 1), (4, 4), (2, 7), (7, 9), (8, 10), (9, 11), (0, 27) }, Cells(section.rows[1]));
        Assert.Equal(new[] { (0, 0), (0, 26) }, Cells(section.rows[2]));
        Assert.All(section.rows, r => Assert.Equal("", r.sectionID));
    }

    /// <summary>
    /// Keeps the objects in their stored order, so comparing the pairs also checks that positions
    /// ascend.
    /// </summary>
    private static (int, int)[] Cells(Assets.Scripts.Map_Generation.Models.Row row) =>
        row.objects.Select(o => (o.objectIndex, o.position)).ToArray();

    [Fact]
    public void Every_code_stands_for_its_template_index()
    {
        // RowText sees one row alone, so the sliders pass here without the rocks that
        // SectionPackLoader.Parse asks for.
        var row = RowText.Parse("#cRPL-XZhmkSE#", 0, out var error)!;

        Assert.Null(error);
        Assert.Equal(new[] { TemplateIndex.EdgeBlock, TemplateIndex.Cashew, TemplateIndex.Rock, TemplateIndex.Pillar, TemplateIndex.Log,
            TemplateIndex.SliderX, TemplateIndex.SliderZ, TemplateIndex.Chilli, TemplateIndex.Magnet, TemplateIndex.Clover,
            TemplateIndex.FirstStop, TemplateIndex.LastStop, TemplateIndex.EdgeBlock }, row.Select(o => o.objectIndex));
        // Position 5 is missing because the log's second cell yields no object: 14 characters give
        // 13 objects.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 6, 7, 8, 9, 10, 11, 12, 13 }, row.Select(o => o.position));
    }
}
