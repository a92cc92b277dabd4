/*
 * Drives the section editor as a user would, through keys, pointer and scroll wheel, and checks
 * what lands in the grid, in the converted section and in the pack file. Most tests build an
 * EditorRig, hold keys over world positions, then read cells back with Shown or call
 * ConvertToSection; the saving tests press K and reload the file through the game's own
 * SectionPackLoader. The rig takes world x and z, while Shown takes row and column, and since each
 * row starts one further along x, x is column plus row. A second class times the largest grid and
 * needs the process-wide collection to keep parallel tests off the clock.
 */
using Assets.Scripts.Map_Generation.Models;
using Assets.Scripts.Models;
using Tapwing.Game.Authoring;
using Tapwing.Game.Scene;
using Tapwing.Game.Scene.SectionPacks;

namespace Tapwing.Tests.Game.Authoring;

public sealed class SectionEditorTests
{
    /// <summary>
    /// Blank tiles sit one past the last template, which is why a cell holds TemplateIndex.Count +
    /// 1 entries.
    /// </summary>
    private static readonly int Blank = TemplateIndex.Count;
    /// <summary>
    /// An open row of 27 cells: edges at columns 0 and 26 with 25 free cells between, so its width,
    /// last position minus first, is 26.
    /// </summary>
    private static readonly string Open = "#" + new string('.', 25) + "#";

    /// <summary>
    /// Goes through the game's loader rather than building a Section by hand, so a fixture the game
    /// would refuse fails here and not later in a test. Difficulty is fixed at 1, which keeps these
    /// sections apart from those of difficulty 2 that the rig makes.
    /// </summary>
    private static Section SectionFrom(string id, params string[] rows)
    {
        var json = System.Text.Json.JsonSerializer.Serialize(new { sections = new[] { new { id, difficulty = 1, rows } } });
        return SectionPackLoader.Parse(json, "fixture").sections[0];
    }

    /// <summary>
    /// Gives back the pack as text and writes no file; callers hand it to the rig or save it
    /// themselves.
    /// </summary>
    private static string Pack(params Section[] sections) => SectionPackWriter.Write(sections, "pack.json");

    [Fact]
    public void A_new_grid_lays_each_row_one_further_along_x_and_starts_blank()
    {
        using var rig = new EditorRig(null, width: 5, length: 3);
        var xs = rig.Editor.Grid.Select(row => row.Select(cell => (int)cell[0].LocalPosition.X).ToArray()).ToArray();
        // Row 2 starts at x 2, so its column 0 lies at x 2 and its column 4 at x 6. Every pointer
        // position in these tests depends on this shift.
        Assert.Equal(new[] { new[] { 0, 1, 2, 3, 4 }, new[] { 1, 2, 3, 4, 5 }, new[] { 2, 3, 4, 5, 6 } }, xs);
        Assert.Equal(new[] { 0f, 1f, 2f }, rig.Editor.Grid.Select(row => row[0][0].LocalPosition.Z));
        Assert.All(rig.Editor.Grid.SelectMany(r => r), cell =>
        {
            Assert.Equal(TemplateIndex.Count + 1, cell.Count);
            Assert.Equal(Blank, global::SectionEditor.ActiveIndex(cell));
            // A cell holds all its possible objects at once and shows one by activating it, so two
            // active entries would mean an earlier choice was not switched off.
            Assert.Single(cell, e => e.ActiveSelf);
        });
    }

