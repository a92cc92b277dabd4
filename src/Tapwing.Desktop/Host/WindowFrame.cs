using Color = Raylib_cs.Color;
using Raylib_cs;

namespace Tapwing.Desktop.Host;

/// <summary>
/// The picture of one frame: the scene drawn into the 540 x 960 target, the target letterboxed
/// into the window, then the UI and the sponsored break over it at the window's own pixel size,
/// so text stays sharp however large the window. Presenting (EndDrawing) is left to the caller,
/// so a screenshot can be taken first.
/// </summary>
public sealed class WindowFrame : IDisposable
{
    private readonly RenderTexture2D _target = LoadTarget();

    private readonly PictureRenderer _pictures = new();

    private readonly PointerCursor _cursor = new();

    public WindowFrame() => Painter.Pictures = _pictures;

    public SceneDrawer Drawer { get; } = new();
    public UiPainter Painter { get; } = new();

    /// <param name="input">This frame's input, for the hover and pressed looks of the controls.</param>
    public void Draw(GameHost host, AdOverlay overlay, in InputSnapshot input)
    {
        var loop = host.Loop;
        // Live pictures first: render textures cannot nest.
        _pictures.Render(loop);
        Raylib.BeginTextureMode(_target);
        Drawer.Draw(loop);
        Raylib.EndTextureMode();
        Show(_target);
        DrawUi(loop, overlay, input);
    }

    /// <summary>The screens and the sponsored break over the frame, and the cursor that fits what is under the pointer.</summary>
    public void DrawUi(GameLoop loop, AdOverlay overlay, in InputSnapshot input)
    {
        var box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        bool overControl = Painter.Draw(loop, box, input.PointerPosition, input.PrimaryHeld) && !overlay.IsShowing;
        overControl |= overlay.Draw(Painter, input.PointerPosition);
        _cursor.Show(overControl);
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
        Painter.Dispose();
        _pictures.Dispose();
        Raylib.UnloadRenderTexture(_target);
    }
}
