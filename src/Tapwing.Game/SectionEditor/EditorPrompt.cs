namespace Tapwing.Game.Authoring;

/// <summary>
/// A question over the editor: a dimmed screen (the grid cannot be painted under it), a few lines
/// of text and one button per answer, each with its key. Only one question is open at a time.
/// </summary>
public sealed class EditorPrompt : Component
{
    /// <summary>One answer: its button caption, its key (and a second one), and what it does.</summary>
    public sealed record Choice(string Label, Key Key, Key SecondKey, Action Act);

    private const int MaxLines = 8, MaxChoices = 3;
    private const float BoxWidth = 460f, LineHeight = 24f, ButtonHeight = 44f;

    private ScreenPanel _dimmer = null!;
    private ScreenPanel _box = null!;
    private readonly List<TextLabel> _lines = new();
    private readonly List<ButtonControl> _buttons = new();
    private Choice[] _choices = Array.Empty<Choice>();
    private bool _finishing;

    public bool IsOpen => _dimmer.SceneObject.ActiveSelf;

    /// <summary>The lines shown, joined with newlines; empty while closed.</summary>
    public string Text { get; private set; } = "";

    public void Build()
    {
        var dim = new SceneObject("PromptDimmer");
        dim.SetParent(SceneObject, worldPositionStays: false);
        _dimmer = dim.AddComponent<ScreenPanel>();
        _dimmer.color = new Color(0, 0, 0, 150);
        _dimmer.transitionSeconds = 0f;

        var box = new SceneObject("PromptBox");
        box.SetParent(dim, worldPositionStays: false);
        _box = box.AddComponent<ScreenPanel>();
        _box.fullScreen = false;
        _box.color = new Color(36, 40, 52, 250);
        _box.transitionSeconds = 0f;
        _box.size = new Vector2(BoxWidth, 40f + MaxLines * LineHeight + ButtonHeight);
        for (int i = 0; i < MaxLines; i++)
        {
            var line = new SceneObject($"PromptLine{i}");
            line.SetParent(box, worldPositionStays: false);
            var label = line.AddComponent<TextLabel>();
            label.anchor = label.pivot = Vector2.Zero;
            label.offset = new Vector2(16f, 14f + i * LineHeight);
            label.size = new Vector2(BoxWidth - 32f, LineHeight);
            label.fontSize = 18f;
            label.alignment = TextAlignment.Left;
            label.color = EditorPanel.Ink;
            _lines.Add(label);
        }
        for (int i = 0; i < MaxChoices; i++)
        {
            var o = new SceneObject($"PromptChoice{i}");
            o.SetParent(box, worldPositionStays: false);
            var button = o.AddComponent<ButtonControl>();
            button.anchor = button.pivot = new Vector2(0f, 1f);
            button.size = new Vector2((BoxWidth - 16f * (MaxChoices + 1)) / MaxChoices, ButtonHeight - 8f);
            button.offset = new Vector2(16f + i * (button.size.X + 16f), -12f);
            button.color = new Color(255, 214, 120);
            button.labelFontSize = 16f;
            int at = i;
            button.AddClickHandler(() => Answer(at));
            _buttons.Add(button);
        }
        dim.SetActive(false);
    }

    /// <summary>Asks: shows the lines and the answers until one is given.</summary>
    public void Open(IReadOnlyList<string> lines, params Choice[] choices)
    {
        _choices = choices;
        Text = string.Join("\n", lines);
        for (int i = 0; i < _lines.Count; i++)
        {
            _lines[i].text = i < lines.Count ? lines[i] : "";
            _lines[i].color = i == 0 ? EditorPanel.Heading : EditorPanel.Ink;
        }
        for (int i = 0; i < _buttons.Count; i++)
        {
            bool used = i < choices.Length;
            _buttons[i].SceneObject.SetActive(used);
            if (!used) continue;
            _buttons[i].label = choices[i].Label;
            _buttons[i].shortcut = choices[i].Key;
            _buttons[i].secondShortcut = choices[i].SecondKey;
        }
        _dimmer.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Asks for a line of text: the lines, then the text being typed on the last line. Enter hands
    /// it to <paramref name="done"/>, which returns why it cannot be taken (shown, and typing goes
    /// on) or null; Escape gives up.
    /// </summary>
    public void OpenEdit(IReadOnlyList<string> lines, string text, Func<string, string?> done)
    {
        _editLines = lines;
        _edit = new System.Text.StringBuilder(text);
        _editDone = done;
        _editProblem = null;
        Open(EditView(), new Choice("OK (Enter)", Key.Enter, Key.None, FinishEdit), new Choice("Cancel (Esc)", Key.Escape, Key.None, () => { }));
    }

    /// <summary>Characters typed this frame, from the host (the window's text input); only read while text is asked for.</summary>
    public void Type(char c)
    {
        if (_edit == null || !IsOpen || char.IsControl(c) || _edit.Length >= MaxTyped) return;
        _edit.Append(c);
        ShowEdit();
    }

    /// <summary>The text being typed, null when none is asked for.</summary>
    public string? Typed => _edit?.ToString();

    public const int MaxTyped = 60;

    private IReadOnlyList<string> _editLines = Array.Empty<string>();
    private System.Text.StringBuilder? _edit;
    private Func<string, string?>? _editDone;
    private string? _editProblem;

    public override void Update()
    {
        if (_edit == null || !IsOpen || !Input.IsKeyPressed(Key.Backspace) || _edit.Length == 0) return;
        _edit.Length--;
        ShowEdit();
    }

    private List<string> EditView()
    {
        var view = new List<string>(_editLines);
        if (_editProblem != null) view.Add(_editProblem);
        view.Add($"> {_edit}_");
        return view;
    }

    private void ShowEdit()
    {
        var view = EditView();
        Text = string.Join("\n", view);
        for (int i = 0; i < _lines.Count; i++)
        {
            _lines[i].text = i < view.Count ? view[i] : "";
            _lines[i].color = i == 0 ? EditorPanel.Heading : _editProblem != null && i == view.Count - 2 ? EditorPanel.Bad : EditorPanel.Ink;
        }
    }

    private void FinishEdit()
    {
        var text = _edit!.ToString();
        var problem = _editDone!(text);
        if (problem == null)
        {
            _edit = null;
            return;
        }
        _editProblem = problem;
        // Asked again with what was typed, so nothing typed is lost.
        var lines = _editLines;
        var done = _editDone;
        var typed = text;
        OpenEdit(lines, typed, done);
        _editProblem = problem;
        ShowEdit();
    }

    /// <summary>The frame in which the last answer was given, so its key does nothing more that frame.</summary>
    public int ClosedFrame { get; private set; } = -1;

    public void Close()
    {
        ClosedFrame = Time.frameCount;
        if (!_finishing) _edit = null;
        _dimmer.SceneObject.SetActive(false);
        Text = "";
    }

    /// <summary>Gives answer <paramref name="at"/>, as its button or key would.</summary>
    public void Answer(int at)
    {
        if (!IsOpen || at >= _choices.Length) return;
        var choice = _choices[at];
        _finishing = true;
        Close();
        _finishing = false;
        choice.Act();
        if (!IsOpen) _edit = null;
    }
}
