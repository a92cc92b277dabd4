/// <summary>
/// Moves its object with the keyboard along the world axes, whatever way it faces, and widens or
/// narrows the orthographic view of the camera on the same object. A tool camera, not the game's.
/// </summary>
public class CameraMovement : Component
{
    public const float OrthographicStep = 0.05f;

    /// <summary>World units per second.</summary>
    public float cameraSpeed = 15f;

    public override void Update()
    {
        float step = Time.deltaTime * cameraSpeed;
        // Each pair is tested on its own, so opposite keys cancel and diagonals add.
        if (Input.IsKeyDown(Key.W) || Input.IsKeyDown(Key.Up)) Position += Vector3.UnitZ * step;
        if (Input.IsKeyDown(Key.S) || Input.IsKeyDown(Key.Down)) Position -= Vector3.UnitZ * step;
        if (Input.IsKeyDown(Key.A) || Input.IsKeyDown(Key.Left)) Position -= Vector3.UnitX * step;
        if (Input.IsKeyDown(Key.D) || Input.IsKeyDown(Key.Right)) Position += Vector3.UnitX * step;

        var camera = GetComponent<VirtualCamera>();
        if (camera == null) return;
        if (Input.IsKeyDown(Key.LeftControl) || Input.IsKeyDown(Key.RightControl)) camera.orthographicSize += OrthographicStep;
        if (Input.IsKeyDown(Key.LeftShift) || Input.IsKeyDown(Key.RightShift)) camera.orthographicSize -= OrthographicStep;
    }
}
