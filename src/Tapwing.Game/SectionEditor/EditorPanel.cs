using System.Text;
using Assets.Scripts.SectionEditor;
using Tapwing.Game.Scene;
using Tapwing.Game.Scene.SectionPacks;
using Tapwing.Game.Scene.Templates;

namespace Tapwing.Game.Authoring;

/// <summary>
/// The editor's side panel: the section's id, difficulty and widths, the brush, the keys, and the
/// live checks of the section as it is painted (the pack loader's rules and the way through),
/// each problem named with its row, which a red bar also marks in the grid. It is worked out
/// again only when a cell, the brush, the save message or the window's size changes. A window too
/// short for every line in one column gets a second, the keys beside the rest.
/// </summary>
public sealed class EditorPanel : Component
{
    /// <summary>One column of the panel, in design units.</summary>
    public const float Width = EditorLayout.ColumnWidth;
    private const float FontSize = 15f;
    private const int CharsPerLine = 22;

    public static readonly Color Background = new(28, 32, 40, 225);
    public static readonly Color Ink = new(236, 236, 236);
    public static readonly Color Heading = new(255, 214, 120);
    public static readonly Color Good = new(140, 220, 140);
    public static readonly Color Bad = new(255, 130, 110);

    private SectionEditor _editor = null!;
    private EditorPackFile _file = null!;
    private SceneObject _marker = null!;
    private ScreenPanel _panel = null!;
    private EditorLayout _layout = EditorLayout.Portrait;
    private readonly List<TextLabel> _labels = new();
    private long _revision = long.MinValue;
    private int _brush = -1;
    private string _message = "\0";
    private string _note = "";
    private bool _dirty;
    private string _sessionNote = "";

    /// <summary>Where a note about the recovery file comes from.</summary>
    public EditorSession? session;

    /// <summary>The problems found at the last check, in the order shown.</summary>
    public IReadOnlyList<SectionProblem> Problems { get; private set; } = Array.Empty<SectionProblem>();

    public void Configure(SectionEditor editor, EditorPackFile file, SceneObject rowMarker)
    {
        _editor = editor;
        _file = file;
        _marker = rowMarker;
        _panel = SceneObject.AddComponent<ScreenPanel>();
        _panel.fullScreen = false;
        _panel.color = Background;
        _panel.anchor = _panel.pivot = Vector2.Zero;
        Layout(_layout);
        for (int i = 0; i < EditorLayout.Lines; i++) AddLabel();
    }

    /// <summary>Lays the panel out for the window's size: as high as the window, in the columns it needs.</summary>
    public void Layout(EditorLayout layout)
    {
        _layout = layout;
        _panel.offset = layout.Panel.Min;
        _panel.size = layout.Panel.Size;
        _revision = long.MinValue;
    }

    /// <summary>The panel as laid out now.</summary>
    public UIRect Rect => _panel.GetScreenRect();

    private TextLabel AddLabel()
    {
        var line = new SceneObject($"Line{_labels.Count}");
        line.SetParent(SceneObject, worldPositionStays: false);
        var label = line.AddComponent<TextLabel>();
        label.anchor = label.pivot = Vector2.Zero;
        label.fontSize = FontSize;
        label.alignment = TextAlignment.Left;
        _labels.Add(label);
        return label;
    }

    /// <summary>A line from the host (how a play-test went), shown under the checks.</summary>
    public void Note(string text)
    {
        if (text == _note) return;
        _note = text;
        _revision = long.MinValue;
    }

    /// <summary>Set while a question or a list is open: the panel's own controls do nothing then.</summary>
    public Func<bool>? isBlocked;

    private readonly List<ButtonControl> _controls = new();

    /// <summary>The controls under the lines: rename the section, and its difficulty one down or up.</summary>
    public void AddControls(Action rename, Action<int> stepDifficulty)
    {
        Control("RenameButton", "rename", 0, 80f, rename);
        Control("DifficultyDownButton", "diff -", 1, 48f, () => stepDifficulty(-1));
        Control("DifficultyUpButton", "diff +", 2, 48f, () => stepDifficulty(1));
    }

    private void Control(string name, string label, int slot, float width, Action act)
    {
        var o = new SceneObject(name);
        o.SetParent(SceneObject, worldPositionStays: false);
        var b = o.AddComponent<ButtonControl>();
        b.anchor = b.pivot = new Vector2(0f, 1f);
        float x = 8f;
        for (int i = 0; i < slot; i++) x += (i == 0 ? 80f : 48f) + 4f;
        b.offset = new Vector2(x, -8f);
        b.size = new Vector2(width, 26f);
        b.label = label;
        b.labelFontSize = 14f;
        b.color = Heading;
        b.AddClickHandler(() => { if (b.interactable) act(); });
        _controls.Add(b);
    }

