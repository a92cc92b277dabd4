/*
 * Paints a 64 x 64 image in CPU memory from circles and triangles, each covering what came before,
 * and hands it to the window, which must already be open.
 */
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Tapwing.Desktop.Host;

/// <summary>The window's icon, drawn in code: the yellow bird's round face with its beak and eye on sky blue.</summary>
public static class WindowIcon
{
    public static unsafe void Apply()
    {
        const int size = 64;
        var image = Raylib.GenImageColor(size, size, new Color(0, 0, 0, 0));
        Raylib.ImageDrawCircle(&image, 32, 32, 31, new Color(90, 170, 255, 255));
        Raylib.ImageDrawCircle(&image, 30, 34, 20, new Color(255, 210, 63, 255));
        Raylib.ImageDrawCircle(&image, 24, 42, 9, new Color(240, 170, 40, 255));
        Raylib.ImageDrawTriangle(&image, new Vector2(46, 30), new Vector2(46, 40), new Vector2(58, 35), new Color(255, 128, 40, 255));
        // The same corners in the opposite winding, so the beak is filled whichever order the
        // rasteriser accepts.
        Raylib.ImageDrawTriangle(&image, new Vector2(46, 30), new Vector2(58, 35), new Vector2(46, 40), new Color(255, 128, 40, 255));
        Raylib.ImageDrawCircle(&image, 38, 28, 4, new Color(30, 30, 40, 255));
        Raylib.ImageDrawCircle(&image, 39, 27, 1, Color.White);
        Raylib.SetWindowIcon(image);
        // Raylib allocated the pixels outside the garbage collector's reach, so they are freed by
        // hand.
        Raylib.UnloadImage(image);
    }
}
