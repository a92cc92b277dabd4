namespace Tapwing.Game.Scene.Bot;

/// <summary>
/// Where the moving obstacles near the bird will be: each slides along its axis and turns back
/// where it meets something solid, so its centre runs to and fro between the two cells that stop
/// it. The bot asks whether a cell is clear of all of them at the moment the bird gets there.
/// </summary>
public sealed class SliderForecast
{
    /// <summary>How close a slider's centre may come to the bird's along either axis: half the
    /// slider, the bird's radius and a margin.</summary>
    public const float Clearance = 0.85f;
    /// <summary>A centre stops this far short of the cell that turns it back: half the slider and half a wall.</summary>
    public const float TurnShort = 0.9f;
    /// <summary>The moment the bird is in a cell is only known to within this, seconds either way.</summary>
    public const float TimeSlack = 0.15f;
    private const int Samples = 5;
    private const int MaxScan = 30;

    private readonly List<Slider> _sliders = new(16);
    // Room for every collider of the rows ahead, so a look never grows it.
    private readonly List<Collider> _near = new(2048);

    private struct Slider
    {
        public MovingObject Mover;
        public float X, Z;          // where it stands now
        public bool AlongX;
        public float Low, High;     // the range of its centre along its axis
        public float Speed;         // signed, along its axis
    }

    public int Count => _sliders.Count;

    /// <summary>
    /// Finds the sliders within <paramref name="radius"/> of <paramref name="centre"/> and the
    /// range each runs in, with <paramref name="blocked"/> telling which cells stop them.
    /// </summary>
    /// <param name="seen">When given, only the sliders standing in a cell it shows count.</param>
    public void Look(PhysicsWorld physics, Vector3 centre, float radius, Func<int, int, bool> blocked, Func<int, int, bool>? seen = null)
    {
        _sliders.Clear();
        physics.OverlapSphere(centre, radius, _near);
        foreach (var c in _near)
        {
            if (c.isTrigger) continue;
            var mover = c.SceneObject.GetComponent<MovingObject>();
            if (mover == null || (mover.SpeedX == 0f && mover.SpeedZ == 0f) || Contains(mover)) continue;
            var p = mover.SceneObject.Position;
            if (seen != null && !seen((int)MathF.Round(p.X), (int)MathF.Round(p.Z))) continue;
            bool alongX = mover.SpeedX != 0f;
            int cx = (int)MathF.Round(p.X), cz = (int)MathF.Round(p.Z);
            int low = Scan(cx, cz, alongX, -1, blocked), high = Scan(cx, cz, alongX, +1, blocked);
            _sliders.Add(new Slider
            {
                Mover = mover, X = p.X, Z = p.Z, AlongX = alongX,
                Low = low + TurnShort, High = high - TurnShort,
                Speed = alongX ? mover.SpeedX : mover.SpeedZ,
            });
        }
        _near.Clear();
    }

    /// <summary>Whether any moving slider might touch a bird in cell (x, z) about <paramref name="seconds"/> from now.</summary>
    public bool Threatens(int x, int z, float seconds)
    {
        foreach (var s in _sliders)
        {
            // Off its line by more than the clearance, it never comes near.
            if (s.AlongX ? MathF.Abs(s.Z - z) >= Clearance : MathF.Abs(s.X - x) >= Clearance) continue;
            float cell = s.AlongX ? x : z;
            for (int k = 0; k < Samples; k++)
            {
                float t = seconds - TimeSlack + 2f * TimeSlack * k / (Samples - 1);
                if (MathF.Abs(CentreAt(s, MathF.Max(0f, t)) - cell) < Clearance) return true;
            }
        }
        return false;
    }

    /// <summary>Whether this collider belongs to a slider that moves, so the forecast, not the cell, tells where it is.</summary>
    public static bool IsMoving(Collider c) =>
        c.SceneObject.GetComponent<MovingObject>() is { } m && (m.SpeedX != 0f || m.SpeedZ != 0f);

    // To and fro between the two ends at its speed: unfolded onto a line twice the range long.
    private static float CentreAt(in Slider s, float t)
    {
        float now = s.AlongX ? s.X : s.Z;
        float range = s.High - s.Low;
        if (range <= 0f) return now;
        float offset = Math.Clamp(now - s.Low, 0f, range);
        float unfolded = (s.Speed > 0f ? offset : 2f * range - offset) + MathF.Abs(s.Speed) * t;
        float m = unfolded % (2f * range);
        return s.Low + (m <= range ? m : 2f * range - m);
    }

    private static int Scan(int x, int z, bool alongX, int direction, Func<int, int, bool> blocked)
    {
        for (int n = 1; n <= MaxScan; n++)
        {
            int cx = alongX ? x + direction * n : x, cz = alongX ? z : z + direction * n;
            if (blocked(cx, cz)) return alongX ? cx : cz;
        }
        return (alongX ? x : z) + direction * MaxScan;
    }

    private bool Contains(MovingObject mover)
    {
        foreach (var s in _sliders) if (s.Mover == mover) return true;
        return false;
    }
}
