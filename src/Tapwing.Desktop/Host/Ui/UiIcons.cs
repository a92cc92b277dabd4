/*
 * Turns an icon's name into Raylib drawing calls around a centre point, with no texture behind
 * them. Draw matches the name and places the shapes by fractions of half the icon's side, x to the
 * right and y down, so one set of numbers serves every size. Rings, circles and outlines go
 * straight to Raylib; the rest passes through small helpers that add round ends or settle the
 * winding. Nothing is kept between calls, and the order of calls within an icon matters, as later
 * shapes cover earlier ones.
 */
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Tapwing.Desktop.Host;

/// <summary>The controls' icons, drawn from shapes in window pixels so they are sharp at any size.</summary>
public static class UiIcons
{
    /// <summary>Draws the named icon filling a square of side <paramref name="size"/> around the centre; false for an unknown name.</summary>
    public static bool Draw(string name, Vector2 c, float size, Color colour)
    {
        // Half the side, so an offset of 1 * s reaches the square's edge. At size 40, s is 20 and
        // -0.5f * s is 10 pixels left of or above the centre.
        float s = size / 2f;
        // 13% of the side, but at least 2 pixels so that small icons keep visible lines: 5.2 at
        // size 40, and 2 rather than 1.3 at size 10.
        float stroke = MathF.Max(2f, size * 0.13f);
        switch (name)
        {
            case "play":
                Triangle(c + new Vector2(-0.42f * s, -0.55f * s), c + new Vector2(-0.42f * s, 0.55f * s), c + new Vector2(0.6f * s, 0), colour);
                return true;
            case "pause":
                Bar(new Rectangle(c.X - 0.5f * s, c.Y - 0.6f * s, 0.34f * s, 1.2f * s), colour);
                Bar(new Rectangle(c.X + 0.16f * s, c.Y - 0.6f * s, 0.34f * s, 1.2f * s), colour);
                return true;
            // A setting switched off: its icon, struck through.
            case "music-off" or "sound-off" or "vibration-off":
                // Calls itself once with the plain name, then strikes through the result; the last
                // arm can only mean vibration-off, as the case admits no other name.
                Draw(name switch { "music-off" => "music", "sound-off" => "sound", _ => "vibration" }, c, size, colour);
                Line(c + new Vector2(-0.7f * s, -0.7f * s), c + new Vector2(0.7f * s, 0.7f * s), stroke, colour);
                return true;
            case "close":
                Line(c + new Vector2(-0.5f * s, -0.5f * s), c + new Vector2(0.5f * s, 0.5f * s), stroke, colour);
                Line(c + new Vector2(0.5f * s, -0.5f * s), c + new Vector2(-0.5f * s, 0.5f * s), stroke, colour);
                return true;
            case "menu":
                // Half a stroke is taken off because a rectangle is placed by its top edge;
                // without it the three bars would sit low.
                for (int i = -1; i <= 1; i++)
                    Bar(new Rectangle(c.X - 0.6f * s, c.Y + i * 0.45f * s - stroke / 2f, 1.2f * s, stroke), colour);
                return true;
            case "shop": // a top hat: the shop sells hats and colours
                // The crown reaches down to 0.40, past the brim's top at 0.34, so no gap shows.
                // The band comes last or the crown would hide it.
                Bar(new Rectangle(c.X - 0.78f * s, c.Y + 0.34f * s, 1.56f * s, 0.26f * s), colour, 1f);
                Bar(new Rectangle(c.X - 0.46f * s, c.Y - 0.62f * s, 0.92f * s, 1.02f * s), colour, 0.2f);
                Raylib.DrawRectangleRec(new Rectangle(c.X - 0.46f * s, c.Y + 0.06f * s, 0.92f * s, 0.14f * s), Lightened(colour));
                return true;
            case "sound":
                Speaker(c + new Vector2(-0.25f * s, 0), s, colour);
                // Raylib measures angles in degrees with 0 to the right, so -45 to 45 opens both
                // waves away from the speaker.
                Raylib.DrawRing(c + new Vector2(-0.05f * s, 0), 0.42f * s, 0.42f * s + stroke * 0.7f, -45f, 45f, 16, colour);
                Raylib.DrawRing(c + new Vector2(-0.05f * s, 0), 0.72f * s, 0.72f * s + stroke * 0.7f, -45f, 45f, 16, colour);
                return true;
            case "music":
                Raylib.DrawCircleV(c + new Vector2(-0.25f * s, 0.42f * s), 0.26f * s, colour);
                Bar(new Rectangle(c.X - 0.06f * s, c.Y - 0.62f * s, stroke * 0.8f, 1.05f * s), colour, 0f);
                Line(c + new Vector2(-0.02f * s, -0.6f * s), c + new Vector2(0.45f * s, -0.3f * s), stroke, colour);
                return true;
            case "vibration":
                Raylib.DrawRectangleRoundedLinesEx(new Rectangle(c.X - 0.28f * s, c.Y - 0.6f * s, 0.56f * s, 1.2f * s), 0.35f, 8, stroke * 0.7f, colour);
                // side is -1, then 1, which mirrors the zigzag outward from the body on both
                // sides.
                for (int side = -1; side <= 1; side += 2)
                {
                    float x = c.X + side * 0.58f * s;
                    Line(new Vector2(x, c.Y - 0.35f * s), new Vector2(x + side * 0.16f * s, c.Y - 0.12f * s), stroke * 0.6f, colour);
                    Line(new Vector2(x + side * 0.16f * s, c.Y - 0.12f * s), new Vector2(x, c.Y + 0.12f * s), stroke * 0.6f, colour);
                    Line(new Vector2(x, c.Y + 0.12f * s), new Vector2(x + side * 0.16f * s, c.Y + 0.35f * s), stroke * 0.6f, colour);
                }
                return true;
            case "restart":
                // Angles grow clockwise on screen with 270 at the top, so this leaves an 80 degree
                // gap at the upper right for the arrow to point into.
                Raylib.DrawRing(c, 0.48f * s, 0.48f * s + stroke, -30f, 250f, 32, colour);
                // Half a stroke beyond the inner radius is the middle of the ring's band, which
                // centres the arrowhead on it.
                var tip = c + new Vector2(0.48f * s + stroke / 2f, 0) + new Vector2(0, -0.1f * s);
                Triangle(tip + new Vector2(-0.32f * s, -0.05f * s), tip + new Vector2(0.32f * s, -0.05f * s), tip + new Vector2(0, -0.42f * s), colour);
                return true;
            case "video":
                Bar(new Rectangle(c.X - 0.62f * s, c.Y - 0.42f * s, 0.86f * s, 0.84f * s), colour, 0.3f);
                Triangle(c + new Vector2(0.2f * s, 0), c + new Vector2(0.66f * s, -0.36f * s), c + new Vector2(0.66f * s, 0.36f * s), colour);
                return true;
            case "quit":
                // The 60 degree gap is centred on the top, where the bar then stands.
                Raylib.DrawRing(c, 0.5f * s, 0.5f * s + stroke, -60f, 240f, 32, colour);
                Bar(new Rectangle(c.X - stroke / 2f, c.Y - 0.72f * s, stroke, 0.7f * s), colour, 1f);
                return true;
            case "calendar": // the daily path
                Raylib.DrawRectangleRoundedLinesEx(new Rectangle(c.X - 0.62f * s, c.Y - 0.5f * s, 1.24f * s, 1.12f * s), 0.2f, 8, stroke * 0.7f, colour);
                Raylib.DrawRectangleRec(new Rectangle(c.X - 0.62f * s, c.Y - 0.5f * s, 1.24f * s, 0.3f * s), colour);
                Bar(new Rectangle(c.X - 0.36f * s, c.Y - 0.74f * s, stroke * 0.8f, 0.4f * s), colour);
                // Its own width is taken off so that its right edge mirrors the first peg's left
                // edge.
                Bar(new Rectangle(c.X + 0.36f * s - stroke * 0.8f, c.Y - 0.74f * s, stroke * 0.8f, 0.4f * s), colour);
                Raylib.DrawRectangleRec(new Rectangle(c.X - 0.16f * s, c.Y + 0.06f * s, 0.32f * s, 0.3f * s), colour);
                return true;
            case "chart": // the statistics
                for (int i = 0; i < 3; i++)
                {
                    // Heights are 0.5, 0.85 and 1.2 times s; the top is the base line minus h, so
                    // the columns grow upward.
                    float h = (0.5f + 0.35f * i) * s;
                    Bar(new Rectangle(c.X + (-0.62f + 0.46f * i) * s, c.Y + 0.6f * s - h, 0.32f * s, h), colour, 0.3f);
                }
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Halfway to white in each channel, so 100 becomes 177; alpha is kept, so the band fades with
    /// its icon.
    /// </summary>
    private static Color Lightened(Color c) => new((byte)(c.R + (255 - c.R) / 2), (byte)(c.G + (255 - c.G) / 2), (byte)(c.B + (255 - c.B) / 2), c.A);

    /// <summary>
    /// The cone is a four-cornered shape split into two triangles along a diagonal, and it overlaps
    /// the body slightly to hide the seam.
    /// </summary>
    private static void Speaker(Vector2 c, float s, Color colour)
    {
        Raylib.DrawRectangleRec(new Rectangle(c.X - 0.35f * s, c.Y - 0.22f * s, 0.3f * s, 0.44f * s), colour);
        Triangle(c + new Vector2(-0.1f * s, -0.22f * s), c + new Vector2(-0.1f * s, 0.22f * s), c + new Vector2(0.25f * s, 0.55f * s), colour);
        Triangle(c + new Vector2(-0.1f * s, -0.22f * s), c + new Vector2(0.25f * s, 0.55f * s), c + new Vector2(0.25f * s, -0.55f * s), colour);
    }

    /// <summary>
    /// Roundness 1 gives half-circle ends, 0 square corners.
    /// </summary>
    private static void Bar(Rectangle r, Color colour, float roundness = 1f) => Raylib.DrawRectangleRounded(r, roundness, 8, colour);

    /// <summary>
    /// DrawLineEx ends square, so a circle at each end rounds it and fills the joints where lines
    /// meet at an angle. The line grows by half its thickness at both ends.
    /// </summary>
    private static void Line(Vector2 a, Vector2 b, float thick, Color colour)
    {
        Raylib.DrawLineEx(a, b, thick, colour);
        Raylib.DrawCircleV(a, thick / 2f, colour);
        Raylib.DrawCircleV(b, thick / 2f, colour);
    }

    /// <summary>A filled triangle whatever the order of its corners (Raylib culls one winding).</summary>
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color colour)
    {
        // One of the two calls is culled, so a translucent colour is blended once.
        Raylib.DrawTriangle(a, b, c, colour);
        Raylib.DrawTriangle(a, c, b, colour);
    }
}
