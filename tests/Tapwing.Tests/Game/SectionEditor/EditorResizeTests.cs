/*
 * Resizes the headless editor's window and measures the result in screen points, where Y grows
 * downwards and the foot of an area is its largest Y. A cell's size is the distance between two
 * neighbours, and a cell is in view when its position projects inside Layout.Grid. The camera and
 * the layout are read straight after Screen.Resize, while the panel and key input need frames to
 * be stepped first. Hold moves the view by real key input, and Nearest finds the cell shown
 * closest to a screen point.
 */
using Tapwing.Game.Authoring;
using Tapwing.Game.Scene;
using Tapwing.Tests.Platform;

namespace Tapwing.Tests.Game.Authoring;

/// <summary>
/// The editor in a window of another size, as the host tells it: the grid's part shows more cells
/// at a size easy to paint, the pointer picks the cell under it anywhere in the window, the zoom
/// and the panning keep working, and the panel and the lists fit the window.
/// </summary>
public sealed class EditorResizeTests
{
    /// <summary>
    /// The rig starts at its own window size and is resized afterwards, so every size asked for
    /// goes through Resize. The caller disposes the rig.
    /// </summary>
    private static EditorRig Resized(float w, float h, int width = 27, int length = 65, string? packJson = null)
    {
        var rig = new EditorRig(packJson, width: width, length: length);
        rig.Parts.Screen.Resize(new Vector2(w, h));
        return rig;
    }

    /// <summary>Design units between the screen points of two neighbouring cells.</summary>
    private static float CellOnScreen(EditorRig rig) => Vector2.Distance(rig.Over(10, 5), rig.Over(11, 5));

