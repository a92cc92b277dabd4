/// <summary>
/// A 0..100 slider: press its track anywhere and drag; the fill and the figure follow, and each
/// change is handed on. Its track is a button, so the press never reaches the game as a tap.
/// </summary>
public class VolumeSlider : Component
{
    public ButtonControl? track;
    public FillImage? fill;
    public TextLabel? figure;
    /// <summary>Reads the value to show whenever the slider appears.</summary>
    public Func<int>? read;
    public Action<int>? changed;

    private static IReadOnlyList<string> Figures { get; } = BuildFigures();
    private bool _dragging;
    private int _value = -1;

    public int Value => _value;

    public override void Start() => track?.AddClickHandler(() => _dragging = true);

    /// <summary>Shows a value without handing it on (the stored one, when the panel opens).</summary>
    public void Show(int value)
    {
        _value = Math.Clamp(value, 0, 100);
        if (fill != null) fill.FillAmount = _value / 100f;
        if (figure != null) figure.text = Figures[_value];
    }

    public override void Update()
    {
        if (!_dragging || track == null) return;
        var rect = track.GetScreenRect();
        int value = (int)MathF.Round(Math.Clamp((Input.PointerPosition.X - rect.X) / rect.Width, 0f, 1f) * 100f);
        if (value != _value)
        {
            Show(value);
            changed?.Invoke(value);
        }
        if (!Input.PointerDown) _dragging = false;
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