    [Fact]
    public void Painted_cells_convert_to_positions_from_the_first_object_with_their_widths()
    {
        using var rig = new EditorRig(null, width: 5, length: 3);
        rig.HoldKey(2, 0, Key.Alpha3); // row 0, column 2: a rock
        rig.HoldKey(4, 0, Key.Alpha2); // row 0, column 4: a cashew
        // World x 4 in row 1 is column 3, because the row's own shift of 1 is taken off.
        rig.HoldKey(4, 1, Key.Alpha1); // row 1, column 3: an edge

        var s = rig.Editor.ConvertToSection();

        Assert.Equal(2, s.rows.Count);
        // Positions count columns from the first object of the first stored row, here column 2:
        // the rock gets 2 - 2 = 0 and the cashew 4 - 2 = 2.
        Assert.Equal(new[] { new GameObjectInRow(TemplateIndex.Rock, 0), new GameObjectInRow(TemplateIndex.Cashew, 2) }, s.rows[0].objects);
        // Columns are compared, not world x: 3 - 2 = 1, where world x would have given 4 - 2 = 2.
        Assert.Equal(new[] { new GameObjectInRow(TemplateIndex.EdgeBlock, 1) }, s.rows[1].objects);
        // A row's width is its last position minus its first, so a lone object gives 0. The
        // entrance takes the first stored row's width and the exit the last one's; the blank third
        // row is not stored.
        Assert.Equal((2, 0, 2, 0), (s.rows[0].width, s.rows[1].width, s.entranceWidth, s.exitWidth));
        Assert.Equal((2, 5), (s.difficulty, s.totalWidth));
    }

    [Fact]
    public void A_blank_first_row_is_not_stored_and_the_entrance_is_the_first_painted_row()
    {
        using var rig = new EditorRig(null, width: 5, length: 3);
        // Both keys land in row 1, at columns 2 and 4. With row 0 left blank, column 2 becomes
        // position 0 and the entrance width is 4 - 2 = 2.
        rig.HoldKey(3, 1, Key.Alpha1);
        rig.HoldKey(5, 1, Key.Alpha1);
        var s = rig.Editor.ConvertToSection();
        Assert.Single(s.rows);
        Assert.Equal(new[] { 0, 2 }, s.rows[0].objects.Select(o => o.position));
        Assert.Equal(2, s.entranceWidth);
    }

    [Fact]
    public void The_pointer_paints_clears_steps_and_takes_a_brush_through_the_cells_colliders()
    {
        using var rig = new EditorRig(null, width: 5, length: 3);
        rig.HoldKey(1, 0, Key.Alpha3);
        Assert.Equal(TemplateIndex.Rock, rig.Shown(0, 1));

        // PrimaryPressed marks the frame of the click, which picks the brush up from the cell. The
        // drag frames below set only PrimaryHeld and so paint with it.
        rig.Frame(1, 0, new InputSnapshot { PrimaryPressed = true, PrimaryHeld = true }); // click: the rock is the brush
        Assert.Equal(TemplateIndex.Rock, ScrollThrough.previouslyClickedIndex);
        foreach (var x in new[] { 2, 3, 4 }) rig.Frame(x, 0, new InputSnapshot { PrimaryHeld = true }); // drag
        Assert.Equal(new[] { TemplateIndex.Rock, TemplateIndex.Rock, TemplateIndex.Rock }, new[] { rig.Shown(0, 2), rig.Shown(0, 3), rig.Shown(0, 4) });

        // Column 3 was painted by the drag just before, so finding it blank shows that the
        // secondary button cleared it.
        rig.Frame(3, 0, new InputSnapshot { SecondaryHeld = true });
        Assert.Equal(Blank, rig.Shown(0, 3));

        // World x 2 in row 1 is column 1. The cell starts at the blank, the last index, so one
        // step up wraps round to 0.
        rig.Frame(2, 1, new InputSnapshot { ScrollDelta = 1f }); // after the blank comes the first entry
        Assert.Equal(0, rig.Shown(1, 1));
        rig.Frame(2, 1, new InputSnapshot { ScrollDelta = 1f });
        rig.Frame(2, 1, new InputSnapshot { ScrollDelta = -1f });
        rig.Frame(2, 1, new InputSnapshot { ScrollDelta = 1f }); // up, down, up: no entry is skipped
        Assert.Equal(1, rig.Shown(1, 1));
        // Two steps down from 1 go to 0 and then wrap back to the blank, the reverse of the first
        // step up.
        rig.Frame(2, 1, new InputSnapshot { ScrollDelta = -1f });
        rig.Frame(2, 1, new InputSnapshot { ScrollDelta = -1f });
        Assert.Equal(Blank, rig.Shown(1, 1));

        Assert.All(rig.Editor.Grid.SelectMany(r => r), cell => Assert.Single(cell, e => e.ActiveSelf));
        Assert.Equal(0, rig.Loop.ExceptionCount);
    }

