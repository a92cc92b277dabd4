using Tapwing.Game.Scene;

namespace Assets.Scripts.Map_Generation;

/// <summary>
/// Holds a moving obstacle still from its placement until the character comes within
/// <see cref="WakeSteps"/> steps of it. Rows are placed far ahead, and a slider that ran on from
/// its placement could leave its frame before the rows holding the frame exist. Waking by the
/// character's x + z also gives every slider the same phase when the character meets it, whatever
/// way it came, which is what lets the content checks time a section.
/// </summary>
public sealed class SliderWake : Component
{
    /// <summary>
    /// Unit steps of the character (x + z) before the slider's own x + z at which it starts. Each
    /// step moves x + z by one, so the character meets the slider this many steps after it woke.
    /// With the first rows 26 wide the character is then at most 23 rows back, and the frame's
    /// front rock, 3 rows ahead of the slider, stands within the rows kept ahead.
    /// </summary>
    public const int WakeSteps = 20;

    private MovingObject? mover;
    private SceneObject? character;
    private bool awake;

    public bool IsAwake => awake;

    public override void Awake() => mover = GetComponent<MovingObject>();

    public override void OnEnable()
    {
        awake = false;
        if (mover != null) mover.Enabled = false;
    }

    public override void Update()
    {
        if (awake || mover == null) return;
        character ??= SceneObject.FindWithTag(GameTags.Player);
        if (character == null) return;

        var c = character.Position;
        var p = Position;
        if (c.X + c.Z < p.X + p.Z - WakeSteps) return;
        // Far wider rows could bring the character close in x + z while the frame's front row is
        // still unplaced; then wait for that row.
        if (mover.SpeedZ != 0f && c.Z + SceneValues.RowsInFrontOfCharacter - 1 < p.Z + FrameDistance) return;
        awake = true;
        mover.Enabled = true;
    }

    /// <summary>Cells from a slider to each rock of its frame, along its axis.</summary>
    public const int FrameDistance = 3;
}
