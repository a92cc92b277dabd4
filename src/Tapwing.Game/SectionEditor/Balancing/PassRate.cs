namespace Tapwing.Game.Authoring.Balancing;

/// <summary>
/// Passes out of tries, with the 95% Wilson score interval of the rate: unlike the plain
/// rate ± 2 standard errors, it stays inside 0..1 and is honest at 0 or all passes.
/// </summary>
public readonly record struct PassRate(int Passes, int Tries)
{
    /// <summary>The normal quantile of a two-sided 95% interval.</summary>
    public const double Z = 1.959963984540054;

    public double Rate => Tries == 0 ? 0 : (double)Passes / Tries;

    /// <summary>Nothing tried says nothing: the whole of 0..1.</summary>
    public double Low => Tries == 0 ? 0 : Bounds().Low;

    public double High => Tries == 0 ? 1 : Bounds().High;

    public double Width => High - Low;

    public PassRate Add(bool passed) => new(Passes + (passed ? 1 : 0), Tries + 1);

    public static PassRate operator +(PassRate a, PassRate b) => new(a.Passes + b.Passes, a.Tries + b.Tries);

    private (double Low, double High) Bounds()
    {
        double n = Tries, p = Rate, z2 = Z * Z;
        double centre = (p + z2 / (2 * n)) / (1 + z2 / n);
        double half = Z / (1 + z2 / n) * Math.Sqrt(p * (1 - p) / n + z2 / (4 * n * n));
        // At 0 or all passes one bound is exact; keep it so rounding does not nudge it off.
        return (Passes == 0 ? 0 : Math.Max(0, centre - half), Passes == Tries ? 1 : Math.Min(1, centre + half));
    }

    /// <summary>
    /// The change from <paramref name="before"/> to <paramref name="after"/> with its 95% interval
    /// (Newcombe's hybrid score interval, built from the two Wilson intervals).
    /// </summary>
    public static (double Change, double Low, double High) Difference(PassRate before, PassRate after)
    {
        double d = after.Rate - before.Rate;
        double below = Math.Sqrt(Sq(after.Rate - after.Low) + Sq(before.High - before.Rate));
        double above = Math.Sqrt(Sq(after.High - after.Rate) + Sq(before.Rate - before.Low));
        return (d, Math.Max(-1, d - below), Math.Min(1, d + above));
    }

    private static double Sq(double x) => x * x;
}
