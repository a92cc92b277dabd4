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

    /// <summary>The frame in which the last answer was given, so its key does nothing more that frame.</summary>
    public int ClosedFrame { get; private set; } = -1;

    public void Close()
    {
        ClosedFrame = Time.frameCount;
        _dimmer.SceneObject.SetActive(false);
        Text = "";
    }

    /// <summary>Gives answer <paramref name="at"/>, as its button or key would.</summary>
    public void Answer(int at)
    {
        if (!IsOpen || at >= _choices.Length) return;
        var choice = _choices[at];
        Close();
        choice.Act();
    }
}