    [Theory]
    [InlineData(TemplateIndex.Cashew)]
    [InlineData(TemplateIndex.Pillar)]
    [InlineData(TemplateIndex.Chilli)]
    public void The_pointer_anywhere_over_a_cell_picks_that_cell_whatever_it_holds(int template)
    {
        using var rig = new EditorRig(null, width: 5, length: 3);
        // Relies on the digit keys having consecutive values: Cashew is index 1, so the sum gives
        // Alpha2.
        var key = (Key)((int)Key.Alpha1 + template); // 1 paints index 0, 2 index 1, ...
        rig.HoldKey(2, 1, key);
        Assert.Equal(template, rig.Shown(1, 1));
        // Near each corner of the cell, well off the object in its middle: still this cell, and only it.
        foreach (var (dx, dz) in new[] { (-0.4f, -0.4f), (0.4f, 0.4f), (-0.4f, 0.4f), (0.4f, -0.4f) })
        {
            // Painted again for each corner, since the secondary button clears the cell; without
            // this the later corners would pass on a cell that was already blank.
            rig.HoldKey(2, 1, key);
            // The cell's centre is at x 2, z 1, so offsets of 0.4 stay inside its half-width of
            // 0.5 yet come close to the neighbours.
            var input = new InputSnapshot { SecondaryHeld = true, PointerPosition = rig.Camera.WorldToScreenPoint(new Vector3(2 + dx, 0.05f, 1 + dz)) };
            rig.Loop.SetInput(input);
            rig.Loop.Step();
            Assert.Equal(Blank, rig.Shown(1, 1));
            Assert.Equal(new[] { Blank, Blank }, new[] { rig.Shown(1, 0), rig.Shown(1, 2) });
        }
    }

    [Fact]
    public void The_panel_covers_the_cells_beneath_it()
    {
        using var rig = new EditorRig(null, width: 5, length: 3);
        // Half the panel's width puts the pointer inside the panel horizontally. The paint key is
        // down in the same frame, so a press that got through would leave a rock somewhere in the
        // grid.
        var input = new InputSnapshot { PointerPosition = new Vector2(EditorPanel.Width / 2f, 480f) };
        input.SetKeyDown(Key.Alpha3, true);
        rig.Loop.SetInput(input);
        rig.Loop.Step();
        Assert.All(rig.Editor.Grid.SelectMany(r => r), cell => Assert.Equal(Blank, global::SectionEditor.ActiveIndex(cell)));
    }

    [Fact]
    public void K_stores_a_new_section_once_then_replaces_it_and_the_pack_file_loads_in_the_game()
    {
        // Seven sections are already in the pack, so the new one should become the eighth, at
        // index 7.
        var others = Enumerable.Range(0, 7).Select(i => SectionFrom($"s{i}", Open, Open)).ToArray();
        using var rig = new EditorRig(Pack(others), width: 27, length: 3);
        for (int row = 0; row < 3; row++)
        {
            // The loop paints column 0 and column 26 of each row: in row 2 those are world x 2 and
            // 28. Every row therefore has both edges and a width of 26.
            rig.HoldKey(row, row, Key.Alpha1);
            rig.HoldKey(row + 26, row, Key.Alpha1);
        }
        rig.HoldKey(11, 1, Key.Alpha3);

        rig.Press(Key.K);
        // The id agrees with difficulty 2, width 26 and the seven sections that were there before.
        // The second save must find the section under this same id.
        Assert.Equal("2_26_7", rig.Editor.sectionID);
        var first = SectionPackLoader.LoadFile(rig.PackFile).sections;
        Assert.Equal(8, first.Count);
        // World x 11 in row 1 is column 10. The left edge is objects[0], so the rock comes second.
        Assert.Equal(new GameObjectInRow(TemplateIndex.Rock, 10), first[7].rows[1].objects[1]);
        // The backup holds the pack as it was before this save, hence seven sections.
        Assert.Equal(7, SectionPackLoader.LoadFile(rig.PackFile + ".bak").sections.Count);

        rig.HoldKey(12, 1, Key.Alpha3);
        rig.Press(Key.K);
        var second = SectionPackLoader.LoadFile(rig.PackFile).sections;
        // Still eight: the second K replaces the section with the same id instead of adding
        // another, both in the file and in the editor's own list.
        Assert.Equal(8, second.Count);
        Assert.Equal(8, rig.Editor.allSections!.sections.Count);
        Assert.Equal(2, second.Single(s => s.id == "2_26_7").rows[1].objects.Count(o => o.objectIndex == TemplateIndex.Rock));
        // The backup has moved on by one save and now holds the first save's eight sections.
        Assert.Equal(8, SectionPackLoader.LoadFile(rig.PackFile + ".bak").sections.Count);
        Assert.Contains("saved", rig.Parts.PackFile.Message);
        // A leftover .tmp file would mean that a save did not finish moving its output into place.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(rig.PackFile)!, "*.tmp"));
    }

