namespace Tapwing.Game.Authoring;

/// <summary>
/// The editor's top-down view: W/A/S/D or the arrows move the view up, left, down and right on the
/// screen (the grid is turned 45 degrees, so not along the world's axes), Q and E zoom out and in,
/// and the view never leaves the grid. The zoom is a cell's size in design units, so a larger
/// window shows more cells at the same size. <see cref="Fit"/> shows a grid's whole width in the
/// grid's part of the screen, its start at the bottom as play shows the path coming up.
/// </summary>
public sealed class EditorCamera : Component
{
    /// <summary>Screen heights per second the view pans.</summary>
    public float panSpeed = 0.6f;
    /// <summary>Part of the view's size it zooms per second.</summary>
    public float zoomSpeed = 0.8f;
    /// <summary>The largest a cell gets, zooming in, in design units.</summary>
    public const float MaxCell = 160f;
    /// <summary>
    /// The size a fitted grid's cells are shown at when the window has room for its width: easy to
    /// paint, and what the window the editor opens at shows a regular section at, so a bigger
    /// window shows more of the grid, not the same rows blown up.
    /// </summary>
    public const float FitCellLimit = 16f;

    private float _r0, _r1, _u0, _u1;
    private bool _hasGrid;
    // The middle of the grid's part of the screen, along the screen's right and up, and design units a cell.
    private float _r, _u, _cell = 16f;
    // No zoom since the fit: another window fits the cells again, smaller if it is too narrow for the grid's width.
    private bool _fitted;
    // Not panned since the fit: another window keeps the grid's start at the bottom, as the fit put it.
    private bool _atStart;

    /// <summary>Set while a prompt or an overlay holds the keys.</summary>
    public Func<bool>? isBlocked;

    /// <summary>Where the grid's part of the screen is.</summary>
    public EditorLayout Layout { get; private set; } = EditorLayout.Portrait;

    /// <summary>A cell's size on screen, in design units.</summary>
    public float CellSize => _cell;

    private VirtualCamera Camera => GetComponent<VirtualCamera>()!;
    private Vector3 Right => Vector3.Transform(Vector3.UnitX, SceneObject.Rotation);
    private Vector3 Up => Vector3.Transform(Vector3.UnitY, SceneObject.Rotation);

    /// <summary>The grid between its first cell centre and its last, laid out as the editor lays rows.</summary>
    public void Fit(IReadOnlyList<List<List<SceneObject>>> grid)
    {
        if (grid.Count == 0 || grid[0].Count == 0) return;
        var right = Right;
        var up = Up;
        float r0 = float.MaxValue, r1 = float.MinValue, u0 = float.MaxValue, u1 = float.MinValue;
        // The grid is a parallelogram: the ends of its first and last rows bound it.
        foreach (var row in new[] { grid[0], grid[^1] })
            foreach (var cell in new[] { row[0], row[^1] })
            {
                var p = cell[0].LocalPosition;
                r0 = MathF.Min(r0, Vector3.Dot(p, right)); r1 = MathF.Max(r1, Vector3.Dot(p, right));
                u0 = MathF.Min(u0, Vector3.Dot(p, up)); u1 = MathF.Max(u1, Vector3.Dot(p, up));
            }
        _r0 = r0 - 1f; _r1 = r1 + 1f; _u0 = u0 - 1f; _u1 = u1 + 1f;
        _hasGrid = true;
        _fitted = true;
        _cell = FittedCell();
        _atStart = true;
        // Its start at the bottom of the screen; a long section runs on above.
        _r = (_r0 + _r1) / 2f;
        StartAtBottom();
        Apply();
    }

    /// <summary>
    /// The window took another size: the same point of the grid in the middle (the start kept at
    /// the bottom while the view is as the fit left it). The cells stay as
    /// the designer zoomed them; left alone, they are fitted again: <see cref="FitCellLimit"/>
    /// where the grid's width has room, so a bigger window shows more cells, and smaller where it
    /// has not (a wide grid in a narrow window, which grows back in a wider one).
    /// </summary>
    public void Resize(EditorLayout layout)
    {
        Layout = layout;
        if (_hasGrid) _cell = _fitted ? FittedCell() : Math.Clamp(_cell, MinCell(), MaxCell);
        if (_hasGrid && _fitted && _atStart) StartAtBottom();
        Apply();
    }

    private void StartAtBottom() => _u = _u0 + Layout.Grid.Height / 2f / _cell;

    /// <summary>The grid's whole width across its part of the screen, the cells no larger than <see cref="FitCellLimit"/>.</summary>
    private float FittedCell() => Math.Clamp(MathF.Min(FitCellLimit, AcrossCell()), MinCell(), MaxCell);

    public override void Update()
    {
        if (isBlocked?.Invoke() == true) return;
        float zoom = 1f + zoomSpeed * Time.unscaledDeltaTime;
        bool zoomed = false;
        if (Input.IsKeyDown(Key.Q)) { _cell /= zoom; zoomed = true; }
        if (Input.IsKeyDown(Key.E)) { _cell *= zoom; zoomed = true; }
        if (zoomed)
        {
            _fitted = false;
            _cell = Math.Clamp(_cell, _hasGrid ? MinCell() : 1f, MaxCell);
        }

        float step = panSpeed * Layout.Space.Y / _cell * Time.unscaledDeltaTime;
        var (r, u) = (_r, _u);
        if (Input.IsKeyDown(Key.W) || Input.IsKeyDown(Key.Up)) _u += step;
        if (Input.IsKeyDown(Key.S) || Input.IsKeyDown(Key.Down)) _u -= step;
        if (Input.IsKeyDown(Key.A) || Input.IsKeyDown(Key.Left)) _r -= step;
        if (Input.IsKeyDown(Key.D) || Input.IsKeyDown(Key.Right)) _r += step;
        if ((r, u) != (_r, _u)) _atStart = false;
        Apply();
    }

    /// <summary>Where the middle of the grid's part of the screen looks, along the screen's right and up.</summary>
    public (float Right, float Up) Centre() => (_r, _u);

    /// <summary>The size that shows the grid's whole width across its part of the screen.</summary>
    private float AcrossCell() => Layout.Grid.Width / MathF.Max(1f, _r1 - _r0);

    /// <summary>The smallest a cell gets zooming out: the whole grid in view with room to spare.</summary>
    private float MinCell()
    {
        float whole = MathF.Min(AcrossCell(), Layout.Grid.Height / MathF.Max(1f, _u1 - _u0));
        return MathF.Max(1f, whole / 1.5f);
    }

    /// <summary>Puts the camera where the grid's part of the screen shows the kept middle at the kept size, the middle held on the grid.</summary>
    private void Apply()
    {
        if (_hasGrid)
        {
            _r = Math.Clamp(_r, _r0, MathF.Max(_r0, _r1));
            _u = Math.Clamp(_u, _u0, MathF.Max(_u0, _u1));
        }
        var cam = Camera;
        cam.orthographicSize = Layout.Space.Y / 2f / _cell;
        // The camera looks at the middle of the whole space; the grid's part is off to one side of it.
        var off = Layout.Grid.Center - Layout.Space / 2f;
        var middle = Right * (_r - off.X / _cell) + Up * (_u + off.Y / _cell);
        SceneObject.LocalPosition = new Vector3(middle.X, EditorScene.CameraHeight, middle.Z);
    }
}
