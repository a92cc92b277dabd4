/*
 * Converts the game's colours to Raylib's, optionally scaling their alpha.
 */
namespace Tapwing.Desktop.Host;

internal static class Colors
{
    public static Raylib_cs.Color ToRaylib(this Color c) => new(c.R, c.G, c.B, c.A);
    /// <summary>
    /// The cast drops the fraction: alpha 0.5 on A 255 gives 127.
    /// </summary>
    public static Raylib_cs.Color Faded(this Color c, float alpha) => new(c.R, c.G, c.B, (byte)(c.A * Math.Clamp(alpha, 0f, 1f)));
}
