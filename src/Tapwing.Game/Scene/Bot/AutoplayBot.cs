namespace Tapwing.Game.Scene.Bot;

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
    // The leg the bird is on: its heading, and how far off its line across the heading it runs.
    private bool _legHeadingZ;
    private float _legOffset;
    // The cell the current look starts from, how far past its centre the bird is, and its speed.
    private int _fromX, _fromZ;
    private float _fromAlong, _cellsPerSecond;
    private readonly AutoplaySkill _skill;
    private readonly RandomStream? _hand;
    // A decided tap still on its way: the frames until it lands.
    private int _framesToTap = -1;
    // A person's eyes, for a human skill: what the screen showed a reaction time ago.
    private readonly ScreenSight? _sight;
    private readonly Func<int, int, bool>? _seen;

    /// <param name="skill">How well it plays; the best, as it always played, when not given.</param>
    /// <param name="seed">Seeds the spread of a slow hand's taps, so a run repeats exactly.</param>
    public AutoplayBot(SceneObject bird, GameLoop loop, AutoplaySkill? skill = null, int seed = 0)
    {
        var physics = loop.Physics;
        _pilot = new ScreenPilot(loop);
        _bird = bird;
        _movement = bird.GetComponent<ZigZagMovement>() ?? throw new ArgumentException("the bird has no ZigZagMovement", nameof(bird));
        _physics = physics;
        _skill = skill ?? AutoplaySkill.Best;
        if (_skill.PlanningDepth < 1 || _skill.PlanningDepth > LookaheadDepth)
            throw new ArgumentOutOfRangeException(nameof(skill), $"planning depth must be 1 to {LookaheadDepth}");
        _lookahead = new PathLookahead(_skill.PlanningDepth, IsFree);
        _staticBlocked = (x, z) => !StaticFree(x, z);
        if (_skill.ReactionJitter > 0f || _skill.Human) _hand = new RandomStream(seed);
        if (_skill.Human)
        {
            _sight = new ScreenSight(loop);
            _seen = _sight.Shows;
        }
    }

    public AutoplaySkill Skill => _skill;


    /// <summary>
    /// Seconds of a run after which the bot looks away and stops steering until the bird crashes,
    /// so a long autoplay goes round the whole loop of screens; never, unless set. A revive gives it
    /// <see cref="SecondWindSeconds"/> more.
    /// </summary>
    public float attentionSeconds = float.PositiveInfinity;
    public const float SecondWindSeconds = 15f;

    private int _runsSeen = -1;
    private float _attentionUntil = float.PositiveInfinity;
    private bool _afterRevive;

    public int Taps { get; private set; }

    // A new run starts the clock afresh, each a little longer than the one before (in a cycle of
    // four), and the first steered frame after a revive adds a second wind.
    private bool LooksAway()
    {
        if (float.IsPositiveInfinity(attentionSeconds)) return false;
        int runs = MenuControllerNEW.numberOfSessionsPlayed;
        if (runs != _runsSeen)
        {
            _runsSeen = runs;
            _afterRevive = false;
            _attentionUntil = Time.time + attentionSeconds * (1f + 0.25f * (runs % 4));
        }
        else if (_afterRevive)
        {
            _afterRevive = false;
            _attentionUntil = Time.time + MathF.Min(SecondWindSeconds, attentionSeconds);
        }
        return Time.time > _attentionUntil;
    }

    public void WriteInput(ref InputSnapshot input)
    {
        _sight?.Record();
        if (_pilot.WriteInput(ref input))
        {
            _framesToTap = -1;
            return;
        }
        if (MenuControllerNEW.MenuActive || GameOverOnCollision.hasCrashed)
        {
            _framesToTap = -1;
            _afterRevive |= MenuControllerNEW.afterRevive;
            return;
        }
        if (LooksAway()) return;
        if (_framesToTap > 0 && --_framesToTap == 0)
        {
            _framesToTap = -1;
            Tap(ref input);
            return;
        }
        if (_framesToTap > 0) return;
        if (!JustReachedCell(out int x, out int z, out float along)) return;
        if (_sight != null)
        {
            SteerByEye(ref input, x, z, along);
            return;
        }

        bool headingZ = _movement.HeadingZ;
        int ahead, turned;
        float step = _movement.ActualSpeed * Time.deltaTime;
        _fromX = x;
        _fromZ = z;
        _fromAlong = along;
        _cellsPerSecond = MathF.Max(_movement.ActualSpeed, 0.1f);
        // The sliders that can meet the bird within the look ahead, and where they turn back.
        float reach = _skill.PlanningDepth / 2f;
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
        if (turned < ahead || (turned == ahead && !WallClose(x, z, headingZ))) return;
        // The hand aims at the moment the bird crossed the centre and lands this late after it;
        // the game sees the tap in the first frame that ends after that.
        float late = _skill.ReactionDelay + (_hand == null ? 0f : _hand.Value * _skill.ReactionJitter);
        float behind = late * _movement.ActualSpeed - along;
        int frames = step > 0f && behind > 0f ? (int)MathF.Ceiling(behind / step) : 0;
        if (frames <= 0) Tap(ref input);
        else _framesToTap = frames;
    }

    /// <summary>
    /// A person's turn: on reaching a cell, they look at the screen (as it was a reaction ago) and
    /// choose whether to turn on the next cell's centre, and aim the tap at it, landing within the
    /// hand's spread. A wall right ahead that they only see now is tapped for at once.
    /// </summary>
    private void SteerByEye(ref InputSnapshot input, int x, int z, float along)
    {
        _sight!.Look(_skill.SightLagMin + (_skill.SightLagMax - _skill.SightLagMin) * _hand!.Value);
        bool headingZ = _movement.HeadingZ;
        float speed = MathF.Max(_movement.ActualSpeed, 0.1f);
        _fromX = x;
        _fromZ = z;
        _fromAlong = along;
        _cellsPerSecond = speed;
        float reach = _skill.PlanningDepth / 2f;
        _sliders.Look(_physics, new Vector3(x + reach / 2f, 0.5f, z + reach / 2f), reach + 2f, _staticBlocked, _seen);

        int nx = headingZ ? x : x + 1, nz = headingZ ? z + 1 : z;
        if (!IsFree(nx, nz))
        {
            // Turn here: the bird is still inside this centre's tap window, so it snaps back onto it.
            if (IsFree(headingZ ? x + 1 : x, headingZ ? z : z + 1)) Tap(ref input);
            return;
        }
        var (alongX, alongZ) = _lookahead.Reach(nx, nz);
        int ahead = headingZ ? alongZ : alongX, turned = headingZ ? alongX : alongZ;
        if (turned < ahead || (turned == ahead && !WallAhead(nx, nz, headingZ, speed))) return;

        float spread = _skill.TapSpread * (2f * _hand.Value - 1f);
        float step = speed * Time.deltaTime;
        // The tap lands in the frame whose start is at or past the mark.
        float toMark = 1f - along + spread * speed;
        int frames = step > 0f ? (int)MathF.Ceiling(toMark / step) : 0;
        if (frames <= 0) Tap(ref input);
        else _framesToTap = frames;
    }

    /// <summary>Whether going on past the next centre meets a blocked cell within a spread's slide and a cell: then turn there, not later.</summary>
    private bool WallAhead(int x, int z, bool headingZ, float speed)
    {
        int cells = (int)MathF.Ceiling(_skill.TapSpread * speed) + 1;
        for (int i = 1; i <= cells; i++)
            if (!IsFree(headingZ ? x : x + i, headingZ ? z + i : z)) return true;
        return false;
    }

    /// <summary>
    /// Whether going on meets a blocked cell within the distance a late tap can slide past its
    /// centre: a slow hand turns early rather than at the last cell. The quick bot sees none.
    /// </summary>
    private bool WallClose(int x, int z, bool headingZ)
    {
        float latest = _skill.ReactionDelay + _skill.ReactionJitter;
        if (latest <= 0f) return false;
        // A tap can only land in a frame: up to one frame's step later than the hand.
        float reach = latest * _movement.ActualSpeed + _movement.ActualSpeed * Time.deltaTime;
        if (reach <= TapWindows.Window) return false;
        int cells = (int)MathF.Ceiling(reach) + 1;
        for (int i = 1; i <= cells; i++)
            if (!IsFree(headingZ ? x : x + i, headingZ ? z + i : z)) return true;
        return false;
    }

    private void Tap(ref InputSnapshot input)
    {
        input.PrimaryPressed = true;
        input.PrimaryHeld = true;
        Taps++;
    }

    /// <summary>True on the first frame after the bird passed a cell centre along its heading.</summary>
    private bool JustReachedCell(out int x, out int z, out float along)
    {
        var p = _bird.Position;
        bool headingZ = _movement.HeadingZ;
        // Along the heading, no rounding up: a tap just short of a centre would snap the bird a
        // quarter cell back. Across it, the nearest line: an early tap leaves the bird a quarter
        // short of the line it turned onto, and it runs in that cell's row, not the one behind.
        x = headingZ ? Nearest(p.X) : (int)MathF.Floor(p.X);
        z = headingZ ? (int)MathF.Floor(p.Z) : Nearest(p.Z);
        along = headingZ ? p.Z - z : p.X - x;
        // Within a quarter cell past the centre: a tap now snaps back onto it.
        if (along >= TapWindows.Window || (x == _lastCellX && z == _lastCellZ)) return false;
        _lastCellX = x;
        _lastCellZ = z;
        _legHeadingZ = headingZ;
        _legOffset = headingZ ? p.X - x : p.Z - z;
        return true;
    }

    // Half way between two lines counts as the lower one, as the floor did.
    private static int Nearest(float v) => (int)MathF.Ceiling(v - 0.5f);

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
        // What a person has not seen yet does not stop them.
        if (_sight != null && !_sight.Shows(x, z)) return true;
        // Straight ahead the bird runs where it is, which a tap off its mark left off the cell
        // lines: half a cell across, it brushes what stands in the next line too.
        var at = new Vector3(x, 0.5f, z);
        if (_legHeadingZ ? x == _lastCellX : z == _lastCellZ)
        {
            if (_legHeadingZ) at.X += _legOffset;
            else at.Z += _legOffset;
        }
        _physics.OverlapSphere(at, 0.3f, _hits);
        foreach (var c in _hits)
            if (!c.isTrigger && !c.CompareTag(GameTags.Player) && !SliderForecast.IsMoving(c)) return false;
        return true;
    }

    /// <summary>How many cells along each heading the bot looks at for power-ups.</summary>
    public const int PowerUpCells = 4;

    /// <summary>The power-ups on the next cells along a heading, the nearer the more they weigh.</summary>
    private int PowerUpsAlong(int x, int z, bool headingZ)
    {
        int worth = 0;
        for (int n = 1; n <= PowerUpCells; n++)
        {
            int cx = headingZ ? x : x + n, cz = headingZ ? z + n : z;
            if (!StaticFree(cx, cz)) break;
            _physics.OverlapSphere(new Vector3(cx, 0.5f, cz), 0.3f, _hits);
            foreach (var c in _hits)
            {
                if (!c.isTrigger) continue;
                var top = c.SceneObject.Root;
                if (TemplateKinds.PickupOn(top)?.BotSeeks == true) worth += PowerUpCells + 1 - n;
            }
        }
        return worth;
    }
}
