using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Tapwing.Desktop.Host;

/// <summary>
/// Makes each Raylib call a frame may draw with once, invisibly, while the window opens. The
/// runtime sets up a native call the first time it is made, and that set-up allocates: left to
/// the frames, the first crash, revive offer or sponsored break would each allocate a little as
/// they first drew a ring, a gradient or a line.
/// </summary>
internal static class FirstCalls
{
    public static void Make(UiFont font)
    {
        var target = Raylib.LoadRenderTexture(8, 8);
        Raylib.BeginTextureMode(target);
        var none = Color.Blank;
        var r = new Rectangle(0, 0, 4, 4);
        Raylib.DrawRectangle(0, 0, 1, 1, none);
        Raylib.DrawRectangleRec(r, none);
        Raylib.DrawRectangleRounded(r, 0.5f, 4, none);
        Raylib.DrawRectangleRoundedLinesEx(r, 0.5f, 4, 1f, none);
        Raylib.DrawRectangleGradientV(0, 0, 1, 1, none, none);
        Raylib.DrawRectangleGradientH(0, 0, 1, 1, none, none);
        Raylib.DrawCircleV(Vector2.One, 1f, none);
        Raylib.DrawCircleSector(Vector2.One, 1f, 0f, 90f, 4, none);
        Raylib.DrawRing(Vector2.One, 0.5f, 1f, 0f, 90f, 4, none);
        Raylib.DrawTriangle(Vector2.Zero, Vector2.UnitY, Vector2.One, none);
        Raylib.DrawLineEx(Vector2.Zero, Vector2.One, 1f, none);
        Raylib.DrawTexturePro(target.Texture, r, r, Vector2.Zero, 0f, none);
        font.Measure("0".AsSpan(), 10f);
        font.Draw("0".AsSpan(), Vector2.Zero, 10f, none);
        var camera = new Camera3D(new Vector3(0, 0, -5), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective);
        Raylib.BeginMode3D(camera);
        Raylib.DrawCube(Vector3.Zero, 1f, 1f, 1f, none);
        Raylib.EndMode3D();
        Raylib.GetWorldToScreenEx(Vector3.Zero, camera, 8, 8);
        Raylib.EndTextureMode();
        Raylib.UnloadRenderTexture(target);
        Raylib.SetMouseCursor(MouseCursor.Default);
    }
}
