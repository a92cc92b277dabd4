/// <summary>
/// Moves a camera with the keyboard: W/A/S/D or the arrows pan along the world axes, whatever the
/// camera's rotation; Control widens and Shift narrows an orthographic view.
/// </summary>
public class CameraMovement : Component
{
    /// <summary>World units per second.</summary>
    public float cameraSpeed = 15f;

    /// <summary>Change of the orthographic size per frame a zoom key is held.</summary>
    public const float ZoomStep = 0.05f;

    public override void Update()
    {
        float step = Time.deltaTime * cameraSpeed;
        var o = SceneObject;
        if (Input.IsKeyDown(Key.W) || Input.IsKeyDown(Key.Up)) o.Position += Vector3.UnitZ * step;
        if (Input.IsKeyDown(Key.S) || Input.IsKeyDown(Key.Down)) o.Position -= Vector3.UnitZ * step;
        if (Input.IsKeyDown(Key.A) || Input.IsKeyDown(Key.Left)) o.Position -= Vector3.UnitX * step;
        if (Input.IsKeyDown(Key.D) || Input.IsKeyDown(Key.Right)) o.Position += Vector3.UnitX * step;

        var camera = GetComponent<VirtualCamera>();
        if (camera == null) return;
        if (Input.IsKeyDown(Key.LeftControl) || Input.IsKeyDown(Key.RightControl)) camera.orthographicSize += ZoomStep;
        if (Input.IsKeyDown(Key.LeftShift) || Input.IsKeyDown(Key.RightShift)) camera.orthographicSize -= ZoomStep;
    }
}
