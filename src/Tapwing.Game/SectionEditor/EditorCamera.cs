namespace Tapwing.Game.Authoring;

/// <summary>
/// The editor's top-down view: W/A/S/D or the arrows move the view up, left, down and right on the
/// screen (the grid is turned 45 degrees, so not along the world's axes), Q and E zoom out and in,
/// and the view never leaves the grid. <see cref="Fit"/> shows a grid whole across the part of the
/// screen the panel leaves free, its start at the bottom as play shows the path coming up.
/// </summary>
public sealed class EditorCamera : Component
{
    /// <summary>Screen heights per second the view pans.</summary>
    public float panSpeed = 0.6f;
    /// <summary>Part of the view's size it zooms per second.</summary>
    public float zoomSpeed = 0.8f;
    public const float MinSize = 3f;

    private float _r0, _r1, _u0, _u1, _maxSize = 200f;

    /// <summary>Set while a prompt or an overlay holds the keys.</summary>
    public Func<bool>? isBlocked;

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

        var cam = Camera;
        cam.orthographicSize = (_r1 - _r0) / 2f / (Aspect * FreePart);
        _maxSize = MathF.Max(cam.orthographicSize, (_u1 - _u0) / 2f) * 1.5f;
        // Its start at the bottom of the screen; a long section runs on above.
        SetCentre((_r0 + _r1) / 2f, _u0 + cam.orthographicSize);
    }

    public override void Update()
    {
        if (isBlocked?.Invoke() == true) return;
        var cam = Camera;
        float zoom = 1f + zoomSpeed * Time.unscaledDeltaTime;
        if (Input.IsKeyDown(Key.Q)) cam.orthographicSize = MathF.Min(_maxSize, cam.orthographicSize * zoom);
        if (Input.IsKeyDown(Key.E)) cam.orthographicSize = MathF.Max(MinSize, cam.orthographicSize / zoom);

        float step = panSpeed * 2f * cam.orthographicSize * Time.unscaledDeltaTime;
        var (r, u) = Centre();
        if (Input.IsKeyDown(Key.W) || Input.IsKeyDown(Key.Up)) u += step;
        if (Input.IsKeyDown(Key.S) || Input.IsKeyDown(Key.Down)) u -= step;
        if (Input.IsKeyDown(Key.A) || Input.IsKeyDown(Key.Left)) r -= step;
        if (Input.IsKeyDown(Key.D) || Input.IsKeyDown(Key.Right)) r += step;
        SetCentre(r, u);
    }

    /// <summary>Where the middle of the free part of the screen looks, along the screen's right and up.</summary>
    public (float Right, float Up) Centre()
    {
        var ground = SceneObject.LocalPosition with { Y = 0f };
        var free = ground + Right * Shift;
        return (Vector3.Dot(free, Right), Vector3.Dot(free, Up));
    }

    private void SetCentre(float r, float u)
    {
        r = Math.Clamp(r, _r0, MathF.Max(_r0, _r1));
        u = Math.Clamp(u, _u0, MathF.Max(_u0, _u1));
        var free = Right * r + Up * u;
        var ground = free - Right * Shift;
        SceneObject.LocalPosition = new Vector3(ground.X, EditorScene.CameraHeight, ground.Z);
    }

    private static float Aspect => UISpace.Width / UISpace.Height;
    private static float FreePart => (UISpace.Width - EditorPanel.Width) / UISpace.Width;
    /// <summary>How far right of the screen's middle the free part's middle lies, in world units.</summary>
    private float Shift => EditorPanel.Width / UISpace.Width * Camera.orthographicSize * Aspect;
}
