using Assets.Scripts.Game;

/// <summary>
/// An obstacle that slides along x and z, bounces off what it runs into and stops for good once
/// it has hit the character.
/// </summary>
public class MovingObject : Component
{
    private float speedX;
    private float speedZ;
    private bool turns180;

    /// <summary>Settings of the moving-obstacle template; call before it is cloned.</summary>
    public void Configure(float speedX, float speedZ, bool turns180)
    {
        this.speedX = speedX;
        this.speedZ = speedZ;
        this.turns180 = turns180;
    }

    public float SpeedX => speedX;
    public float SpeedZ => speedZ;
    public bool Turns180 => turns180;

    public override void Update()
    {
        float dt = Time.deltaTime;
        Position += new Vector3(speedX * dt, 0f, speedZ * dt);
    }

    public override void OnCollisionEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(GameTags.Player))
        {
            // Nothing gives the speeds back, also when the pooled clone is placed again.
            speedX = 0f;
            speedZ = 0f;
            return;
        }

        speedX = -speedX;
        speedZ = -speedZ;
        PushBack();
        if (turns180)
        {
            var e = SceneObject.EulerAngles;
            SceneObject.EulerAngles = new Vector3(e.X, e.Y + 180f, e.Z);
        }
    }

    public override void OnCollisionStay(Collider other) => PushBack();

    // Ten steps' worth of the (already reversed) speed, to get clear of what it touches. The
    // physics steps once per frame, so its time step is the frame time.
    private void PushBack()
    {
        float step = 10f * Time.deltaTime;
        Position += new Vector3(speedX * step, 0f, speedZ * step);
    }
}
