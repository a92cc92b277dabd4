using Color = Raylib_cs.Color;
using Raylib_cs;

namespace Tapwing.Desktop.Host;

/// <summary>
/// The picture of one frame: the scene and its overlay drawn into the 540 x 960 target, then the
/// target letterboxed into the window. Presenting (EndDrawing) is left to the caller, so a
/// screenshot can be taken first.
/// </summary>
public sealed class WindowFrame : IDisposable
{
    private readonly RenderTexture2D _target = LoadTarget();

    private readonly PictureRenderer _pictures = new();

    public WindowFrame() => Drawer.Painter.Pictures = _pictures;

    public SceneDrawer Drawer { get; } = new();

    public void Draw(GameHost host, AdOverlay overlay)
    {
        var loop = host.Loop;
        // Live pictures first: render textures cannot nest.
        _pictures.Render(loop);
        Raylib.BeginTextureMode(_target);
        Drawer.Draw(loop);
        if (host.IsPaused) PauseOverlay.Draw(Drawer.Painter);
        overlay.Draw(Drawer.Painter);
        Raylib.EndTextureMode();
        Show(_target);
    }

    internal static RenderTexture2D LoadTarget()
    {
        var target = Raylib.LoadRenderTexture((int)Letterbox.DesignWidth, (int)Letterbox.DesignHeight);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        return target;
    }

    /// <summary>Begins the window's frame with the target letterboxed into it.</summary>
    internal static void Show(RenderTexture2D target)
    {
        var box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.DrawTexturePro(target.Texture,
            new Rectangle(0, 0, Letterbox.DesignWidth, -Letterbox.DesignHeight), // render targets are stored upside down
            box.Destination, Vector2.Zero, 0, Color.White);
    }

    public void Dispose()
    {
        Drawer.Dispose();
        _pictures.Dispose();
        Raylib.UnloadRenderTexture(_target);
    }
}
