/*
 * Presses the panel's buttons and keys in the headless editor and checks renaming, difficulty, the
 * key list and the F1 help. Where packs are needed they are written to a TempFolder before the rig
 * is built, because its constructor opens the pack. Text for a new id goes straight into the
 * prompt, while Backspace, Enter and Escape travel through the loop's input, one stepped frame a
 * press.
 */
using Tapwing.Game.Authoring;
using Tapwing.Game.Scene;
using Tapwing.Game.Scene.SectionPacks;
using Tapwing.Tests.Platform;

namespace Tapwing.Tests.Game.Authoring;

/// <summary>The panel's rename and difficulty controls and the F1 help, pressed as a designer would.</summary>
public sealed class EditorPanelControlsTests
{
    private static readonly string Open = "#" + new string('.', 25) + "#";

    /// <summary>
    /// Every section gets two Open rows and difficulty 2, so one press up is expected to give 3.
    /// </summary>
    private static string PackOf(params string[] ids) =>
        System.Text.Json.JsonSerializer.Serialize(new { sections = ids.Select(id => new { id, difficulty = 2, rows = new[] { Open, Open } }) });

    /// <summary>
    /// The characters bypass key input, then one idle frame runs with nothing held before the
    /// caller goes on to press Enter.
    /// </summary>
    private static void Type(EditorRig rig, string text)
    {
        foreach (var c in text) rig.Parts.Prompt.Type(c);
        rig.Idle(1);
    }

    [Fact]
    public void Rename_and_difficulty_from_the_panel_are_undoable_and_K_stores_them_in_place_of_the_old_id()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("pack.json"), PackOf("first", "gate", "last"));
        using var rig = new EditorRig(null, sectionId: "gate", folder: folder);

        UITestDriver.Press(rig.Loop, "RenameButton");
        Assert.True(rig.Parts.Prompt.IsOpen);
        Assert.Equal("gate", rig.Parts.Prompt.Typed);
        // Two Backspaces cut "gate" to "ga", and "rden-2" then makes "garden-2".
        rig.Press(Key.Backspace);
        rig.Press(Key.Backspace);
        Type(rig, "rden-2");
        Assert.Contains("> garden-2_", rig.Parts.Prompt.Text);
        rig.Press(Key.Enter);
        Assert.False(rig.Parts.Prompt.IsOpen);
        Assert.Equal("garden-2", rig.Editor.sectionID);
        UITestDriver.Press(rig.Loop, "DifficultyUpButton");
        rig.Idle(1); // let go
        Assert.Equal(3, rig.Editor.difficultyLevel);
        UITestDriver.Press(rig.Loop, "DifficultyUpButton");
        Assert.Equal(4, rig.Editor.difficultyLevel);
        Assert.True(rig.Editor.HasUnsavedChanges);

        // Takes back only the rise from 3 to 4. The rename and the first rise stay, so each press
        // of the button is a step of its own.
        rig.Press(Key.Z, Key.LeftControl);
        Assert.Equal(("garden-2", 3), (rig.Editor.sectionID, rig.Editor.difficultyLevel));
        rig.Press(Key.K);

        var pack = SectionPackLoader.LoadFile(folder.File("pack.json"));
        // The new id stands in the middle, where "gate" was. A section added at the end, or "gate"
        // left behind, would change this list.
        Assert.Equal(new[] { "first", "garden-2", "last" }, pack.sections.Select(s => s.id));
        Assert.Equal(3, pack.sections[1].difficulty);
        Assert.False(rig.Editor.HasUnsavedChanges);
        Assert.Equal(0, rig.Loop.ExceptionCount);
    }

    [Fact]
    public void A_new_id_another_section_here_or_in_another_pack_has_is_refused_and_what_was_typed_stays()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("pack.json"), PackOf("gate", "wall"));
        File.WriteAllText(folder.File("difficulty5.json"), PackOf("spiral"));
        using var rig = new EditorRig(null, sectionId: "gate", folder: folder);

        UITestDriver.Press(rig.Loop, "RenameButton");
        // "gate" and "wall" both have four letters, so four Backspaces empty the prompt here and
        // again below.
        for (int i = 0; i < 4; i++) rig.Press(Key.Backspace);
        Type(rig, "wall");
        rig.Press(Key.Enter);
        Assert.True(rig.Parts.Prompt.IsOpen);
        Assert.Contains("'wall' is another section of pack.json", rig.Parts.Prompt.Text);
        for (int i = 0; i < 4; i++) rig.Press(Key.Backspace);
        Type(rig, "spiral");
        rig.Press(Key.Enter);
        Assert.Contains("'spiral' is already used in difficulty5.json", rig.Parts.Prompt.Text);
        Assert.Equal("spiral", rig.Parts.Prompt.Typed);

        rig.Press(Key.Escape); // gives up: nothing changed, and the editor stays open
        Assert.False(rig.Parts.Prompt.IsOpen);
        Assert.False(rig.Parts.Session.CloseApproved);
        Assert.Equal("gate", rig.Editor.sectionID);
        Assert.False(rig.Editor.HasUnsavedChanges);
    }

    [Fact]
    public void The_command_line_list_keeps_every_key_apart_from_what_it_does()
    {
        var lines = EditorKeys.AsText().Split('\n');
        Assert.Equal(EditorKeys.All.Count, lines.Length);
        for (int i = 0; i < lines.Length; i++)
        {
            // The pattern asks for at least two spaces between the keys and what they do: one
            // space, then one or more.
            var (keys, does) = EditorKeys.All[i];
            // "hold Delete, Backspace" is the longest: it once ran into "over a cell".
            Assert.Matches($"^  {System.Text.RegularExpressions.Regex.Escape(keys)}  +{System.Text.RegularExpressions.Regex.Escape(does)}$", lines[i]);
        }
        // A line's length less that of its description is the column where the description starts.
        Assert.Single(lines.Select((l, i) => l.Length - EditorKeys.All[i].Does.Length).Distinct()); // one column for what they do
    }

    [Fact]
    public void F1_shows_every_key_over_the_grid_and_F1_or_Escape_goes_back_without_closing()
    {
        using var rig = new EditorRig(null, width: 5, length: 3);
        rig.Press(Key.F1);
        Assert.True(rig.Parts.Help.IsOpen);
        var shown = rig.Loop.AllObjects.Where(o => o.Name.StartsWith("HelpLine")).Select(o => o.GetComponent<TextLabel>()!.text).ToList();
        // Compares whole label texts, so each entry's keys need a label to themselves.
        foreach (var (keys, _) in EditorKeys.All) Assert.Contains(keys, shown);
        Assert.Contains(shown, t => t.Contains("Ctrl+Z"));
        rig.HoldKey(1, 0, Key.Alpha2); // nothing is painted under the help
        // HoldKey takes x then z, Shown takes row then column, so the cell at (1, 0) is read as
        // (0, 1). TemplateIndex.Count is what a blank cell shows.
        Assert.Equal(TemplateIndex.Count, rig.Shown(0, 1));

        rig.Press(Key.Escape);
        Assert.False(rig.Parts.Help.IsOpen);
        Assert.False(rig.Parts.Session.CloseApproved);
        rig.Press(Key.F1);
        rig.Press(Key.F1);
        Assert.False(rig.Parts.Help.IsOpen);
    }
}
