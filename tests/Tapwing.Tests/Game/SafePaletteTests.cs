/*
 * Measures how far apart the game's classes of colours stay for a colour-blind player, with the
 * usual palette and with the safe one. Closest takes a palette as a function, compares the colours
 * of different classes pairwise and returns the smallest difference with the names of the two
 * classes. On the way each colour is mapped by the palette, turned to linear light and through a
 * vision matrix by Seen, converted by Lab, and compared by Distance. A second test checks single
 * colours of the map directly, without the simulation.
 */
using Tapwing.Game.Scene.Templates;
using Xunit.Abstractions;

namespace Tapwing.Tests.Game;

/// <summary>
/// The colour-blind-safe palette keeps the classes of things apart under each kind of colour
/// blindness: the colours simulated as each would see them (Machado, Oliveira and Fernandes 2009,
/// full severity), and the smallest CIE76 difference between two classes measured.
/// </summary>
public sealed class SafePaletteTests
{
    private readonly ITestOutputHelper _output;
    public SafePaletteTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Rows give the seen red, green and blue, columns the linear red, green and blue that go in.
    /// Each row sums to about 1, so greys and white come out unchanged. The keys must match the
    /// theory's inline names, or the lookup in Seen throws.
    /// </summary>
    private static readonly Dictionary<string, float[,]> Vision = new()
    {
        ["protanopia"] = new[,] { { 0.152286f, 1.052583f, -0.204868f }, { 0.114503f, 0.786281f, 0.099216f }, { -0.003882f, -0.048116f, 1.051998f } },
        ["deuteranopia"] = new[,] { { 0.367322f, 0.860646f, -0.227968f }, { 0.280085f, 0.672501f, 0.047413f }, { -0.011820f, 0.042940f, 0.968881f } },
        ["tritanopia"] = new[,] { { 1.255528f, -0.076749f, -0.178779f }, { -0.078411f, 0.930809f, 0.147602f }, { 0.004733f, 0.691367f, 0.303900f } },
    };

    /// <summary>A difference players read at a glance on a small moving object; the usual palette falls below it.</summary>
    private const double ApartEnough = 15;

    [Theory]
    [InlineData("protanopia")]
    [InlineData("deuteranopia")]
    [InlineData("tritanopia")]
    public void Under_each_kind_of_colour_blindness_the_classes_stay_further_apart_than_in_the_usual_palette(string vision)
    {
        var (usual, usualPair) = Closest(vision, c => c);
        var (safe, safePair) = Closest(vision, SafePalette.Map);
        _output.WriteLine($"{vision}: closest classes usual {usual:F1} ({usualPair}), safe {safe:F1} ({safePair})");
        Assert.True(safe >= ApartEnough, $"under {vision} {safePair} are only {safe:F1} apart");
        // The fixed floor is not enough by itself: 18 against a usual 14 would pass the line above
        // and fail here, since 18 is not more than 19.
        Assert.True(safe > usual + 5, $"under {vision} the safe palette ({safe:F1}) is no better than the usual ({usual:F1})");
    }

    [Fact]
    public void The_birds_cap_is_no_hazards_red_and_colours_outside_the_classes_are_kept()
    {
        var cap = SafePalette.Map(HatLooks.CapRed);
        Assert.True(cap.B > cap.R, "the cap leans blue, away from every hazard's red");
        Assert.Equal(Palette.Ground, SafePalette.Map(Palette.Ground));
        // The map must carry the alpha over, so a translucent hedge keeps its 40 while its colour
        // may change.
        Assert.Equal(40, SafePalette.Map(Palette.Hedge with { A = 40 }).A);
    }

    private static (double Distance, string Pair) Closest(string vision, Func<Color, Color> palette)
    {
        var classes = SafePalette.Classes;
        double best = double.MaxValue;
        string pair = "";
        // Starting j at i + 1 compares two classes once and leaves out colours of the same class,
        // which are free to look alike.
        for (int i = 0; i < classes.Count; i++)
        for (int j = i + 1; j < classes.Count; j++)
            foreach (var a in classes[i].Colours)
            foreach (var b in classes[j].Colours)
            {
                double d = Distance(Lab(Seen(palette(a), vision)), Lab(Seen(palette(b), vision)));
                if (d < best) (best, pair) = (d, $"{classes[i].Class} and {classes[j].Class}");
            }
        return (best, pair);
    }

    private static double[] Seen(Color c, string vision)
    {
        var m = Vision[vision];
        double[] l = { Linear(c.R), Linear(c.G), Linear(c.B) };
        var o = new double[3];
        // The matrices have negative terms and rows that overshoot, so results are held to 0 to 1:
        // full green under protanopia gives a red of 1.05, which becomes 1.
        for (int i = 0; i < 3; i++) o[i] = Math.Clamp(m[i, 0] * l[0] + m[i, 1] * l[1] + m[i, 2] * l[2], 0, 1);
        return o;
    }

    private static double Linear(byte v)
    {
        double c = v / 255.0;
        // Undoes the sRGB curve, because the matrices here and in Lab work on linear light. Bytes
        // up to 10 (10 / 255 = 0.039) take the straight part, 11 and above the power.
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }

    private static double[] Lab(double[] l)
    {
        // The divisors are the row sums, so white gives x = y = z = 1 and comes out as L = 100, a
        // = b = 0.
        double x = (0.4124 * l[0] + 0.3576 * l[1] + 0.1805 * l[2]) / 0.9505;
        double y = 0.2126 * l[0] + 0.7152 * l[1] + 0.0722 * l[2];
        double z = (0.0193 * l[0] + 0.1192 * l[1] + 0.9505 * l[2]) / 1.089;
        // The straight piece replaces the cube root near zero, where that is too steep. F(0) = 16
        // / 116, which makes L exactly the 0 expected for black.
        static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116;
        return new[] { 116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)) };
    }

    private static double Distance(double[] a, double[] b) =>
        Math.Sqrt((a[0] - b[0]) * (a[0] - b[0]) + (a[1] - b[1]) * (a[1] - b[1]) + (a[2] - b[2]) * (a[2] - b[2]));
}