    /// <summary>Why the game refused the section as it was opened; shown until the first store.</summary>
    public void Opened(string? refusal)
    {
        _opened = refusal == null ? "" : $"as opened, the game refused it: {refusal}";
        _revision = long.MinValue;
    }

    private string _opened = "";
    private int _keysBlock = -1;

    /// <summary>The line from the host, as shown.</summary>
    public string NoteText => _note;

    /// <summary>The status lines as last shown: unsaved changes, the last K's result.</summary>
    public IReadOnlyList<(string Text, bool Bad)> Status => _status;
    private readonly List<(string Text, bool Bad)> _status = new();

    public override void LateUpdate()
    {
        bool blocked = isBlocked?.Invoke() == true;
        foreach (var b in _controls) b.interactable = !blocked;
        // Worked out again only on a change: the grid's revision counts every edit.
        if (_editor.Revision == _revision && _brush == ScrollThrough.previouslyClickedIndex && ReferenceEquals(_message, _file.Message) &&
            _dirty == _editor.HasUnsavedChanges && ReferenceEquals(_sessionNote, session?.Note ?? "")) return;
        _sessionNote = session?.Note ?? "";
        _revision = _editor.Revision;
        _brush = ScrollThrough.previouslyClickedIndex;
        _message = _file.Message;
        _dirty = _editor.HasUnsavedChanges;
        Refresh();
    }

    private void Refresh()
    {
        var section = _editor.ConvertToSection();
        Problems = SectionChecks.Check(section);
        var lines = new List<(string Text, Color Colour)>();
        // Where each block of lines starts: a block goes whole into a column when it can.
        var blocks = new List<int>();
        void Add(string text, Color? colour = null)
        {
            foreach (var piece in Wrap(text)) lines.Add((piece, colour ?? Ink));
        }
        void Block() => blocks.Add(lines.Count);

        Block();
        Add("SECTION EDITOR", Heading);
        if (_editor.Grid.Count == 0)
        {
            // Nothing laid out yet: a section is being chosen, or a recovery is asked about.
            Add("no section open yet");
            Place(lines, blocks);
            MarkRow(null);
            return;
        }
        Add(string.IsNullOrEmpty(_editor.sectionID) ? $"id: new ({section.id})" : $"id: {_editor.sectionID}");
        Add($"difficulty: {_editor.difficultyLevel}");
        Add($"grid: {_editor.width} wide, {_editor.length} rows");
        Add($"entrance {section.entranceWidth}, exit {section.exitWidth}");
        Add($"brush: {EntryName(_brush)}", Heading);
        Block();
        _keysBlock = blocks.Count - 1;
        Add("KEYS (hold over a cell)", Heading);
        foreach (var b in _editor.keyBindings?.keyBindings ?? new List<KeyBinding>())
            Add($"{KeyName(b.key),-5}{EntryName(b.objectIndex)}");
        Add("K: store  P: play-test");
        Add("Ctrl+Z undo, Ctrl+Y redo");
        Add("F1: every key", Heading);
        Block();
        Add("STATUS", Heading);
        _status.Clear();
        if (_editor.HasUnsavedChanges) _status.Add(("unsaved changes", true));
        else if (!_editor.StoredAnything) _status.Add(("no changes yet", false));
        if (_file.Message.Length > 0) _status.Add((_file.Message, !_file.LastSavedClean));
        foreach (var (text, bad) in _status) Add(text, bad ? Bad : Good);
        Block();
        Add("CHECKS", Heading);
        if (Problems.Count == 0) Add("loads, and has a way through", Good);
        foreach (var p in Problems) Add(p.BlocksLoading ? $"the game would refuse it: {p}" : $"no way through: {p}", Bad);
        // Only while it says more than the checks do (a cell left blank because its code was unknown).
        if (_opened.Length > 0 && !_editor.StoredAnything && !Problems.Any(p => _opened.EndsWith(p.ToString(), StringComparison.Ordinal)))
            Add(_opened, Bad);
        if (_sessionNote.Length > 0) Add(_sessionNote, Heading);
        if (_note.Length > 0) Add(_note, Heading);

        Place(lines, blocks);
        MarkRow(Problems.FirstOrDefault(p => p.Row != null)?.Row);
    }

