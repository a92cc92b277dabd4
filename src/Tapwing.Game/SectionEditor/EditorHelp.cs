namespace Tapwing.Game.Authoring;

/// <summary>F1 shows every key over the editor; F1 or Escape hides it again. Nothing under it can be painted meanwhile.</summary>
public sealed class EditorHelp : Component
{
    private const float LineHeight = 38f, Top = 30f, BlockWidth = 540f;

    private ScreenPanel _dimmer = null!;
    // Each label with the line and the left edge it was laid out at, to lay it out again for another window.
    private readonly List<(TextLabel Label, int At, float X)> _lines = new();
    private int _lineCount;

    public bool IsOpen => _dimmer.SceneObject.ActiveSelf;

    /// <summary>The frame in which it was hidden, so its key does nothing more that frame.</summary>
    public int ClosedFrame { get; private set; } = -1;

    /// <summary>Set while another question holds the keys.</summary>
    public Func<bool>? isBlocked;

    public void Build()
    {
        var dim = new SceneObject("HelpDimmer");
        dim.SetParent(SceneObject, worldPositionStays: false);
        _dimmer = dim.AddComponent<ScreenPanel>();
        _dimmer.color = new Color(20, 24, 32, 250);
        _dimmer.transitionSeconds = 0f;
        Line(dim, 0, "KEYS OF THE SECTION EDITOR", "", 22f, EditorPanel.Heading);
        int i = 1;
        foreach (var (keys, does) in EditorKeys.All) Line(dim, i++, keys, does, 15f, EditorPanel.Ink);
        Line(dim, i + 1, "F1 or Escape: back to the grid", "", 16f, EditorPanel.Heading);
        _lineCount = i + 2;
        dim.SetActive(false);
    }

    /// <summary>The list in the middle of the window, its lines closer together in a window too short for them.</summary>
    public void Layout(EditorLayout layout)
    {
        float step = MathF.Min(LineHeight, (layout.Space.Y - Top - 12f) / _lineCount);
        float left = MathF.Max(0f, (layout.Space.X - BlockWidth) / 2f);
        foreach (var (label, at, x) in _lines)
        {
            label.offset = new Vector2(left + x, Top + at * step);
            label.size = label.size with { Y = MathF.Min(LineHeight - 6f, step) };
        }
    }

    private void Line(SceneObject parent, int at, string keys, string does, float size, Color colour)
    {
        foreach (var (text, x, width) in new[] { (keys, 20f, 170f), (does, 194f, 330f) })
        {
            if (text.Length == 0) continue;
            var o = new SceneObject($"HelpLine{at}");
            o.SetParent(parent, worldPositionStays: false);
            var label = o.AddComponent<TextLabel>();
            label.anchor = label.pivot = Vector2.Zero;
            label.offset = new Vector2(x, Top + at * LineHeight);
            label.size = new Vector2(keys.Length > 0 && does.Length == 0 ? 500f : width, LineHeight - 6f);
            label.fontSize = size;
            label.alignment = TextAlignment.Left;
            label.color = x > 20f ? EditorPanel.Ink : colour;
            label.text = text;
            _lines.Add((label, at, x));
        }
    }

    public void Show() => _dimmer.SceneObject.SetActive(true);

    public void Hide()
    {
        ClosedFrame = Time.frameCount;
        _dimmer.SceneObject.SetActive(false);
    }

    public override void Update()
    {
        if (IsOpen)
        {
            if (Input.IsKeyPressed(Key.F1) || Input.IsKeyPressed(Key.Escape)) Hide();
            return;
        }
        if (Input.IsKeyPressed(Key.F1) && isBlocked?.Invoke() != true) Show();
    }
}
