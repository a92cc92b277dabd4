using Raylib_cs;

namespace Tapwing.Desktop.Bench;

/// <summary>
/// How alike two captured frames are, as a player would judge: both cut into small blocks and
/// turned grey, then the share of blocks whose brightness is within a small step of each other.
/// </summary>
public static class PictureMatch
{
    /// <summary>At or above this share, a player would see the same picture.</summary>
    public const double SameToAPlayer = 0.98;
    private const int Block = 6;
    private const int GreyStep = 10;

    public static double Of(string a, string b)
    {
        var first = Raylib.LoadImage(a);
        var second = Raylib.LoadImage(b);
        try { return Of(first, second); }
        finally
        {
            Raylib.UnloadImage(first);
            Raylib.UnloadImage(second);
        }
    }

    /// <summary>The share of alike blocks; 0 for pictures of different sizes.</summary>
    public static double Of(Image first, Image second)
    {
        if ((first.Width, first.Height) != (second.Width, second.Height)) return 0;
        int blocks = 0, alike = 0;
        for (int y = 0; y + Block <= first.Height; y += Block)
        for (int x = 0; x + Block <= first.Width; x += Block)
        {
            blocks++;
            if (Math.Abs(Grey(first, x, y) - Grey(second, x, y)) <= GreyStep) alike++;
        }
        return blocks == 0 ? 0 : (double)alike / blocks;
    }

    private static int Grey(Image image, int x0, int y0)
    {
        int sum = 0;
        for (int y = y0; y < y0 + Block; y++)
        for (int x = x0; x < x0 + Block; x++)
        {
            var c = Raylib.GetImageColor(image, x, y);
            sum += (c.R * 30 + c.G * 59 + c.B * 11) / 100;
        }
        return sum / (Block * Block);
    }
}