    [Fact]
    public void A_loaded_section_converts_back_to_the_same_rows_and_the_file_keeps_its_other_sections()
    {
        // One whose later rows reach left of the first, so positions go negative.
        var shipped = ShippedContent.Sections.First(s => s.rows.Any(r => r.objects[0].position < 0));
        using var rig = new EditorRig(Pack(SectionFrom("plain", Open, Open), shipped), shipped.id);

        // A stored total width counts steps between the outermost columns, so the grid needs one
        // column more than its value.
        Assert.Equal(shipped.totalWidth + 1, rig.Editor.Grid[0].Count);
        var again = rig.Editor.ConvertToSection();
        Assert.Equal(shipped.id, again.id);
        // Negative positions must survive: they come back only if positions are still counted from
        // the first row's first object and not from the leftmost one in the grid.
        Assert.Equal(shipped.rows.Select(r => r.objects), again.rows.Select(r => r.objects));
        Assert.Equal(shipped.rows.Select(r => r.width), again.rows.Select(r => r.width));
        Assert.Equal((shipped.difficulty, shipped.entranceWidth, shipped.exitWidth), (again.difficulty, again.entranceWidth, again.exitWidth));

        rig.Press(Key.K);
        var written = SectionPackLoader.LoadFile(rig.PackFile).sections;
        // The edited section was second in the pack and must stay second, with its neighbour kept.
        Assert.Equal(new[] { "plain", shipped.id }, written.Select(s => s.id));
        Assert.Equal(shipped.rows.Select(r => r.objects), written[1].rows.Select(r => r.objects));
    }

    [Fact]
    public void A_section_the_loader_would_refuse_is_shown_with_its_row_and_stored_as_work_in_progress_in_red()
    {
        using var rig = new EditorRig(null, width: 27, length: 3);
        rig.HoldKey(0, 0, Key.Alpha1);
        rig.HoldKey(26, 0, Key.Alpha1);
        // World x 5 in row 1 is column 4, which leaves that row with a rock and nothing at either
        // end.
        rig.HoldKey(5, 1, Key.Alpha3); // the second row has no edges

        var problem = rig.Parts.Panel.Problems.First();
        // Problems count rows from 1, while the marker below is placed by the row's z, which
        // counts from 0; row 2 and z 1 are the same row.
        Assert.Equal(2, problem.Row);
        Assert.Contains("edge cell", problem.Reason);
        Assert.Contains(rig.Loop.AllObjects, o => o.Name == "ProblemRow" && o.ActiveSelf && o.LocalPosition.Z == 1f);

        rig.Press(Key.K);
        Assert.True(File.Exists(rig.PackFile));
        Assert.Contains("saved", rig.Parts.PackFile.Message);
        Assert.Contains("the game would refuse it: row 2", rig.Parts.PackFile.Message);
        Assert.Contains(rig.Parts.Panel.Status, line => line.Bad && line.Text.Contains("would refuse it: row 2"));
        // A refused section is still written, so the work counts as saved even though the status
        // line is marked bad.
        Assert.False(rig.Editor.HasUnsavedChanges);
    }

