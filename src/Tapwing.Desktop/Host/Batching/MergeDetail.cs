using Raylib_cs;

namespace Tapwing.Desktop.Host.Batching;

/// <summary>
/// How finely round shapes are merged. A merged band is drawn at one detail however near it comes,
/// so it is merged at the detail it needs where the ground comes nearest the camera: the bottom
/// edge of the view.
/// </summary>
public static class MergeDetail
{
    /// <summary>Pixels a unit covers at the nearest visible ground (y = 0), in a view this many pixels tall.</summary>
    public static float PixelsPerUnitNear(in Camera3D camera, float viewHeight)
    {
        if (camera.Projection == CameraProjection.Orthographic) return viewHeight / camera.FovY;
        float half = camera.FovY * MathF.PI / 360f;
        float atUnitDepth = viewHeight / 2f / MathF.Tan(half);
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        var right = Vector3.Cross(forward, camera.Up);
        if (right.LengthSquared() < 1e-12f) return atUnitDepth;
        var up = Vector3.Normalize(Vector3.Cross(Vector3.Normalize(right), forward));
        var bottom = forward * MathF.Cos(half) - up * MathF.Sin(half);
        float near = (float)Rlgl.GetCullDistanceNear();
        // Looking level or up, the ground has no nearest edge in view: take the near plane, the finest.
        if (bottom.Y >= -1e-4f || camera.Position.Y <= 0f) return atUnitDepth / near;
        float along = -camera.Position.Y / bottom.Y;
        return atUnitDepth / MathF.Max(along * MathF.Cos(half), near);
    }
}
