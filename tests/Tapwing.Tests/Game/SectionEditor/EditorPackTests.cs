/*
 * Writes small packs into a temporary folder, opens the editor on it and checks what K stores or
 * refuses. PackOf makes the JSON from ids and rows, EditorRig plays the keys, and the results are
 * read from the editor's panel, its picker and the files on disk. The packs must be written before
 * the rig is built, since the editor opens from them. SectionPackLoader, the game's own loader, is
 * the judge of whether a pack is acceptable.
 */
using Tapwing.Game.Authoring;
using Tapwing.Game.Scene;
using Tapwing.Game.Scene.SectionPacks;
using Tapwing.Tests.Platform;

namespace Tapwing.Tests.Game.Authoring;

/// <summary>Any pack opens in the editor, sections the game refuses included, and ids stay unique across the packs of the folder.</summary>
public sealed class EditorPackTests
{
    /// <summary>
    /// A row is 27 cells: an edge, 25 blanks, an edge. The row below is just as long but blank in
    /// its last cell, so what is wrong with it is the edge and not the length.
    /// </summary>
    private static readonly string Open = "#" + new string('.', 25) + "#";
    private static readonly string NoRightEdge = "#" + new string('.', 26);

    /// <summary>
    /// Spells the JSON names as the loader reads them and gives every section difficulty 2, so
    /// tests differ only in ids and rows.
    /// </summary>
    private static string PackOf(params (string Id, string[] Rows)[] sections) =>
        System.Text.Json.JsonSerializer.Serialize(new { sections = sections.Select(s => new { id = s.Id, difficulty = 2, rows = s.Rows }) });

    [Fact]
    public void A_new_sections_id_is_never_one_another_pack_of_the_folder_uses()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("other.json"), PackOf(("2_26_0", new[] { Open, Open })));
        // A file without sections lies in the folder too; neither the search for a free id nor the
        // loading of the folder may stumble over it.
        File.WriteAllText(folder.File("pattern.json"), "{}");
        using var rig = new EditorRig(null, width: 27, length: 2, folder: folder);
        for (int row = 0; row < 2; row++)
        {
            // The grid is slanted: each row starts one cell further along than the one before. Row
            // 0 has its edges at 0 and 26, row 1 at 1 and 27.
            rig.HoldKey(row, row, Key.Alpha1);
            rig.HoldKey(row + 26, row, Key.Alpha1);
        }
        rig.Press(Key.K);

        // 2_26_0 is taken by other.json, so the last number goes up by one although the editor's
        // own pack has no such section.
        Assert.Equal("2_26_1", rig.Editor.sectionID);
        // The game loads the folder as a whole: it starts.
        Assert.Equal(2, SectionPackLoader.LoadFolder(folder.Path).Count);
    }

    [Fact]
    public void K_refuses_an_id_another_pack_uses_and_names_that_pack()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("pack.json"), PackOf(("gate", new[] { Open, Open })));
        File.WriteAllText(folder.File("difficulty1.json"), PackOf(("gate", new[] { Open, Open, Open })));
        var before = File.ReadAllText(folder.File("pack.json"));
        using var rig = new EditorRig(null, sectionId: "gate", folder: folder);
        // An edit comes first, so that there is work to lose: after the refusal the file must be
        // unchanged and the edit must still count as unsaved.
        rig.HoldKey(10, 0, Key.Alpha2);
        rig.Press(Key.K);

        Assert.Contains("not saved: the id 'gate' is already used in difficulty1.json", rig.Parts.PackFile.Message);
        Assert.Equal(before, File.ReadAllText(folder.File("pack.json")));
        Assert.True(rig.Editor.HasUnsavedChanges);
        Assert.Contains(rig.Parts.Panel.Status, s => s.Bad && s.Text.Contains("difficulty1.json"));
    }

    [Fact]
    public void A_pack_with_sections_the_game_refuses_opens_in_the_picker_marked_and_one_is_fixed_and_stored()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("pack.json"), PackOf(
            ("fine", new[] { Open, Open }),
            ("torn", new[] { Open, NoRightEdge, Open }),
            ("odd", new[] { Open, "#....Q" + new string('.', 20) + "#", Open })));
        // Two bad sections make the loader refuse the whole file, the good one included. The
        // editor has to open the same file all the same.
        Assert.Throws<SectionPackException>(() => SectionPackLoader.LoadFile(folder.File("pack.json")));
        // Neither a section id nor a width for a new grid is given, so the editor has to ask which
        // section to open.
        using var rig = new EditorRig(null, width: 0, folder: folder);

        var picker = rig.Parts.Picker;
        Assert.True(picker.IsOpen);
        Assert.Equal(new[] { "fine", "torn", "odd" }, picker.Choices.Select(c => c.Id));
        Assert.Equal(new[] { false, true, true }, picker.Choices.Select(c => c.Refused));
        Assert.Contains("row 2", picker.Choices[1].Detail);
        Assert.Contains("unknown cell code 'Q'", picker.Choices[2].Detail);
        rig.Press(Key.Down);
        rig.Press(Key.Enter);
        rig.Idle(1); // the new grid's cells are set up

        Assert.False(picker.IsOpen);
        Assert.Equal("torn", rig.Editor.sectionID);
        Assert.Equal(3, rig.Editor.Grid.Count);
        // Problems count rows from 1, while HoldKey counts from 0: row 2 here is row 1 in the key
        // press below.
        Assert.Contains(rig.Parts.Panel.Problems, p => p.Row == 2 && p.BlocksLoading);
        rig.HoldKey(1 + 26, 1, Key.Alpha1); // the missing edge
        rig.Idle(1);
        Assert.Empty(rig.Parts.Panel.Problems);
        rig.Press(Key.K);

        Assert.Contains("saved 'torn'", rig.Parts.PackFile.Message);
        // Saving one section must keep the others and their order, even 'odd', which the game
        // still refuses.
        var stored = PackFolderIds.IdsOf(File.ReadAllText(folder.File("pack.json")));
        Assert.Equal(new[] { "fine", "torn", "odd" }, stored);
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(folder.File("pack.json")));
        var torn = doc.RootElement.GetProperty("sections")[1];
        // The stored section is loaded in a pack of its own, because the whole file would still be
        // refused for the sake of 'odd'.
        Assert.NotNull(SectionPackLoader.Parse("{\"sections\":[" + torn.GetRawText() + "]}", "torn").sections[0]);
        // Errors thrown within the loop are counted there, so the count is checked to show that no
        // step failed unnoticed.
        Assert.Equal(0, rig.Loop.ExceptionCount);
    }

    [Fact]
    public void A_refused_section_opened_by_id_shows_why_and_its_unknown_cells_blank()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("pack.json"), PackOf(("odd", new[] { Open, "#....Q" + new string('.', 20) + "#", Open })));
        using var rig = new EditorRig(null, sectionId: "odd", folder: folder);

        Assert.False(rig.Parts.Picker.IsOpen);
        // The 'Q' stands at row 1, column 5, both from 0, and comes up as TemplateIndex.Count, the
        // value for a blank cell. Columns here start at the row's own left edge, so the right edge
        // is 26 in every row, without the slant HoldKey needs.
        Assert.Equal(TemplateIndex.Count, rig.Shown(1, 5));
        Assert.Equal(TemplateIndex.EdgeBlock, rig.Shown(1, 26));
        Assert.Empty(rig.Parts.Panel.Problems); // as it stands now, with the cell blank, the game takes it
        // Blanking the unknown cell on opening is not an edit by the user, so it must not leave
        // the section marked as changed.
        Assert.False(rig.Editor.HasUnsavedChanges);
    }
}
