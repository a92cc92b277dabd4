/*
 * Checks that sections can be written as pack text and edited in place without loss.
 * SectionPackWriter.Write makes a whole pack, Put replaces or appends one section in existing
 * text, and SectionText.Format turns one section into rows and an origin. Results are mostly read
 * back through SectionPackLoader, so writer and loader must agree on the format. Sections come
 * from the shipped content or from the Open helper.
 */
using Assets.Scripts.Map_Generation.Models;
using Assets.Scripts.Models;
using Tapwing.Game.Scene;
using Tapwing.Game.Scene.SectionPacks;

namespace Tapwing.Tests.Game;

public sealed class SectionPackWriterTests
{
    [Fact]
    public void Every_shipped_section_written_out_loads_back_cell_for_cell()
    {
        var sections = ShippedContent.Sections.ToList();
        var back = SectionPackLoader.Parse(SectionPackWriter.Write(sections, "all.json"), "all.json").sections;

        Assert.Equal(sections.Count, back.Count);
        for (int i = 0; i < sections.Count; i++)
        {
            Assert.Equal((sections[i].id, sections[i].difficulty), (back[i].id, back[i].difficulty));
            // A List compares by reference, so tuples holding lists would differ even with equal
            // cells. RowComparer compares the contents instead.
            Assert.Equal(sections[i].rows.Select(r => (r.width, r.objects.ToList())).ToList(),
                back[i].rows.Select(r => (r.width, r.objects.ToList())).ToList(), new RowComparer());
        }
    }

    [Fact]
    public void Putting_a_section_replaces_only_that_one_keeping_its_note_and_every_other_section()
    {
        var text = File.ReadAllText(Path.Combine(ContentFolder.Sections(ContentFolder.Find()), "difficulty1.json"));
        var before = SectionPackLoader.Parse(text, "d1.json").sections;
        // Id, difficulty and row count are the edit's own, and the section goes in at index 1,
        // between neighbours that must stay as they were.
        var edited = Open("new-shape", 2, rows: 3);

        var replaced = SectionPackWriter.Put(text, edited, before[1].id, "d1.json");
        var after = SectionPackLoader.Parse(replaced, "d1.json").sections;

        Assert.Equal(before.Select(s => s.id).Select((id, i) => i == 1 ? "new-shape" : id), after.Select(s => s.id));
        Assert.Equal(3, after[1].rows.Count);
        // The shipped pack's second section must have a note, or GetProperty throws. The decoded
        // note has to appear as it is in the output, so escaping its characters would fail this
        // too.
        Assert.Contains(System.Text.Json.JsonDocument.Parse(text).RootElement.GetProperty("sections")[1].GetProperty("note").GetString()!, replaced);
        // A null id means append. This starts again from the untouched text, hence one section
        // more than before.
        var appended = SectionPackLoader.Parse(SectionPackWriter.Put(text, Open("extra", 1, 2), null, "d1.json"), "d1.json").sections;
        Assert.Equal(before.Count + 1, appended.Count);
        Assert.Equal("extra", appended[^1].id);
    }

    [Fact]
    public void Positions_left_of_the_first_row_get_an_origin_and_a_log_writes_its_second_cell()
    {
        // The leftmost position is -2, so the origin is 2 and each column is the position plus 2:
        // the log at 3 goes to columns 5 and 6, the right edge at 24 to column 26.
        var s = Open("lean", 1, 1);
        s.rows.Add(new Row { objects = { new(0, -2), new(TemplateIndex.Log, 3), new(0, 24) } });
        var text = SectionText.Format(s, out var fault);
        Assert.Null(fault);
        Assert.Equal(2, text.Origin);
        Assert.Equal("  #" + new string('.', 25) + "#", text.Rows[0]);
        Assert.Equal("#....L-" + new string('.', 19) + "#", text.Rows[1]);
    }

    // -1 stands for the first index past the template list.
    [Theory]
    [InlineData(-1, 5, "not in the template list")]
    [InlineData(TemplateIndex.Rock, 4, "holds two objects")]
    public void A_cell_with_no_text_form_is_named_by_row(int index, int position, string words)
    {
        if (index == -1) index = TemplateIndex.Count;
        var s = Open("bad", 1, 2);
        // The log covers positions 3 and 4. A rock at 4 therefore shares its second cell, while
        // the unknown index at 5 stands clear and fails for its index alone.
        s.rows[1].objects.Insert(1, new GameObjectInRow(TemplateIndex.Log, 3));
        s.rows[1].objects.Insert(2, new GameObjectInRow(index, position));
        var e = Assert.Throws<SectionPackException>(() => SectionPackWriter.Write(new[] { s }, "p.json"));
        Assert.Equal((2, "bad"), (e.Row, e.SectionId));
        Assert.Contains(words, e.Reason);
    }

    [Fact]
    public void Replacing_an_id_the_pack_lacks_is_an_error()
    {
        var pack = SectionPackWriter.Write(new[] { Open("a", 1, 2) }, "p.json");
        // An id that is given but not found must throw, not fall back to appending as null does.
        var e = Assert.Throws<SectionPackException>(() => SectionPackWriter.Put(pack, Open("b", 1, 2), "missing", "p.json"));
        Assert.Contains("no section with this id", e.Message);
    }

    /// <summary>
    /// Edges at 0 and 26 with nothing between them meet the loader's width rules, so a test adds
    /// only the cells it is about.
    /// </summary>
    internal static Section Open(string id, int difficulty, int rows)
    {
        var s = new Section { id = id, difficulty = difficulty };
        for (int i = 0; i < rows; i++)
            s.rows.Add(new Row { width = 26, objects = { new(0, 0), new(0, 26) } });
        return s;
    }

    private sealed class RowComparer : IEqualityComparer<(int, List<GameObjectInRow>)>
    {
        public bool Equals((int, List<GameObjectInRow>) a, (int, List<GameObjectInRow>) b) => a.Item1 == b.Item1 && a.Item2.SequenceEqual(b.Item2);
        /// <summary>
        /// The width alone is enough: equal rows have equal widths, and rows that merely share one
        /// are told apart by Equals.
        /// </summary>
        public int GetHashCode((int, List<GameObjectInRow>) x) => x.Item1;
    }
}
