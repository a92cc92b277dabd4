namespace Tapwing.Game.Scene.Bot;

/// <summary>
/// What a person looking at the screen knows of the path: the cells the camera showed a reaction
/// time ago. It keeps where the camera stood over the last second, and projects a cell from there
/// with the camera's lens: a cell in view then has been in view at least that long, since the
/// camera only moves on along the path. Without a camera nothing is known to be out of view.
/// </summary>
public sealed class ScreenSight
{
    /// <summary>Frames of the camera's past kept: a second at 60 frames a second, more than any reaction.</summary>
    public const int Frames = 64;

    private readonly GameLoop _loop;
    private readonly Vector3[] _at = new Vector3[Frames];
    private readonly float[] _time = new float[Frames];
    private int _next, _count;
    private VirtualCamera? _camera;
    // The look: where the camera stood, its turn undone, and the lens's slope.
    private Vector3 _from;
    private Quaternion _inverse;
    private float _tan, _aspect;
    private bool _blind;

    public ScreenSight(GameLoop loop) => _loop = loop;

    /// <summary>Notes where the camera is now; once a frame, before the frame is played.</summary>
    public void Record()
    {
        _camera ??= RenderRegistry.For(_loop).MainCamera;
        if (_camera == null) return;
        _at[_next] = _camera.SceneObject.Position;
        _time[_next] = Time.unscaledTime;
        _next = (_next + 1) % Frames;
        if (_count < Frames) _count++;
    }

    /// <summary>Looks at the screen as it was <paramref name="lag"/> seconds ago (or as early as is kept).</summary>
    public void Look(float lag)
    {
        _blind = _camera == null || _count == 0;
        if (_blind) return;
        float then = Time.unscaledTime - lag;
        int pick = (_next - 1 + Frames) % Frames;
        for (int i = 0; i < _count; i++)
        {
            int k = (_next - 1 - i + Frames * 2) % Frames;
            pick = k;
            if (_time[k] <= then) break;
        }
        _from = _at[pick];
        _inverse = Quaternion.Inverse(_camera!.SceneObject.Rotation);
        _tan = MathF.Tan(_camera.fieldOfView * MathF.PI / 360f);
        _aspect = UILayout.For(_loop).Width / UISpace.Height; // a wide window shows more to the sides
    }

    /// <summary>Whether the cell (x, z) was on the screen at the last look.</summary>
    public bool Shows(int x, int z)
    {
        if (_blind) return true;
        var local = Vector3.Transform(new Vector3(x, 0.5f, z) - _from, _inverse);
        if (local.Z <= 0f) return false;
        float sx = local.X / (local.Z * _tan * _aspect), sy = local.Y / (local.Z * _tan);
        return sx >= -1f && sx <= 1f && sy >= -1f && sy <= 1f;
    }
}
