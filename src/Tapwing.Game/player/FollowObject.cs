/// <summary>
/// Trails the camera rig after the character: above it and back along the diagonal between its
/// two headings, closing a fixed share of the remaining way each frame.
/// </summary>
public class FollowObject : Component
{
    private SceneObject? objectToFollow;
    private float viewDistance = 19.5f;
    private float playerPositionFromBottom = 5.5f;
    private float cameraSpeed = 0.1f;
    private Vector3 temp;

    /// <summary>Scene settings; a value left out keeps the class default.</summary>
    public void Configure(SceneObject objectToFollow, float? viewDistance = null,
        float? playerPositionFromBottom = null, float? cameraSpeed = null)
    {
        ArgumentNullException.ThrowIfNull(objectToFollow);
        this.objectToFollow = objectToFollow;
        if (viewDistance is { } v) this.viewDistance = v;
        if (playerPositionFromBottom is { } p) this.playerPositionFromBottom = p;
        if (cameraSpeed is { } s) this.cameraSpeed = s;
    }

    /// <summary>Where the rig is heading this frame.</summary>
    public Vector3 Target => temp;

    public override void Start() => temp = Position;

    public override void LateUpdate() => UpdateCameraPosition();

    // Per frame, not per second: the trailing is meant to feel the same whatever the frame time.
    public void UpdateCameraPosition()
    {
        if (objectToFollow == null || objectToFollow.IsDestroyed) return;
        var p = objectToFollow.Position;
        temp = new Vector3(p.X - playerPositionFromBottom, p.Y + viewDistance, p.Z - playerPositionFromBottom);

        var position = Position;
        var toTarget = temp - position;
        float d = toTarget.Length();
        float step = cameraSpeed * d;
        Position = step >= d ? temp : position + toTarget * (step / d);
    }
}
