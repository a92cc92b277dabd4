using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Tapwing.Desktop.Host;

/// <summary>
/// The 3D view drawn straight into the window's letterbox, at the window's own pixels: no
/// render target to fill and blow up, so the world is as sharp as the window is large. The
/// projection is BeginMode3D's, but with the letterbox's shape instead of the window's: the
/// portrait design space's, so a window of any shape shows the same picture, or, filling a wide
/// window, the same height of world with more of it to the sides; a space of the window's own
/// shape (the section editor's) shows as much world as the window holds.
/// </summary>
public static class WorldView
{
    /// <summary>
    /// Fills the letterbox with the sky, to draw the world over: a clear held to the letterbox,
    /// which a software renderer does a tile at a time (the whole window at once when the letterbox
    /// fills it), not a rectangle shaded pixel by pixel under everything the world draws.
    /// </summary>
    public static void Clear(in Letterbox box, Color sky)
    {
        var d = box.Destination;
        Raylib.BeginScissorMode((int)MathF.Round(d.X), (int)MathF.Round(d.Y), (int)MathF.Round(d.Width), (int)MathF.Round(d.Height));
        Raylib.ClearBackground(sky);
        Raylib.EndScissorMode();
    }

    /// <summary>Starts drawing the world through this camera into the letterbox.</summary>
    public static void Begin(in Camera3D camera, in Letterbox box)
    {
        Rlgl.DrawRenderBatchActive();
        var d = box.Destination;
        // GL counts the viewport's rows from the bottom of the window.
        int x = (int)MathF.Round(d.X), w = (int)MathF.Round(d.Width), h = (int)MathF.Round(d.Height);
        int y = Raylib.GetRenderHeight() - (int)MathF.Round(d.Y) - h;
        Rlgl.Viewport(x, y, w, h);

        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        double aspect = (double)box.Width / box.Height;
        double near = Rlgl.GetCullDistanceNear(), far = Rlgl.GetCullDistanceFar();
        if (camera.Projection == CameraProjection.Orthographic)
        {
            double top = camera.FovY / 2.0, right = top * aspect;
            Rlgl.Ortho(-right, right, -top, top, near, far);
        }
        else
        {
            double top = near * Math.Tan(camera.FovY * 0.5 * Math.PI / 180.0), right = top * aspect;
            Rlgl.Frustum(-right, right, -top, top, near, far);
        }
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(camera.Position, camera.Target, camera.Up));
        Rlgl.EnableDepthTest();
    }

    /// <summary>Ends the world and gives the 2D drawing the whole window back.</summary>
    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    /// <summary>Where a point of the world lands in the window, through this camera in this letterbox.</summary>
    public static Vector2 ToWindow(Vector3 point, in Camera3D camera, in Letterbox box)
    {
        var design = Raylib.GetWorldToScreenEx(point, camera, (int)MathF.Round(box.Width), (int)MathF.Round(box.Height));
        var d = box.Destination;
        return new Vector2(d.X + design.X * box.Scale, d.Y + design.Y * box.Scale);
    }
}
