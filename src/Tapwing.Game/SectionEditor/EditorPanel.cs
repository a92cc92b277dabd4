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
/// again only when a cell, the brush or the save message changes.
/// </summary>
public sealed class EditorPanel : Component
{
    public const float Width = 196f;
    private const float LineHeight = 19f;
    private const float FontSize = 15f;
    private const int CharsPerLine = 22;
    // Room at the foot for the controls.
    private const int Lines = 46;

    public static readonly Color Background = new(28, 32, 40, 225);
    public static readonly Color Ink = new(236, 236, 236);
    public static readonly Color Heading = new(255, 214, 120);
    public static readonly Color Good = new(140, 220, 140);
    public static readonly Color Bad = new(255, 130, 110);

    private SectionEditor _editor = null!;
    private EditorPackFile _file = null!;
    private SceneObject _marker = null!;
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
        var panel = SceneObject.AddComponent<ScreenPanel>();
        panel.fullScreen = false;
        panel.color = Background;
        panel.anchor = panel.pivot = Vector2.Zero;
        panel.size = new Vector2(Width, UISpace.Height);
        for (int i = 0; i < Lines; i++)
        {
            var line = new SceneObject($"Line{i}");
            line.SetParent(SceneObject, worldPositionStays: false);
            var label = line.AddComponent<TextLabel>();
            label.anchor = label.pivot = Vector2.Zero;
            label.offset = new Vector2(10f, 8f + i * LineHeight);
            label.size = new Vector2(Width - 16f, LineHeight);
            label.fontSize = FontSize;
            label.alignment = TextAlignment.Left;
            _labels.Add(label);
        }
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
        void Add(string text, Color? colour = null)
        {
            foreach (var piece in Wrap(text)) lines.Add((piece, colour ?? Ink));
        }

        Add("SECTION EDITOR", Heading);
        if (_editor.Grid.Count == 0)
        {
            // Nothing laid out yet: a section is being chosen, or a recovery is asked about.
            Add("no section open yet");
            for (int i = 0; i < _labels.Count; i++)
            {
                _labels[i].text = i < lines.Count ? lines[i].Text : "";
                _labels[i].color = i < lines.Count ? lines[i].Colour : Ink;
            }
            MarkRow(null);
            return;
        }
        Add(string.IsNullOrEmpty(_editor.sectionID) ? $"id: new ({section.id})" : $"id: {_editor.sectionID}");
        Add($"difficulty: {_editor.difficultyLevel}");
        Add($"grid: {_editor.width} wide, {_editor.length} rows");
        Add($"entrance {section.entranceWidth}, exit {section.exitWidth}");
        Add($"brush: {EntryName(_brush)}", Heading);
        lines.Add(("", Ink));
        Add("KEYS (hold over a cell)", Heading);
        foreach (var b in _editor.keyBindings?.keyBindings ?? new List<KeyBinding>())
            Add($"{KeyName(b.key),-5}{EntryName(b.objectIndex)}");
        Add("K: store  P: play-test");
        Add("Ctrl+Z undo, Ctrl+Y redo");
        Add("F1: every key", Heading);
        lines.Add(("", Ink));
        Add("STATUS", Heading);
        _status.Clear();
        if (_editor.HasUnsavedChanges) _status.Add(("unsaved changes", true));
        else if (!_editor.StoredAnything) _status.Add(("no changes yet", false));
        if (_file.Message.Length > 0) _status.Add((_file.Message, !_file.LastSavedClean));
        foreach (var (text, bad) in _status) Add(text, bad ? Bad : Good);
        lines.Add(("", Ink));
        Add("CHECKS", Heading);
        if (Problems.Count == 0) Add("loads, and has a way through", Good);
        foreach (var p in Problems) Add(p.BlocksLoading ? $"the game would refuse it: {p}" : $"no way through: {p}", Bad);
        // Only while it says more than the checks do (a cell left blank because its code was unknown).
        if (_opened.Length > 0 && !_editor.StoredAnything && !Problems.Any(p => _opened.EndsWith(p.ToString(), StringComparison.Ordinal)))
            Add(_opened, Bad);
        if (_sessionNote.Length > 0) Add(_sessionNote, Heading);
        if (_note.Length > 0) Add(_note, Heading);

        for (int i = 0; i < _labels.Count; i++)
        {
            _labels[i].text = i < lines.Count ? lines[i].Text : "";
            _labels[i].color = i < lines.Count ? lines[i].Colour : Ink;
        }
        MarkRow(Problems.FirstOrDefault(p => p.Row != null)?.Row);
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
        var bar = Shapes.Piece(marker, "Bar", PrimitiveShape.Cube, new Color(230, 60, 50), Vector3.Zero, new Vector3(1f, 0.05f, 0.3f));
        bar.GetComponent<MeshRenderer>()!.material = new Material(new Color(230, 60, 50), "problem") { unlit = true };
        marker.SetActive(false);
        return marker;
    }
}
