/*
 * Plays whole editing sessions: cells are changed with held keys and the mouse, then undone,
 * stored with K, closed with Escape or abandoned, and the grid, the pack file and the recovery
 * file are compared. Frames are part of each scenario, because a held input stays one undo step
 * until an idle frame lets it go, and the recovery file is written while frames run. The recovery
 * tests pass one TempFolder to two rigs in turn, the second being the next start.
 */
using Tapwing.Game.Authoring;
using Tapwing.Game.Scene;
using Tapwing.Game.Scene.SectionPacks;
using Tapwing.Tests.Platform;

namespace Tapwing.Tests.Game.Authoring;

/// <summary>Undo and redo, closing with unsaved changes, the recovery file and the panel's status, through the real editor scene.</summary>
public sealed class EditorSessionTests
{
    /// <summary>
    /// The index just past the last template, which is what a blank cell shows.
    /// </summary>
    private static readonly int Blank = TemplateIndex.Count;

    private static string Code(int template) => TemplateIndex.Codes[template].ToString();

    /// <summary>The first section's rows as the file holds them (work in progress the loader would refuse, so read as text).</summary>
    private static string[] StoredRows(string pack)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(pack));
        // Trim cuts the dots at both ends only, so ".x..." reads as "x" and the asserts need not
        // count blank columns.
        return doc.RootElement.GetProperty("sections")[0].GetProperty("rows").EnumerateArray().Select(r => r.GetString()!.Trim('.')).ToArray();
    }

    /// <summary>A stroke of one frame per cell with this input held, then everything let go.</summary>
    private static void Stroke(EditorRig rig, InputSnapshot held, params (int X, int Z)[] cells)
    {
        // The input is held from cell to cell with no gap, and the idle frame ends the stroke, so
        // all its cells make one undo step.
        foreach (var (x, z) in cells) rig.Frame(x, z, held);
        rig.Idle(1);
    }

    /// <summary>Set, paint stroke, clear stroke, scroll: the grid after each, the opened one first.</summary>
    private static List<int[][]> Script(EditorRig rig)
    {
        var states = new List<int[][]> { rig.Cells() };
        var key = new InputSnapshot();
        key.SetKeyDown(Key.Alpha3, true);
        Stroke(rig, key, (1, 0), (2, 0)); // a held key drawn over two cells: one step
        states.Add(rig.Cells());
        rig.Frame(1, 0, new InputSnapshot { PrimaryPressed = true, PrimaryHeld = true }); // the rock as the brush
        // Carries on from the press above with no idle frame between. Picking the brush changes no
        // cell and adds no step of its own.
        Stroke(rig, new InputSnapshot { PrimaryHeld = true }, (2, 1), (3, 1), (4, 1));
        states.Add(rig.Cells());
        // Clears one cell from each of the two strokes before, so the grid differs from every
        // earlier state.
        Stroke(rig, new InputSnapshot { SecondaryHeld = true }, (2, 0), (3, 1));
        states.Add(rig.Cells());
        Stroke(rig, new InputSnapshot { ScrollDelta = 1f }, (4, 2));
        states.Add(rig.Cells());
        return states;
    }

    [Fact]
    public void Undo_takes_back_each_step_and_redo_does_it_again_cell_for_cell()
    {
        using var rig = new EditorRig(null, width: 5, length: 3);
        var states = Script(rig);
        // If two states were alike, an undo that did nothing could pass. They are joined into
        // strings because Distinct would compare the arrays by reference.
        Assert.Equal(5, states.Select(s => string.Join("|", s.Select(r => string.Join(",", r)))).Distinct().Count());
        // Eight cells were touched, 2 + 3 + 2 + 1, in four strokes, so steps are counted by stroke
        // and not by cell.
        Assert.Equal(4, rig.Editor.History.Depth);

        // Starts at the state before the last stroke, index 3 of the five, and goes back to the
        // opened grid at 0.
        for (int i = states.Count - 2; i >= 0; i--)
        {
            rig.Press(Key.Z, Key.LeftControl);
            Assert.Equal(states[i], rig.Cells());
        }
        rig.Press(Key.Z, Key.LeftControl); // nothing more to undo
        Assert.Equal(states[0], rig.Cells());
        Assert.False(rig.Editor.HasUnsavedChanges);

        rig.Press(Key.Y, Key.LeftControl);
        Assert.Equal(states[1], rig.Cells());
        // Ctrl+Shift+Z is a second way to redo, and the loop below tries the right Control key
        // too.
        rig.Press(Key.Z, Key.LeftControl, Key.LeftShift);
        Assert.Equal(states[2], rig.Cells());
        for (int i = 3; i < states.Count; i++) rig.Press(Key.Y, Key.RightControl);
        Assert.Equal(states[^1], rig.Cells());
        // Undo and redo must switch the old object off as well as the new one on, or a cell would
        // show two at once.
        Assert.All(rig.Editor.Grid.SelectMany(r => r), cell => Assert.Single(cell, e => e.ActiveSelf));

        // Leaves one step waiting to be redone, for the new edit to drop.
        rig.Press(Key.Z, Key.LeftControl);
        rig.HoldKey(0, 0, Key.Alpha1); // a new edit after an undo: nothing is left to redo
        rig.Idle(1);
        var now = rig.Cells();
        rig.Press(Key.Y, Key.LeftControl);
        Assert.Equal(now, rig.Cells());
        Assert.Equal(0, rig.Loop.ExceptionCount);
    }

    [Fact]
    public void K_is_not_undone_and_undoing_back_to_what_was_stored_leaves_nothing_unsaved()
    {
        using var rig = new EditorRig(null, width: 5, length: 3);
        rig.HoldKey(1, 0, Key.Alpha2);
        rig.Idle(1);
        rig.Press(Key.K);
        Assert.False(rig.Editor.HasUnsavedChanges);
        // Kept to show at the end that the undo steps change the grid alone and never write the
        // pack file.
        var stored = File.ReadAllText(rig.PackFile);

        rig.HoldKey(2, 0, Key.Alpha2);
        rig.Idle(1);
        Assert.True(rig.Editor.HasUnsavedChanges);
        rig.Press(Key.Z, Key.LeftControl);
        Assert.False(rig.Editor.HasUnsavedChanges);
        rig.Press(Key.Z, Key.LeftControl); // before the store: the grid differs from the file again
        Assert.True(rig.Editor.HasUnsavedChanges);
        // The edit undone here was made before K, so storing does not clear the history.
        Assert.Equal(Blank, rig.Shown(0, 1));
        Assert.Equal(stored, File.ReadAllText(rig.PackFile));
    }

    [Fact]
    public void Closing_with_nothing_unsaved_closes_at_once()
    {
        using var rig = new EditorRig(null);
        rig.Press(Key.Escape);
        Assert.True(rig.Parts.Session.CloseApproved);
        Assert.False(rig.Parts.Prompt.IsOpen);
    }

    public static TheoryData<Key, bool, bool> Answers => new()
    {
        // answer, closes, the pack file holds the edit
        { Key.S, true, true },
        { Key.D, true, false },
        { Key.Escape, false, false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Closing_with_unsaved_changes_asks_store_discard_or_go_back(Key answer, bool closes, bool stored)
    {
        using var rig = new EditorRig(null, width: 5, length: 3);
        rig.HoldKey(1, 0, Key.Alpha2);
        rig.Idle(90); // long enough for the recovery file

        rig.Press(Key.Escape);
        Assert.True(rig.Parts.Prompt.IsOpen);
        Assert.Contains("UNSAVED CHANGES", rig.Parts.Prompt.Text);
        Assert.False(rig.Parts.Session.CloseApproved);
        rig.HoldKey(3, 0, Key.Alpha3); // the grid cannot be painted under the question
        Assert.Equal(Blank, rig.Shown(0, 3));

        rig.Press(answer);
        rig.Idle(2);
        Assert.False(rig.Parts.Prompt.IsOpen);
        Assert.Equal(closes, rig.Parts.Session.CloseApproved);
        // The rig started without a pack file, so the file being there at all means that the
        // answer stored it.
        Assert.Equal(stored, File.Exists(rig.PackFile));
        // One string for a grid of three rows: the two blank rows are not written.
        if (stored) Assert.Equal(new[] { Code(TemplateIndex.Cashew) }, StoredRows(rig.PackFile));
        // Closed: nothing is left to recover. Gone back: the work is still kept.
        Assert.Equal(!closes, File.Exists(EditorRecovery.PathFor(rig.PackFile)));
        // Discarding closes the editor but still counts as unsaved, because the grid differs from
        // the file whichever way it was closed.
        Assert.Equal(!stored, rig.Editor.HasUnsavedChanges);
    }

    [Fact]
    public void A_killed_editor_leaves_a_recovery_that_the_next_start_restores_and_can_store()
    {
        using var folder = new TempFolder();
        int[][] painted;
        // The folder is passed in, so disposing the rig leaves it and its files for the next one.
        using (var first = new EditorRig(null, width: 5, length: 3, folder: folder))
        {
            first.HoldKey(1, 0, Key.Alpha2);
            first.HoldKey(3, 2, Key.Alpha3);
            first.Idle(70);
            // Plain arrays of indexes, which can still be compared once this rig is gone.
            painted = first.Cells();
        } // killed: no close, no answer
        var recovery = EditorRecovery.PathFor(Path.Combine(folder.Path, "pack.json"));
        Assert.True(File.Exists(recovery));
        Assert.False(File.Exists(Path.Combine(folder.Path, "pack.json")));

        // Opened at 9 by 9 rather than 5 by 3, so a match with the painted cells shows that the
        // grid's size is restored too.
        using var next = new EditorRig(null, width: 9, length: 9, folder: folder);
        Assert.True(next.Parts.Prompt.IsOpen);
        Assert.Contains("UNSAVED WORK FOUND", next.Parts.Prompt.Text);
        next.Press(Key.R);
        next.Idle(2);
        Assert.Equal(painted, next.Cells());
        Assert.True(next.Editor.HasUnsavedChanges);
        Assert.Contains(next.Parts.Panel.Status, s => s.Text == "unsaved changes");

        next.Press(Key.K);
        next.Idle(2);
        Assert.False(File.Exists(recovery));
        // Rows 0 and 2 were painted. The blank row between them is left out, so the file holds two
        // strings.
        Assert.Equal(new[] { Code(TemplateIndex.Cashew), Code(TemplateIndex.Rock) }, StoredRows(next.PackFile));
        Assert.Equal(0, next.Loop.ExceptionCount);
    }

    [Fact]
    public void A_recovery_can_be_discarded_and_an_unreadable_one_is_set_aside()
    {
        using var folder = new TempFolder();
        var recovery = EditorRecovery.PathFor(Path.Combine(folder.Path, "pack.json"));
        File.WriteAllText(recovery, "{ not json");
        using (var rig = new EditorRig(null, folder: folder))
        {
            Assert.False(rig.Parts.Prompt.IsOpen);
            Assert.Contains("set aside", rig.Parts.Session.Note);
            Assert.False(File.Exists(recovery));
            // The unreadable file is kept under its old name with something added, which frees the
            // name for a new recovery.
            Assert.Single(Directory.GetFiles(folder.Path, "pack.json.recovery.*"));
            rig.HoldKey(1, 0, Key.Alpha2);
            rig.Idle(2);
        }
        // The new edit wrote a recovery under the freed name, and the next rig finds it.
        Assert.True(File.Exists(recovery));
        using var again = new EditorRig(null, folder: folder);
        again.Press(Key.D);
        again.Idle(1);
        Assert.False(File.Exists(recovery));
        Assert.Equal(Blank, again.Shown(0, 1));
    }

    [Fact]
    public void The_status_says_unsaved_after_any_edit_and_keeps_the_last_store_with_its_time()
    {
        using var rig = new EditorRig(null, width: 27, length: 2);
        Assert.Contains(rig.Parts.Panel.Status, s => s.Text == "no changes yet");
        foreach (var row in new[] { 0, 1 })
        {
            rig.HoldKey(row, row, Key.Alpha1);
            rig.HoldKey(row + 26, row, Key.Alpha1);
        }
        rig.Idle(1);
        // The warning comes first in the list, and its flag marks it as bad.
        Assert.Equal(("unsaved changes", true), rig.Parts.Panel.Status[0]);

        rig.Press(Key.K);
        rig.Idle(1);
        // Storing removes the warning, so only the line about the store is left.
        var saved = Assert.Single(rig.Parts.Panel.Status);
        Assert.Matches(@"^\d\d:\d\d:\d\d saved '2_26_\d+' to pack\.json$", saved.Text);
        Assert.False(saved.Bad);

        rig.HoldKey(5, 1, Key.Alpha3);
        rig.Idle(1);
        Assert.Equal(("unsaved changes", true), rig.Parts.Panel.Status[0]);
        // The old line moves to second place with its text unchanged, so its time is that of the
        // store and not of the latest frame.
        Assert.Equal(saved.Text, rig.Parts.Panel.Status[1].Text);
    }
}
