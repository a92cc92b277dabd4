namespace Tapwing.Game.Authoring;

/// <summary>
/// The list to choose a section from when the editor starts on a pack without an id: every
/// section of the pack, those the game would refuse marked in red with the reason, so that they
/// can be opened and fixed. Up and Down (or the wheel) move, Enter or a click opens.
/// </summary>
public sealed class SectionPicker : Component
{
    /// <summary>One line of the list: the section's id and how it reads, and why it cannot be opened, or null.</summary>
    public sealed record Choice(string Id, string Line, bool Refused, string? Detail, bool Opens);

    /// <summary>Lines of the list shown at most; a short window shows fewer.</summary>
    public const int VisibleLines = 26;
    private const float BoxWidth = 500f, LineHeight = 24f, Top = 92f, Left = 20f, BlockWidth = 540f;
    // Under the list: the chosen entry's reason, three lines, with a gap above.
    private const float DetailHeight = 12f + 3 * LineHeight;

    private int _visible = VisibleLines;

    private ScreenPanel _dimmer = null!;
    private TextLabel _title = null!, _hint = null!, _detail = null!;
    private readonly List<TextLabel> _lines = new();
    private IReadOnlyList<Choice> _choices = Array.Empty<Choice>();
    private Action<string>? _open;
    private int _first;

    public bool IsOpen => _dimmer.SceneObject.ActiveSelf;

    /// <summary>The entry the cursor is on.</summary>
    public int Selected { get; private set; }

    public IReadOnlyList<Choice> Choices => _choices;

    public void Build()
    {
        var dim = new SceneObject("PickerDimmer");
        dim.SetParent(SceneObject, worldPositionStays: false);
        _dimmer = dim.AddComponent<ScreenPanel>();
        _dimmer.color = new Color(20, 24, 32, 235);
        _dimmer.transitionSeconds = 0f;
        _title = Label(dim, "PickerTitle", 24f, 20f, EditorPanel.Heading);
        _hint = Label(dim, "PickerHint", 52f, 16f, EditorPanel.Ink);
        for (int i = 0; i < VisibleLines; i++) _lines.Add(Label(dim, $"PickerLine{i}", Top + i * LineHeight, 17f, EditorPanel.Ink));
        _detail = Label(dim, "PickerDetail", Top + _visible * LineHeight + 12f, 15f, EditorPanel.Bad);
        _detail.size = new Vector2(BoxWidth, 3 * LineHeight);
        dim.SetActive(false);
    }

    private static TextLabel Label(SceneObject parent, string name, float y, float fontSize, Color colour)
    {
        var o = new SceneObject(name);
        o.SetParent(parent, worldPositionStays: false);
        var label = o.AddComponent<TextLabel>();
        label.anchor = label.pivot = Vector2.Zero;
        label.offset = new Vector2(20f, y);
        label.size = new Vector2(BoxWidth, LineHeight);
        label.fontSize = fontSize;
        label.alignment = TextAlignment.Left;
        label.color = colour;
        return label;
    }

    public void Open(string packName, IReadOnlyList<Choice> choices, IReadOnlyList<string> notes, Action<string> open)
    {
        _choices = choices;
        _open = open;
        _title.text = $"OPEN A SECTION OF {packName}";
        _hint.text = choices.Count == 0
            ? "the pack holds no section to open; Escape closes"
            : "Up/Down or the wheel: choose   Enter or click: open   Escape: close";
        Selected = Math.Max(0, IndexOf(c => c.Opens));
        _first = 0;
        _dimmer.SceneObject.SetActive(true);
        _notes = notes;
        Show();
    }

    private IReadOnlyList<string> _notes = Array.Empty<string>();

    public void Close() => _dimmer.SceneObject.SetActive(false);

    public override void Update()
    {
        if (!IsOpen || _choices.Count == 0) return;
        int move = 0;
        if (Input.IsKeyPressed(Key.Down) || Input.ScrollDelta < 0f) move = 1;
        if (Input.IsKeyPressed(Key.Up) || Input.ScrollDelta > 0f) move = -1;
        if (move != 0)
        {
            Selected = Math.Clamp(Selected + move, 0, _choices.Count - 1);
            Show();
        }
        if (Input.PrimaryPressed && LineUnderPointer() is { } at)
        {
            Selected = at;
            Choose();
            return;
        }
        if (Input.IsKeyPressed(Key.Enter)) Choose();
    }

    /// <summary>Opens the entry under the cursor, when it can be opened.</summary>
    public void Choose()
    {
        if (Selected < 0 || Selected >= _choices.Count || !_choices[Selected].Opens) return;
        Close();
        _open?.Invoke(_choices[Selected].Id);
    }

    /// <summary>Puts the cursor on the entry with this id; false when there is none.</summary>
    public bool Select(string id)
    {
        int at = IndexOf(c => c.Id == id);
        if (at < 0) return false;
        Selected = at;
        Show();
        return true;
    }

    private int? LineUnderPointer()
    {
        for (int i = 0; i < _lines.Count; i++)
            if (i < _visible && _first + i < _choices.Count && _lines[i].GetScreenRect().Contains(Input.PointerPosition)) return _first + i;
        return null;
    }

    private int IndexOf(Func<Choice, bool> match)
    {
        for (int i = 0; i < _choices.Count; i++)
            if (match(_choices[i])) return i;
        return -1;
    }

    /// <summary>The list in the middle of the window, with as many lines as its height holds.</summary>
    public void Layout(EditorLayout layout)
    {
        float left = MathF.Max(0f, (layout.Space.X - BlockWidth) / 2f) + Left;
        _visible = Math.Clamp((int)((layout.Space.Y - Top - DetailHeight) / LineHeight), 1, VisibleLines);
        _title.offset = _title.offset with { X = left };
        _hint.offset = _hint.offset with { X = left };
        for (int i = 0; i < _lines.Count; i++) _lines[i].offset = new Vector2(left, Top + i * LineHeight);
        _detail.offset = new Vector2(left, Top + _visible * LineHeight + 12f);
        if (IsOpen) Show();
    }

    private void Show()
    {
        if (Selected < _first) _first = Selected;
        if (Selected >= _first + _visible) _first = Selected - _visible + 1;
        // A list that grew taller shows as much as fits.
        _first = Math.Max(0, Math.Min(_first, _choices.Count - _visible));
        for (int i = 0; i < _lines.Count; i++)
        {
            int at = _first + i;
            if (i >= _visible)
            {
                _lines[i].text = "";
                continue;
            }
            if (at >= _choices.Count)
            {
                _lines[i].text = i == 0 && _choices.Count == 0 ? "(none)" : "";
                continue;
            }
            var c = _choices[at];
            _lines[i].text = (at == Selected ? "> " : "  ") + c.Line;
            _lines[i].color = c.Refused || !c.Opens ? EditorPanel.Bad : at == Selected ? EditorPanel.Heading : EditorPanel.Ink;
        }
        var detail = Selected < _choices.Count ? _choices[Selected].Detail : null;
        _detail.text = detail ?? (_notes.Count > 0 ? string.Join("; ", _notes) : "");
        _detail.color = detail != null ? EditorPanel.Bad : EditorPanel.Ink;
    }
}