    /// <summary>
    /// Puts the lines down the columns, a blank line between blocks; a block that does not fit
    /// below the last starts the next column, and what the last column cannot hold is left out.
    /// With a second column the keys have it to themselves: the palette beside what it paints.
    /// </summary>
    private void Place(List<(string Text, Color Colour)> lines, List<int> blocks)
    {
        int keys = _layout.Columns > 1 && _editor.Grid.Count > 0 ? _keysBlock : -1;
        int used = 0, column = 0, row = 0;
        for (int n = 0; n < blocks.Count && column < _layout.Columns; n++)
        {
            // The keys' block last, in a column of its own.
            int b = keys < 0 ? n : n < keys ? n : n < blocks.Count - 1 ? n + 1 : keys;
            int end = b + 1 < blocks.Count ? blocks[b + 1] : lines.Count;
            if (row > 0) row++;
            if (row > 0 && (b == keys || row + end - blocks[b] > _layout.RowsPerColumn) && column + 1 < _layout.Columns) (column, row) = (column + 1, 0);
            for (int i = blocks[b]; i < end; i++)
            {
                if (row >= _layout.RowsPerColumn) (column, row) = (column + 1, 0);
                if (column >= _layout.Columns) break;
                var label = used < _labels.Count ? _labels[used] : AddLabel();
                var at = _layout.Line(column, row++);
                label.offset = at.Min;
                label.size = at.Size;
                label.text = lines[i].Text;
                label.color = lines[i].Colour;
                used++;
            }
        }
        for (int i = used; i < _labels.Count; i++) _labels[i].text = "";
    }

    /// <summary>Lays the red bar over the grid row that a problem's row number names.</summary>
    private void MarkRow(int? sectionRow)
    {
        var gridRow = sectionRow is { } r ? GridRowOf(r) : null;
        if (gridRow is not { } row)
        {
            _marker.SetActive(false);
            return;
        }
        var cells = _editor.Grid[row];
        // The outer cells' centres give the span, and the extra 1 below adds half a cell at each
        // end: centres at 3 and 7 put the bar's middle at 5 with length 5.
        float first = cells[0][0].LocalPosition.X, last = cells[^1][0].LocalPosition.X;
        _marker.SetActive(true);
        _marker.LocalPosition = new Vector3((first + last) / 2f, 0.9f, row);
        _marker.LocalScale = new Vector3(last - first + 1f, 1f, 1f);
    }

    /// <summary>The grid row of a 1-based section row: empty grid rows are not stored.</summary>
    private int? GridRowOf(int sectionRow)
    {
        int seen = 0;
        for (int i = 0; i < _editor.Grid.Count; i++)
        {
            bool any = false;
            for (int c = 0; c < _editor.Grid[i].Count && !any; c++)
            {
                int k = _editor.Shown(i, c);
                any = k >= 0 && k < _editor.Grid[i][c].Count - 1;
            }
            if (any && ++seen == sectionRow) return i;
        }
        return null;
    }

    private string EntryName(int position)
    {
        var templates = _editor.objectIndexes?.prefabs;
        if (templates == null || position < 0 || position > templates.Count) return "?";
        if (position == templates.Count) return "blank";
        var kind = TemplateKinds.At(position);
        char code = kind?.Code ?? '?';
        var name = kind?.EditorName ?? templates[position].prefab!.Name;
        return $"{code} {name}";
    }

    private static string KeyName(Key key) => key switch
    {
        >= Key.Alpha0 and <= Key.Alpha9 => ((int)(key - Key.Alpha0)).ToString(),
        Key.Delete => "Del",
        Key.Backspace => "Bksp",
        _ => key.ToString(),
    };

    /// <summary>
    /// Breaks at spaces and indents continuation lines by two; a single word over the limit stays
    /// whole. "loads, and has a way through" has 28 characters, so it becomes "loads, and has a
    /// way" and "  through".
    /// </summary>
    private static IEnumerable<string> Wrap(string text)
    {
        if (text.Length <= CharsPerLine) { yield return text; yield break; }
        var line = new StringBuilder();
        foreach (var word in text.Split(' '))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > CharsPerLine)
            {
                yield return line.ToString();
                line.Clear().Append("  ");
            }
            if (line.Length > 0 && line.ToString() != "  ") line.Append(' ');
            line.Append(word);
        }
        if (line.Length > 0) yield return line.ToString();
    }

    /// <summary>The bar that marks a row with a problem: as long as a grid row, hovering over the cells.</summary>
    public static SceneObject BuildRowMarker(SceneObject parent)
    {
        var marker = new SceneObject("ProblemRow");
        marker.SetParent(parent, worldPositionStays: false);
        // The bar is one unit long, so the X scale that MarkRow sets on its parent is directly the
        // length in cells.
        var bar = Shapes.Piece(marker, "Bar", PrimitiveShape.Cube, new Color(230, 60, 50), Vector3.Zero, new Vector3(1f, 0.05f, 0.3f));
        bar.GetComponent<MeshRenderer>()!.material = new Material(new Color(230, 60, 50), "problem") { unlit = true };
        marker.SetActive(false);
        return marker;
    }
}
