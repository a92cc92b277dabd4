using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Tapwing.Desktop.Host;

/// <summary>A dimmed game with "Paused" over it while the host is paused; Esc or P resumes.</summary>
public static class PauseOverlay
{
    public static void Draw(UiPainter painter)
    {
        Raylib.DrawRectangle(0, 0, (int)UISpace.Width, (int)UISpace.Height, new Color(18, 22, 38, 170));
        painter.Text("Paused", new UIRect(0, 380, UISpace.Width, 90), 72, Color.White, TextAlignment.Center);
        painter.Text("Esc or P to play on", new UIRect(0, 480, UISpace.Width, 40), 28, Color.RayWhite, TextAlignment.Center);
    }
}
