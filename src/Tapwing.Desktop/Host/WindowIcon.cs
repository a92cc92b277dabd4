using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Tapwing.Desktop.Host;

/// <summary>
/// The game's icon, drawn in code: the yellow bird's round face with its beak and eye on sky blue.
/// The window shows it at 64 px; the release build writes it at the usual sizes for the desktops.
/// </summary>
public static class WindowIcon
{
    private const int DesignSize = 64;

    public static void Apply()
    {
        var image = Draw(DesignSize);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>The icon at <paramref name="size"/> pixels square (CPU only: no window needed); the caller unloads it.</summary>
    public static unsafe Image Draw(int size)
    {
        float s = size / (float)DesignSize;
        int At(float v) => (int)MathF.Round(v * s);
        Vector2 Point(float x, float y) => new(x * s, y * s);

        var image = Raylib.GenImageColor(size, size, new Color(0, 0, 0, 0));
        Raylib.ImageDrawCircle(&image, At(32), At(32), At(31), new Color(90, 170, 255, 255));
        Raylib.ImageDrawCircle(&image, At(30), At(34), At(20), new Color(255, 210, 63, 255));
        Raylib.ImageDrawCircle(&image, At(24), At(42), At(9), new Color(240, 170, 40, 255));
        var beak = new Color(255, 128, 40, 255);
        // Both windings, so the beak fills whichever way the image's y runs.
        Raylib.ImageDrawTriangle(&image, Point(46, 30), Point(46, 40), Point(58, 35), beak);
        Raylib.ImageDrawTriangle(&image, Point(46, 30), Point(58, 35), Point(46, 40), beak);
        Raylib.ImageDrawCircle(&image, At(38), At(28), At(4), new Color(30, 30, 40, 255));
        Raylib.ImageDrawCircle(&image, At(39), At(27), Math.Max(1, At(1)), Color.White);
        return image;
    }
}