    [Fact]
    public void An_id_the_pack_lacks_is_refused_before_anything_is_built()
    {
        using var folder = new Tapwing.Tests.Platform.TempFolder();
        var file = folder.File("pack.json");
        File.WriteAllText(file, Pack(SectionFrom("here", Open, Open)));
        var e = Assert.Throws<EditorSetupException>(() =>
            EditorScene.Build(new GameLoop(), new EditorScene.Settings(file, "gone", 0, 0, 0, EditorRig.DefaultKeys)));
        Assert.Contains("no section 'gone'", e.Message);
        // The message also lists an id the pack does have, so that a mistyped one can be put
        // right.
        Assert.Contains("here", e.Message);
    }

    [Fact]
    public void A_pack_that_is_a_folder_or_an_id_of_megabytes_is_refused_in_one_short_line()
    {
        using var folder = new Tapwing.Tests.Platform.TempFolder();
        var e = Assert.Throws<EditorSetupException>(() =>
            EditorScene.Build(new GameLoop(), new EditorScene.Settings(folder.Path, "any", 0, 0, 0, EditorRig.DefaultKeys)));
        Assert.Contains("is a folder, not a pack file", e.Message);

        var file = folder.File("pack.json");
        File.WriteAllText(file, Pack(SectionFrom("here", Open, Open)));
        // The ten million characters test that the message is cut, and the line break and escape
        // sequence at the end test that raw input does not reach it whole.
        var huge = new string('x', 10_000_000) + "\n\u001b[2J";
        e = Assert.Throws<EditorSetupException>(() =>
            EditorScene.Build(new GameLoop(), new EditorScene.Settings(file, huge, 0, 0, 0, EditorRig.DefaultKeys)));
        Assert.True(e.Message.Length < 400, $"{e.Message.Length} characters");
        Assert.DoesNotContain('\n', e.Message);
    }
}

/// <summary>The editor's biggest grid, on a clock.</summary>
[Collection(Tapwing.Tests.Support.ProcessWide.Name)] // timed, which a machine busy with the parallel tests makes slow
public sealed class LargestGridTests
{
    [Fact]
    public void The_largest_grid_is_laid_out_in_seconds_and_paints_like_a_small_one()
    {
        // Laid out cell by cell, a big grid once took minutes: every clone came alive at the
        // grid's origin and the physics filed them all in one cell there, so the time grew with
        // the square of the cells. Measured against a grid a sixteenth the size, on the same
        // machine at the same moment, so a busy machine does not fail it.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // A quarter of the width and of the length makes a sixteenth of the cells. This grid is
        // disposed before its time is read, so the larger grid starts alone.
        using (new EditorRig(null, width: EditorScene.MaxWidth / 4, length: EditorScene.MaxLength / 4)) { }
        var small = clock.Elapsed;
        clock.Restart();
        using var rig = new EditorRig(null, width: EditorScene.MaxWidth, length: EditorScene.MaxLength);
        var big = clock.Elapsed;
        // Time that grows with the cells would be about 16 times as long, and time that grows with
        // their square about 256 times. The factor 64 lies between them, and the two seconds
        // absorb noise when the small time is tiny.
        Assert.True(big < small * 64 + TimeSpan.FromSeconds(2), $"laying out took {big.TotalSeconds:F1} s, a sixteenth of it {small.TotalSeconds:F2} s");
        Assert.Equal(EditorScene.MaxWidth * EditorScene.MaxLength, rig.Editor.Grid.Sum(r => r.Count));
        // Its blank tiles are drawn a few dozen rows at a time, not one draw a cell.
        int drawn = rig.Loop.AllObjects.Count(o => o.ActiveInHierarchy && o.GetComponent<MeshRenderer>() is { Enabled: true });
        // One mesh serves RowsPerMesh rows, and the 2 leaves room for a part-filled last mesh and
        // little else.
        Assert.True(drawn <= EditorScene.MaxLength / GridFloor.RowsPerMesh + 2, $"{drawn} meshes drawn for a blank grid");
        rig.HoldKey(10 + 3, 10, Key.Alpha2);
        Assert.Equal(TemplateIndex.Cashew, rig.Shown(10, 3));
        Assert.Equal(0, rig.Loop.ExceptionCount);
    }
}
