using Raylib_cs;

namespace Tapwing.Desktop.Host;

/// <summary>
/// What a Raylib camera sees in a target of a given size: the six planes of its view, to skip
/// what lies wholly outside, and how many pixels a unit covers, to size what lies inside.
/// Built the way BeginMode3D builds its matrices, so both agree on what is on screen.
/// </summary>
public readonly struct ViewVolume
{
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;
    private readonly Vector3 _eye, _forward;
    private readonly float _pixelsPerUnit;
    private readonly bool _orthographic;

    public ViewVolume(Camera3D camera, float targetWidth, float targetHeight)
    {
        float aspect = targetWidth / targetHeight;
        float near = (float)Rlgl.GetCullDistanceNear(), far = (float)Rlgl.GetCullDistanceFar();
        _orthographic = camera.Projection == CameraProjection.Orthographic;
        var view = Matrix4x4.CreateLookAt(camera.Position, camera.Target, camera.Up);
        Matrix4x4 projection;
        if (_orthographic)
        {
            // FovY is the visible height in world units.
            projection = Matrix4x4.CreateOrthographic(camera.FovY * aspect, camera.FovY, near, far);
            _pixelsPerUnit = targetHeight / camera.FovY;
        }
        else
        {
            float fov = camera.FovY * MathF.PI / 180f;
            projection = Matrix4x4.CreatePerspectiveFieldOfView(fov, aspect, near, far);
            _pixelsPerUnit = targetHeight / 2f / MathF.Tan(fov / 2f);
        }
        _eye = camera.Position;
        _forward = Vector3.Normalize(camera.Target - camera.Position);

        // The planes come straight out of the combined matrix's columns (clip = v * m).
        var m = view * projection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = w + x;
        _right = w - x;
        _bottom = w + y;
        _top = w - y;
        _near = z; // clip depth runs from 0 at the near plane
        _far = w - z;
    }

    /// <summary>
    /// Whether any of a mesh's bounding box, placed by <paramref name="world"/>, is in view, and if
    /// so the radius in pixels it is drawn at (its largest half-extent, at its centre's depth).
    /// </summary>
    public bool Sees(MeshBounds bounds, in Matrix4x4 world, out float radiusPixels)
    {
        var centre = Vector3.Transform(bounds.Center, world);
        var half = bounds.Size * 0.5f;
        // The world box around the placed box: each axis gathers the absolute share of every local one.
        var extent = new Vector3(
            MathF.Abs(world.M11) * half.X + MathF.Abs(world.M21) * half.Y + MathF.Abs(world.M31) * half.Z,
            MathF.Abs(world.M12) * half.X + MathF.Abs(world.M22) * half.Y + MathF.Abs(world.M32) * half.Z,
            MathF.Abs(world.M13) * half.X + MathF.Abs(world.M23) * half.Y + MathF.Abs(world.M33) * half.Z);
        radiusPixels = 0f;
        if (Outside(_left, centre, extent) || Outside(_right, centre, extent) || Outside(_bottom, centre, extent) ||
            Outside(_top, centre, extent) || Outside(_near, centre, extent) || Outside(_far, centre, extent))
            return false;

        float radius = MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z));
        if (_orthographic) radiusPixels = radius * _pixelsPerUnit;
        else
        {
            float depth = Vector3.Dot(centre - _eye, _forward);
            // Reaching past the eye: it can fill the view.
            radiusPixels = depth <= radius ? float.MaxValue : radius * _pixelsPerUnit / depth;
        }
        return true;
    }

    private static bool Outside(Vector4 plane, Vector3 centre, Vector3 extent)
    {
        float distance = plane.X * centre.X + plane.Y * centre.Y + plane.Z * centre.Z + plane.W;
        float reach = MathF.Abs(plane.X) * extent.X + MathF.Abs(plane.Y) * extent.Y + MathF.Abs(plane.Z) * extent.Z;
        return distance < -reach;
    }
}