    /// <summary>
    /// A cell is a list of objects with one of them active. The first gives the cell's position
    /// whether or not it is the active one.
    /// </summary>
    private static int CellsInView(EditorRig rig)
    {
        var area = rig.Parts.Screen.Layout.Grid;
        return rig.Editor.Grid.SelectMany(r => r).Count(c => area.Contains(rig.Camera.WorldToScreenPoint(c[0].LocalPosition)));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1080, 1920)]
    public void A_resized_window_shows_the_grid_whole_across_its_part_at_a_size_easy_to_paint(float w, float h)
    {
        using var rig = Resized(w, h);
        var area = rig.Parts.Screen.Layout.Grid;

        float cell = CellOnScreen(rig);
        // The 0.01 leaves room for float rounding when the fit lands right on the limit.
        Assert.InRange(cell, 12f, EditorCamera.FitCellLimit + 0.01f);
        // A row in the middle of the view: both its ends inside the grid's part, clear of the panel.
        var (_, up) = rig.Parts.Camera.GetComponent<EditorCamera>()!.Centre();
        // Sorts the rows by how far their first cell shows from the middle height of the grid's
        // part, and takes the nearest.
        var row = rig.Editor.Grid.OrderBy(r => MathF.Abs(rig.Over((int)r[0][0].LocalPosition.X, (int)r[0][0].LocalPosition.Z).Y - area.Center.Y)).First();
        // Both ends are checked because a view shifted sideways could keep one inside and push the
        // other out.
        foreach (var end in new[] { row[0], row[^1] })
        {
            var p = rig.Camera.WorldToScreenPoint(end[0].LocalPosition);
            Assert.True(p.X > area.X && p.X < area.Right, $"a row's end at {p} is outside the grid's part {area} (centre up {up})");
        }
        // The section's start at the foot of the window, however tall, as play shows the path coming up.
        float lowest = rig.Editor.Grid.SelectMany(r => r).Max(c => rig.Camera.WorldToScreenPoint(c[0].LocalPosition).Y);
        // The lowest cell may show up to two cell sizes above the foot of the area, but not below
        // it.
        Assert.InRange(lowest, area.Bottom - 2f * cell, area.Bottom);
    }

    [Theory]
    [InlineData(540, 960, 1080, 1920)]
    [InlineData(1280, 720, 1920, 1080)]
    [InlineData(540, 960, 1920, 1080)]
    public void A_window_bigger_both_ways_shows_more_cells_at_the_same_size(float w0, float h0, float w1, float h1)
    {
        // A grid already whole in view could not show more cells in a bigger window, so this one
        // is made 120 long.
        using var rig = Resized(w0, h0, width: 27, length: 120);
        int before = CellsInView(rig);
        float cell = CellOnScreen(rig);
        rig.Parts.Screen.Resize(new Vector2(w1, h1));
        int after = CellsInView(rig);

        Assert.True(after > before, $"{w1}x{h1} shows {after} cells, {w0}x{h0} showed {before}");
        // Equal to two decimals: the extra room must go to more cells, not to larger ones.
        Assert.Equal(cell, CellOnScreen(rig), 2);
    }

    [Fact]
    public void A_wide_grid_fitted_small_in_a_narrow_window_grows_to_the_usual_size_in_a_wide_one_and_shrinks_back()
    {
        using var rig = new EditorRig(null, width: 64, length: 40);
        float narrow = CellOnScreen(rig);
        // For 64 cells to fit across 540 units, each can have at most 540 / 64, about 8.4, so the
        // fit has to come out under 10.
        Assert.True(narrow < 10f, $"a 64-wide grid fits 540 x 960 at {narrow}");

        rig.Parts.Screen.Resize(new Vector2(1920, 1080));
        Assert.Equal(EditorCamera.FitCellLimit, CellOnScreen(rig), 2);
        var area = rig.Parts.Screen.Layout.Grid;
        // Row 20 of 40 is halfway along the grid. Its ends show that the full width still fits
        // once the cells have grown to the limit.
        var row = rig.Editor.Grid[20];
        Assert.All(new[] { row[0], row[^1] }, end => Assert.InRange(rig.Camera.WorldToScreenPoint(end[0].LocalPosition).X, area.X, area.Right));

        rig.Parts.Screen.Resize(new Vector2(540, 960));
        // The first size comes back, so the fit depends on the window and not on the sizes it went
        // through.
        Assert.Equal(narrow, CellOnScreen(rig), 2);
    }

    [Fact]
    public void A_view_the_designer_panned_keeps_its_middle_through_a_resize_rather_than_going_back_to_the_start()
    {
        using var rig = new EditorRig(null, width: 27, length: 65);
        var view = rig.Parts.Camera.GetComponent<EditorCamera>()!;
        // Moves the view off its starting place before the middle is read. Without this, a resize
        // that went back to the start would leave Centre unchanged and the test would still pass.
        Hold(rig, Key.W, 60);
        var middle = view.Centre();
        rig.Parts.Screen.Resize(new Vector2(900, 1500));
        Assert.Equal(middle, view.Centre());
    }

    [Fact]
    public void A_zoom_the_designer_chose_stays_through_a_resize_and_the_view_keeps_its_middle()
    {
        using var rig = new EditorRig(null, width: 27, length: 65);
        var view = rig.Parts.Camera.GetComponent<EditorCamera>()!;
        Hold(rig, Key.E, 40);
        Hold(rig, Key.W, 30);
        float zoomed = CellOnScreen(rig);
        var middle = view.Centre();
        // Guards the test itself: had E hardly zoomed, an unchanged size after the resize would
        // prove little.
        Assert.True(zoomed > 25f, $"E zoomed in only to {zoomed}");

        rig.Parts.Screen.Resize(new Vector2(1920, 1080));
        Assert.Equal(zoomed, CellOnScreen(rig), 2);
        Assert.Equal(middle, view.Centre());

        Hold(rig, Key.Q, 400); // as far out as it goes
        Assert.True(CellOnScreen(rig) < zoomed / 2f);
        rig.Parts.Screen.Resize(new Vector2(540, 960));
        // The grid has 27 x 65 = 1755 cells and integer division halves that to 877, so at least
        // 878 must be in view.
        Assert.True(CellsInView(rig) > rig.Editor.Grid.Sum(r => r.Count) / 2, "zoomed out, most of the grid is in view");
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)]
    public void The_pointer_picks_the_cell_under_it_anywhere_in_the_resized_window(float w, float h)
    {
        using var rig = Resized(w, h);
        var area = rig.Parts.Screen.Layout.Grid;
        // Far right and low down: outside the portrait space the pointer used to be held to.
        var targets = new[] { new Vector2(area.Right - 30f, area.Bottom - 30f), new Vector2(area.X + 20f, 20f), area.Center };
        foreach (var target in targets)
        {
            // The cell whose middle shows nearest the target, and a point a third of a cell off its middle.
            var (row, column) = Nearest(rig, target);
            // Rig.Frame aims at a cell's middle, so the point and the input are built by hand here
            // to land 0.3 off it in both x and z.
            var cell = rig.Editor.Grid[row][column][0].LocalPosition;
            var at = rig.Camera.WorldToScreenPoint(cell + new Vector3(0.3f, 0.05f, -0.3f));
            Assert.True(area.Contains(at), $"{at} is not over the grid's part {area}");
            // A copy of the whole grid from before the key. The one expected change is written
            // into it below, so the comparison also catches any other cell that was painted.
            var before = rig.Cells();
            var input = new InputSnapshot { PointerPosition = at };
            input.SetKeyDown(Key.Alpha3, true);
            rig.Loop.SetInput(input);
            rig.Loop.Step();

            Assert.Equal(TemplateIndex.Rock, rig.Shown(row, column));
            before[row][column] = TemplateIndex.Rock;
            Assert.Equal(before, rig.Cells());
        }
        Assert.Equal(0, rig.Loop.ExceptionCount);
    }

    [Theory]
    [InlineData(Key.W, 1920, 1080)]
    [InlineData(Key.S, 1920, 1080)]
    [InlineData(Key.A, 1920, 1080)]
    [InlineData(Key.D, 1920, 1080)]
    [InlineData(Key.D, 1280, 720)]
    [InlineData(Key.A, 1080, 1920)]
    [InlineData(Key.Q, 1280, 720)]
    public void Panning_long_in_a_resized_window_never_runs_the_grid_out_of_its_part(Key key, float w, float h)
    {
        using var rig = Resized(w, h);
        // Twenty times the 60 frames used for an ordinary pan, to push the view as far as the key
        // will take it.
        Hold(rig, key, 1200);
        // Made smaller after: still on the grid.
        rig.Parts.Screen.Resize(new Vector2(540, 960));
        // A low bar on purpose: it asks that the grid is still there to work on, not that it fills
        // the view.
        Assert.True(CellsInView(rig) > 50, $"after holding {key} at {w}x{h} and going back to 540x960, only {CellsInView(rig)} cells are in view");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_panel_fills_the_window_side_its_lines_inside_it_and_its_controls_pressed_where_they_are_shown(float w, float h)
    {
        using var rig = Resized(w, h);
        // The panel gets a frame to take up the new layout before its rectangle is read.
        rig.Idle(1);
        var panel = rig.Parts.Panel.Rect;
        Assert.Equal(rig.Parts.Screen.Layout.Panel, panel);

        // Takes the active labels directly under the panel that have text. Hidden or empty ones
        // show nothing, so where they lie does not matter.
        var lines = rig.Loop.AllObjects.Where(o => o.ActiveInHierarchy && o.Parent?.Name == "EditorPanel")
            .Select(o => o.GetComponent<TextLabel>()).Where(l => l != null && l.text.Length > 0).Select(l => l!.GetScreenRect()).ToList();
        if (rig.Parts.Screen.Layout.Columns > 1) Assert.Contains(lines, r => r.X > EditorPanel.Width); // the keys beside the rest
        // The lines must end above the strip of controls at the foot of the window, with one unit
        // allowed for rounding.
        Assert.All(lines, r => Assert.True(r.X >= panel.X && r.Right <= panel.Right && r.Bottom <= h - EditorLayout.ControlsHeight + 1f, $"a line at {r} is outside the panel {panel}"));
        // Two lines with the same rectangle would be drawn one over the other.
        Assert.Equal(lines.Count, lines.Distinct().Count());

        var button = UITestDriver.PressPoint(rig.Loop, "DifficultyUpButton");
        Assert.True(button.Y > h - EditorLayout.ControlsHeight && button.Y < h, $"the controls are at {button}, not at the foot of a {h} high window");
        UITestDriver.Press(rig.Loop, "DifficultyUpButton");
        rig.Idle(1);
        // The rig opens with difficulty 2 by default, so a single press that hits the button gives
        // 3.
        Assert.Equal(3, rig.Editor.difficultyLevel);
    }

    [Fact]
    public void The_help_and_the_section_list_fit_a_low_window()
    {
        using var folder = new TempFolder();
        var rows = new[] { "#" + new string('.', 25) + "#", "#" + new string('.', 25) + "#" };
        var ids = Enumerable.Range(0, 40).Select(i => $"s{i:00}").ToArray();
        File.WriteAllText(folder.File("pack.json"),
            System.Text.Json.JsonSerializer.Serialize(new { sections = ids.Select(id => new { id, difficulty = 1, rows }) }));
        // With width 0 and no section id the editor opens on the section list, which the rest of
        // this test relies on.
        using var rig = new EditorRig(null, width: 0, folder: folder);
        rig.Parts.Screen.Resize(new Vector2(1280, 720));
        var picker = rig.Parts.Picker;
        Assert.True(picker.IsOpen);

        // The ids run from s00 to s39 and the choice starts on the first, so 39 presses reach the
        // last. Its line must then be on show within the 720 units.
        for (int i = 0; i < 39; i++) rig.Press(Key.Down);
        var shown = Labels(rig, "PickerDimmer");
        Assert.All(shown, l => Assert.True(l.GetScreenRect().Bottom <= 720f, $"'{l.text}' ends at {l.GetScreenRect().Bottom}, below the window"));
        Assert.Contains(shown, l => l.text.Contains("> s39"));
        // Wide: the list in the middle, not against the left edge.
        Assert.All(shown, l => Assert.True(l.GetScreenRect().X > (1280 - 540) / 2f));

        // Opens the chosen section, so that F1 is pressed in the editor and not over the list.
        rig.Press(Key.Enter);
        rig.Idle(1);
        rig.Press(Key.F1);
        Assert.True(rig.Parts.Help.IsOpen);
        Assert.All(Labels(rig, "HelpDimmer"), l => Assert.True(l.GetScreenRect().Bottom <= 720f, $"'{l.text}' ends below the window"));
    }

    private static List<TextLabel> Labels(EditorRig rig, string under) =>
        rig.Loop.AllObjects.Where(o => o.ActiveInHierarchy && o.Parent?.Name == under)
            .Select(o => o.GetComponent<TextLabel>()).Where(l => l != null && l.text.Length > 0).Select(l => l!).ToList();

    /// <summary>
    /// Compares every cell, and only a smaller distance replaces the best, so on a tie the first in
    /// row order stays. An empty grid would give (0, 0).
    /// </summary>
    private static (int Row, int Column) Nearest(EditorRig rig, Vector2 target)
    {
        (int, int) best = (0, 0);
        float bestDistance = float.MaxValue;
        for (int r = 0; r < rig.Editor.Grid.Count; r++)
            for (int c = 0; c < rig.Editor.Grid[r].Count; c++)
            {
                float d = Vector2.Distance(rig.Camera.WorldToScreenPoint(rig.Editor.Grid[r][c][0].LocalPosition), target);
                if (d < bestDistance) (best, bestDistance) = ((r, c), d);
            }
        return best;
    }

    /// <summary>
    /// The pointer is kept off the grid at (-1, -1), so the held key acts on the view and not on a
    /// cell. The idle frame at the end lets the key go, or it would stay held in the next frames a
    /// test steps.
    /// </summary>
    private static void Hold(EditorRig rig, Key key, int frames)
    {
        var input = new InputSnapshot { PointerPosition = new Vector2(-1, -1) };
        input.SetKeyDown(key, true);
        for (int i = 0; i < frames; i++)
        {
            rig.Loop.SetInput(input);
            rig.Loop.Step();
        }
        rig.Idle(1);
    }
}
