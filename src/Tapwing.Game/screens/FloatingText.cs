using Assets.Scripts.Game;

/// <summary>
/// The floating "+N" of a near miss: it removes its own object <see cref="DestroyTime"/> seconds
/// after it is set up. On the way it stands beside its obstacle, off every path the bird can still
/// take (the bird only ever moves along +x or +z, so behind it along x or z), drifts a little
/// further off, and fades; it gives way to a newer number, and is gone at a crash.
/// </summary>
public class FloatingText : Component
{
    public float DestroyTime = 0.7f;
    /// <summary>Height above the ground at which the text appears, world units; kept low, as height reads as further up the path on screen.</summary>
    public float startHeight = 0.5f;
    /// <summary>How far it rises over its life, world units.</summary>
    public float riseHeight = 0.3f;
    /// <summary>How far behind the bird, along x or z, the text stands at least, world units.</summary>
    public float clearOfBird = 2f;
    /// <summary>How much further off it drifts over its life, world units.</summary>
    public float drift = 0.3f;
    /// <summary>Opacity at the start, 0..1: a near miss is news, not a wall over the view.</summary>
    public float startOpacity = 0.9f;
    /// <summary>Where the bird stood at the near miss; set on the template before each clone, as the text is.</summary>
    public Vector3 birdAt;
    /// <summary>Shared by every number of one template: which came last.</summary>
    public FloatingTextBoard? board;

    private int serial;
    private TextMesh3D? text;
    private Vector3 origin, away;
    private byte opacity;
    private float age;

    public override void Start()
    {
        text = GetComponent<TextMesh3D>();
        opacity = (byte)((text?.color.A ?? 255) * Math.Clamp(startOpacity, 0f, 1f));
        (origin, away) = Beside(SceneObject.Position, birdAt, clearOfBird);
        serial = board != null ? ++board.Latest : 0;
        age = 0f;
        Place();
        SceneObject.Destroy(SceneObject, DestroyTime);
    }

    public override void Update()
    {
        age += Time.deltaTime;
        Place();
    }

    /// <summary>
    /// The ground point nearest to <paramref name="obstacle"/> that lies behind the bird along x or
    /// along z by at least <paramref name="clear"/>, and the way to drift on from there. The bird's
    /// path ahead (everything at or past it along both x and z) never holds it.
    /// </summary>
    public static (Vector3 At, Vector3 Away) Beside(Vector3 obstacle, Vector3 bird, float clear)
    {
        float backX = MathF.Max(0f, obstacle.X - (bird.X - clear));
        float backZ = MathF.Max(0f, obstacle.Z - (bird.Z - clear));
        var ground = new Vector3(obstacle.X, 0f, obstacle.Z);
        return backX <= backZ
            ? (ground - new Vector3(backX, 0f, 0f), new Vector3(-1f, 0f, 0f))
            : (ground - new Vector3(0f, 0f, backZ), new Vector3(0f, 0f, -1f));
    }

    private void Place()
    {
        float t = DestroyTime > 0f ? Math.Clamp(age / DestroyTime, 0f, 1f) : 1f;
        // Eases out: quick at first, settling as it fades.
        float ease = 1f - (1f - t) * (1f - t);
        SceneObject.Position = origin + away * (drift * ease) + new Vector3(0f, startHeight + riseHeight * ease, 0f);
        if (text != null)
        {
            float fade = t < 0.5f ? 1f : 1f - (t - 0.5f) * 2f;
            // One number at a time: a newer near miss replaces it. And a run's end takes its
            // numbers with it: none shows under the death overlay.
            if (board != null && board.Latest != serial) fade = 0f;
            if (GameOverOnCollision.hasCrashed || GameOverOnCollision.isGameOver) fade = 0f;
            text.color = text.color.WithAlpha((byte)(opacity * fade));
        }
    }
}

/// <summary>The near-miss numbers of one template: the last one shown, so an older one gives way.</summary>
public sealed class FloatingTextBoard
{
    public int Latest;
}
