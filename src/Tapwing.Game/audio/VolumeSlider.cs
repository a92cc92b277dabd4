/// <summary>
/// A 0..100 slider: press its track anywhere and drag; the fill and the figure follow, and each
/// change is handed on. Its track is a button, so the press never reaches the game as a tap.
/// With the keyboard focus on it, Left and Right step it by 5; Enter leaves it as it is.
/// </summary>
public class VolumeSlider : Component
{
    public ButtonControl? track;
    public FillImage? fill;
    public TextLabel? figure;
    /// <summary>Reads the value to show whenever the slider appears.</summary>
    public Func<int>? read;
    public Action<int>? changed;
    /// <summary>The 101 figures to show for 0..100 in place of the bare numbers (a text size's "100%" to "200%").</summary>
    public IReadOnlyList<string>? figureTexts;

    private static IReadOnlyList<string> Figures { get; } = BuildFigures();
    private bool _dragging;
    private int _value = -1;

    public int Value => _value;

    /// <summary>What Left or Right changes the value by.</summary>
    public const int KeyStep = 5;

    public override void Start()
    {
        if (track == null) return;
        track.takesLeftRight = true;
        // Enter or Space on the focused track is no drag: the pointer may be anywhere, or nowhere.
        track.AddClickHandler(() => _dragging = !Input.IsKeyPressed(Key.Enter) && !Input.IsKeyPressed(Key.Space));
    }

    /// <summary>Shows a value without handing it on (the stored one, when the panel opens).</summary>
    public void Show(int value)
    {
        _value = Math.Clamp(value, 0, 100);
        if (fill != null) fill.FillAmount = _value / 100f;
        if (figure != null) figure.text = (figureTexts ?? Figures)[_value];
    }

    public override void Update()
    {
        if (track == null) return;
        if (!_dragging && track.HasFocus) StepByKeys();
        if (!_dragging) return;
        var rect = track.GetScreenRect();
        int value = (int)MathF.Round(Math.Clamp((Input.PointerPosition.X - rect.X) / rect.Width, 0f, 1f) * 100f);
        if (value != _value)
        {
            Show(value);
            changed?.Invoke(value);
        }
        if (!Input.PointerDown) _dragging = false;
    }

    private void StepByKeys()
    {
        int value = _value;
        // On the steps of 5: 37 goes to 35 or 40.
        if (Input.IsKeyPressed(Key.Left)) value = Math.Max(0, (value - 1) / KeyStep * KeyStep);
        else if (Input.IsKeyPressed(Key.Right)) value = Math.Min(100, value / KeyStep * KeyStep + KeyStep);
        if (value == _value) return;
        Show(value);
        changed?.Invoke(value);
    }

    public override void OnEnable()
    {
        if (read != null) Show(read());
    }

    public override void OnDisable() => _dragging = false;

    private static string[] BuildFigures()
    {
        var figures = new string[101];
        for (int i = 0; i <= 100; i++) figures[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return figures;
    }
}
