/*
 * Checks how BinaryConverter saves, loads and converts section files on a real but temporary
 * folder. Save and Load work on single files under Resources/Data, and Load also rewrites a file
 * in the older authoring form, which the tests produce with ReferenceSerializer.
 * LoadAllRecursively turns a whole folder into the sections of a SectionPack and lists the files
 * it could not read in Skipped. The last test calls LegacySectionConversion directly, to look at
 * the cells of one row.
 */
using Assets.Scripts.Map_Generation.Models;
using Assets.Scripts.Models;
using Assets.Scripts.SectionEditor;
using Tapwing.Tests.Platform;

namespace Tapwing.Tests.Game.Authoring;

/// <summary>
/// xUnit creates a new instance for each test case, so each one gets its own empty folder, and
/// Dispose removes it afterwards.
/// </summary>
public sealed class BinaryConverterTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly BinaryConverter _converter;

    public BinaryConverterTests() => _converter = new BinaryConverter(_data.Path);

    public void Dispose() => _data.Dispose();

    private string Folder(string name) => Path.Combine(_data.Path, "Resources", "Data", name);

    [Fact]
    public void Files_lie_under_the_data_folders_resources_and_an_empty_name_counts_the_files_beside_it()
    {
        Assert.Equal(_data.Path + "/Resources/Data/", _converter.path);
        var folder = Folder("sections");
        Directory.CreateDirectory(Path.Combine(folder, "deeper"));
        foreach (var name in new[] { "a.bytes", "b.bytes", "c.bytes", "notes.txt", "deeper/d.bytes" })
            File.WriteAllText(Path.Combine(folder, name), "");

        // The empty name is replaced by the number of .bytes files directly in the folder: a, b
        // and c make 3. The text file and the one in the deeper folder do not count.
        var written = _converter.Save(LegacyFixtures.Section(), "sections", "");

        // The path property already ends in a slash, so the returned name holds two in a row; the
        // comparison is with the exact string.
        Assert.Equal(_converter.path + "/sections/3.bytes", written);
        Assert.True(File.Exists(Path.Combine(folder, "3.bytes")));
        // No temporary file may be left beside the saved one.
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void A_saved_section_loads_back_and_a_load_rewrites_an_authoring_file_in_our_form()
    {
        var section = LegacyFixtures.Section();
        Directory.CreateDirectory(Folder("old"));
        var file = Path.Combine(Folder("old"), "gate.bytes");
        File.WriteAllBytes(file, ReferenceSerializer.Write(section));

        var loaded = _converter.Load<SectionOld>("old", "gate");

        LegacyFixtures.AssertSame(section, loaded!);
        var rewritten = File.ReadAllBytes(file);
        // The authoring form names this assembly inside the file; its absence shows that the load
        // has rewritten the file.
        Assert.DoesNotContain("Assembly-CSharp", System.Text.Encoding.UTF8.GetString(rewritten));
        LegacyFixtures.AssertSame(section, Assert.IsType<SectionOld>(ReferenceSerializer.Read(rewritten)));
        Assert.Null(_converter.Load<RowOld>("old", "gate")); // the wrong type is nothing, and the file stays
        Assert.Equal(rewritten, File.ReadAllBytes(file));
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_nothing_and_says_why_on_the_standard_output()
    {
        var file = _data.File("broken.bytes");
        File.WriteAllText(file, "not a section");
        var output = new StringWriter();
        var previous = Console.Out;
        // Console.Out belongs to the whole process, so it is put back in the finally block even
        // when the assertion fails.
        Console.SetOut(output);
        try { Assert.Null(_converter.Load<SectionOld>(file)); }
        finally { Console.SetOut(previous); }
        Assert.Contains("BinaryConventer Exception: ", output.ToString());
        Assert.Null(_converter.Load<SectionOld>("nowhere", "missing"));
    }

    /// <summary>
    /// The folder may not be absolute or climb out with "..", even behind a harmless first part as
    /// in "a/../../..". The file name may hold no folder at all: "sub/x" is refused although it
    /// would stay inside.
    /// </summary>
    [Theory]
    [InlineData("..", "x")]
    [InlineData("a/../../..", "x")]
    [InlineData("/tmp", "x")]
    [InlineData("ok", "../x")]
    [InlineData("ok", "sub/x")]
    [InlineData("ok", "..")]
    public void Names_that_would_leave_the_data_folder_are_refused(string folder, string file)
    {
        Assert.Throws<ArgumentException>(() => _converter.Save(LegacyFixtures.Section(), folder, file));
        Assert.Throws<ArgumentException>(() => _converter.Load<SectionOld>(folder, file));
        // Looks beside the temporary folder, where a name that climbed too far could have left its
        // file.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(_data.Path)!, "x.bytes"));
    }

    [Fact]
    public void A_folder_outside_the_data_folder_is_not_converted()
    {
        Assert.Throws<ArgumentException>(() => _converter.LoadAllRecursively("../..", new SectionPack()));
        Assert.Throws<ArgumentException>(() => _converter.LoadAllRecursively("/etc", new SectionPack()));
    }

    [Fact]
    public void A_folder_converts_in_difficulty_order_each_id_keeping_its_files_list_position()
    {
        var folder = Folder("legacy");
        Directory.CreateDirectory(Path.Combine(folder, "more"));
        // The difficulties run against the order of the names, so a pack left in name order (2, 0,
        // 1) would fail the check for 0, 1, 2.
        var difficulties = new Dictionary<string, int> { ["a.bytes"] = 2, ["b.bytes"] = 0, ["more/c.bytes"] = 1 };
        foreach (var (name, difficulty) in difficulties)
            File.WriteAllBytes(Path.Combine(folder, name), ReferenceSerializer.Write(LegacyFixtures.Section(difficulty, 20 + difficulty)));
        File.WriteAllText(Path.Combine(folder, "broken.bytes"), "garbage");
        File.WriteAllText(Path.Combine(folder, "readme.txt"), "not a section file");
        // The ids follow the order the file system lists the files in.
        var listed = Directory.EnumerateFiles(folder, "*.bytes", SearchOption.AllDirectories).ToList();

        var pack = new SectionPack();
        // The conversion must replace what the pack holds; if it only added, this entry would make
        // a fourth section.
        pack.sections.Add(new Section { id = "stale" });
        _converter.LoadAllRecursively("legacy", pack);

        Assert.Equal(new[] { 0, 1, 2 }, pack.sections.Select(s => s.difficulty));
        foreach (var s in pack.sections)
        {
            var name = difficulties.Single(d => d.Value == s.difficulty).Key;
            // The position is the one in the full list of .bytes files, so broken.bytes uses up a
            // number although it yields no section. If it were listed first, the ids would end in
            // 1, 2 and 3.
            int position = listed.FindIndex(f => f.EndsWith(name, StringComparison.Ordinal));
            Assert.Equal($"{s.difficulty}_{20 + s.difficulty}_{position}", s.id);
        }
        var skipped = Assert.Single(_converter.Skipped);
        Assert.EndsWith("broken.bytes", skipped.File);
        Assert.NotEmpty(skipped.Reason);
    }

    [Fact]
    public void A_legacy_row_becomes_the_same_cells_in_map_order_with_its_own_width()
    {
        var old = LegacyFixtures.Section();
        var section = Tapwing.Game.Authoring.LegacySectionConversion.ToSection(old, 4);

        // The id joins the difficulty, the entrance width and the position passed in: 2, 26 and 4.
        Assert.Equal("2_26_4", section.id);
        Assert.Equal((26, 24, 30), (section.entranceWidth, section.exitWidth, section.totalWidth));
        Assert.Equal(new[] { new GameObjectInRow(0, 0), new GameObjectInRow(0, 26), new GameObjectInRow(3, 5), new GameObjectInRow(1, 2) },
            section.rows[0].objects);
        // The row keeps its own width of 26 and does not take the section's total of 30.
        Assert.Equal(26, section.rows[0].width);
        // A row without cells becomes an empty list, not null.
        Assert.Empty(section.rows[1].objects);
    }
}
