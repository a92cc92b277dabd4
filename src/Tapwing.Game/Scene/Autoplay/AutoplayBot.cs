namespace Tapwing.Game.Scene.Autoplay;

/// <summary>
/// Plays as a careful person would: it goes through the screens with <see cref="ScreenPilot"/>, and
/// each time the bird reaches a cell, looks along both headings and taps when the other heading
/// keeps the way open longer, counting a slider's cell as closed only for the moment the slider
/// will be in it. It only taps right after the bird
/// crossed a cell centre, so the tap's grid snap keeps the bird on the cell lattice.
/// </summary>
public sealed class AutoplayBot : IInputDriver
{
    /// <summary>
    /// Steps looked ahead per decision. A gate must be lined up with well before it is reached,
    /// since the bird never goes back; 28 stays inside the 30 rows spawned ahead.
    /// </summary>
    public const int LookaheadDepth = 28;

    private readonly SceneObject _bird;
    private readonly ZigZagMovement _movement;
    private readonly PhysicsWorld _physics;
    private readonly PathLookahead _lookahead;
    private readonly ScreenPilot _pilot;
    private readonly List<Collider> _hits = new();
    private readonly SliderForecast _sliders = new();
    private readonly Func<int, int, bool> _staticBlocked;
    private int _lastCellX = int.MinValue, _lastCellZ = int.MinValue;
    // The cell the current look starts from, how far past its centre the bird is, and its speed.
    private int _fromX, _fromZ;
    private float _fromAlong, _cellsPerSecond;

    public AutoplayBot(SceneObject bird, GameLoop loop)
    {
        var physics = loop.Physics;
        _pilot = new ScreenPilot(loop);
        _bird = bird;
        _movement = bird.GetComponent<ZigZagMovement>() ?? throw new ArgumentException("the bird has no ZigZagMovement", nameof(bird));
        _physics = physics;
        _lookahead = new PathLookahead(LookaheadDepth, IsFree);
        _staticBlocked = (x, z) => !StaticFree(x, z);
    }

    public int Taps { get; private set; }

    /// <summary>Controls the bot has pressed on the screens.</summary>
    public int ScreenPresses => _pilot.Presses;

    public void WriteInput(ref InputSnapshot input)
    {
        if (_pilot.WriteInput(ref input)) return;
        if (MenuControllerNEW.MenuActive || GameOverOnCollision.hasCrashed) return;
        if (!JustReachedCell(out int x, out int z, out float along)) return;

        bool headingZ = _movement.HeadingZ;
        int ahead, turned;
        float step = _movement.ActualSpeed * Time.deltaTime;
        _fromX = x;
        _fromZ = z;
        _fromAlong = along;
        _cellsPerSecond = MathF.Max(_movement.ActualSpeed, 0.1f);
        // The sliders that can meet the bird within the look ahead, and where they turn back.
        float reach = LookaheadDepth / 2f;
        _sliders.Look(_physics, new Vector3(x + reach / 2f, 0.5f, z + reach / 2f), reach + 2f, _staticBlocked);
        if (step > TapWindows.Window)
        {
            // Too fast to turn on every centre: a way that needs a turn where no frame falls in
            // a tap window is no way.
            (ahead, turned) = _lookahead.ReachTimed(x, z, headingZ, along, step);
        }
        else
        {
            var (alongX, alongZ) = _lookahead.Reach(x, z);
            ahead = headingZ ? alongZ : alongX;
            turned = headingZ ? alongX : alongZ;
        }
        if (turned > ahead)
        {
            input.PrimaryPressed = true;
            input.PrimaryHeld = true;
            Taps++;
        }
    }

    /// <summary>True on the first frame after the bird passed a cell centre along its heading.</summary>
    private bool JustReachedCell(out int x, out int z, out float along)
    {
        var p = _bird.Position;
        // No rounding up: a tap just short of a centre would snap the bird a quarter cell back.
        x = (int)MathF.Floor(p.X);
        z = (int)MathF.Floor(p.Z);
        along = _movement.HeadingZ ? p.Z - z : p.X - x;
        // Within a quarter cell past the centre: a tap now snaps back onto it.
        if (along >= TapWindows.Window || (x == _lastCellX && z == _lastCellZ)) return false;
        _lastCellX = x;
        _lastCellZ = z;
        return true;
    }

    /// <summary>Free of what stands still now, and of every slider at the moment the bird would be there.</summary>
    private bool IsFree(int x, int z)
    {
        if (!StaticFree(x, z)) return false;
        if (_sliders.Count == 0) return true;
        float cells = (x - _fromX) + (z - _fromZ) - _fromAlong;
        return !_sliders.Threatens(x, z, cells / _cellsPerSecond);
    }

    private bool StaticFree(int x, int z)
    {
        _physics.OverlapSphere(new Vector3(x, 0.5f, z), 0.3f, _hits);
        foreach (var c in _hits)
            if (!c.isTrigger && !c.CompareTag(GameTags.Player) && !SliderForecast.IsMoving(c)) return false;
        return true;
    }
}
