using Assets.Scripts.Game;

/// <summary>
/// Runs the character along +x or +z and switches heading on every tap; counts metres, announces
/// each new whole z row, and puts the character back on restart and revive.
/// </summary>
public class ZigZagMovement : Component
{
    /// <summary>The character's speed, published every frame it has not crashed.</summary>
    public static float parrotSpeed { get => RunState.Current.parrotSpeed; set => RunState.Current.parrotSpeed = value; }
    public static bool EnableHold { get => RunState.Current.EnableHold; set => RunState.Current.EnableHold = value; }
    public static bool EnableHoldDrift { get => RunState.Current.EnableHoldDrift; set => RunState.Current.EnableHoldDrift = value; }
    public static bool EnableGridMovement { get => RunState.Current.EnableGridMovement; set => RunState.Current.EnableGridMovement = value; }

    public float speed = 10f;
    public float speedIncrement = 0.25f;
    public float rotationSpeed = 5f;
    public float slowTime = 0.3f;

    private float actualSpeed;
    private bool directionToggle;
    private float lastSpeed;
    private bool firstFrameOfLastSpeed = true;
    private Vector3 temp;
    private bool wasHolding;
    private int zPosition;
    private Vector3 initialPosition;
    private Quaternion initialRotation;
    private int previousScore;

    private RigidBody? body;

    /// <summary>Heading: false is +x, true is +z.</summary>
    public bool HeadingZ => directionToggle;
    public float ActualSpeed => actualSpeed;

    public override void Start()
    {
        Time.timeScale = 1f;
        actualSpeed = speed;
        temp = Position;
        initialPosition = Position;
        initialRotation = SceneObject.Rotation;
        zPosition = (int)MathF.Floor(Position.Z);
        body = GetComponent<RigidBody>();

        Events.OnRestartGame.Add(OnRestartGame);
        Events.OnDifficultyCycleEnded.Add(SpeedUp);
        Events.OnRevive.Add(OnRevive);
    }

    public override void Update()
    {
        if (GameOverOnCollision.hasCrashed)
        {
            // The slow time of a hold is steering, and a crash ends steering: were it kept, the
            // dying second and the revive offer after it would last three times as long.
            if (wasHolding) EndHold();
            return;
        }

        parrotSpeed = actualSpeed;
        HoldSpeedAfterRevive();
        CountDistance();

        if (MenuControllerNEW.MenuActive) return;

        if (EnableHold || EnableHoldDrift) GetUserInputWithHold();
        else GetOnlyTapUserInput();
        Move();
        RotatePlayer();
    }

    // The speed is saved once when the hold begins, kept at 0 while it lasts, restored once at its end.
    private void HoldSpeedAfterRevive()
    {
        if (MenuControllerNEW.afterRevive)
        {
            if (firstFrameOfLastSpeed)
            {
                lastSpeed = actualSpeed;
                firstFrameOfLastSpeed = false;
            }
            actualSpeed = 0f;
        }
        else if (!firstFrameOfLastSpeed)
        {
            actualSpeed = lastSpeed;
            firstFrameOfLastSpeed = true;
        }
    }

    // x + z grows by exactly the distance moved, so every third unit of it is a metre.
    private void CountDistance()
    {
        var p = Position;
        int v = (int)(p.X + p.Z);
        if (v == 0 || v % 3 != 0 || v == previousScore) return;
        ContextManager.commandManager.IncrementDistance();
        Events.OnDistanceChanged.Raise();
        previousScore = v;
    }

    public void GetUserInputWithHold()
    {
        if (Input.PrimaryPressed) directionToggle = !directionToggle;

        if (Input.PrimaryHeld)
        {
            wasHolding = true;
            Time.timeScale = Time.timeScale < slowTime ? slowTime : Time.timeScale * 0.95f;
        }
        else EndHold();
    }

    private void EndHold()
    {
        wasHolding = false;
        Time.timeScale = 1f;
    }

    public void GetOnlyTapUserInput()
    {
        if (!Input.PrimaryPressed) return;
        directionToggle = !directionToggle;
        OnboardingStops.userHasTapped = true;
        if (EnableGridMovement)
        {
            // Rounds down to the quarter unit, so a tap can set the character back a little.
            var p = Position;
            Position = new Vector3(MathF.Floor(4f * p.X) / 4f, p.Y, MathF.Floor(4f * p.Z) / 4f);
        }
    }

    public void Move()
    {
        var position = Position;
        var target = GetDirection();
        var toTarget = target - position;
        float distance = toTarget.Length();
        float step = actualSpeed * Time.deltaTime;
        Position = step >= distance ? target : position + toTarget * (step / distance);

        int f = (int)MathF.Floor(Position.Z);
        if (f > zPosition)
        {
            zPosition = f;
            Events.OnParrotMoveForward.Raise(f);
        }
    }

    public Vector3 GetDirection()
    {
        var p = Position;
        temp = directionToggle ? new Vector3(p.X, p.Y, p.Z + 1f) : new Vector3(p.X + 1f, p.Y, p.Z);
        if (wasHolding && EnableHoldDrift) temp = new Vector3(p.X + 1f, p.Y, p.Z + 1f);
        return temp;
    }

    public void RotatePlayer()
    {
        var e = SceneObject.EulerAngles;
        var target = Euler.FromEuler(e.X, directionToggle ? -90f : 0f, e.Z);
        float fraction = Math.Clamp(Time.deltaTime * rotationSpeed, 0f, 1f);
        // Quaternion.Lerp normalises, so each frame closes that fraction of the remaining turn.
        SceneObject.Rotation = Quaternion.Lerp(SceneObject.Rotation, target, fraction);
    }

    public void SpeedUp() => actualSpeed += speedIncrement;

    public void OnRestartGame()
    {
        Time.timeScale = 1f;
        actualSpeed = speed;
        // A speed saved by a hold the restart ended must not come back in the new run.
        firstFrameOfLastSpeed = true;
        wasHolding = false;
        previousScore = 0;
        ResetPose();
        zPosition = (int)MathF.Floor(initialPosition.Z);
        ClearBodyVelocities();
    }

    /// <summary>Back to the start, keeping the speed earned in the run.</summary>
    public void OnRevive()
    {
        Time.timeScale = 1f;
        zPosition = 0;
        previousScore = 0;
        ResetPose();
        ClearBodyVelocities();
    }

    private void ResetPose()
    {
        Position = initialPosition;
        SceneObject.Rotation = initialRotation;
        directionToggle = false;
    }

    private void ClearBodyVelocities()
    {
        if (body == null) return;
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
    }
}
