namespace Tapwing.Game.Scene.Templates;

/// <summary>
/// The colour-blind-safe palette: each colour of the usual palette that marks a class of thing
/// (hazards, cashews, power-ups, hedges, the bird) and the colour it is drawn in instead. The
/// classes are set apart by lightness as well as by hue, so they stay apart under deuteranopia,
/// protanopia and tritanopia alike: hazards dark violet and slate, cashews deep orange, power-ups
/// sky blue, hedges blue-green, the bird bright yellow with a violet cap, never a hazard's red.
/// </summary>
public static class SafePalette
{
    private static readonly (Color Usual, Color Safe)[] Swaps =
    {
        (Palette.Danger, new(150, 40, 150)), (Palette.DangerDark, new(100, 25, 100)),
        (Palette.Rock, new(70, 74, 88)), (Palette.RockDark, new(50, 52, 64)), (Palette.Slider, new(150, 40, 150)),
        (Palette.Cashew, new(230, 140, 0)),
        (Palette.Clover, new(86, 180, 233)), (Palette.Leaf, new(0, 114, 178)), (Palette.Chilli, new(86, 180, 233)),
        (Palette.Steel, new(170, 180, 200)),
        (Palette.Hedge, new(0, 140, 120)), (Palette.HedgeTop, new(40, 170, 150)),
        (Palette.Bird, new(255, 225, 40)), (HatLooks.CapRed, new(110, 50, 200)), (HatLooks.CapPeak, new(80, 30, 160)),
    };

    /// <summary>The colour to draw in place of <paramref name="usual"/> (itself when it marks no class); its alpha is kept.</summary>
    public static Color Map(Color usual)
    {
        foreach (var (from, to) in Swaps)
            if (from.R == usual.R && from.G == usual.G && from.B == usual.B) return to with { A = usual.A };
        return usual;
    }

    /// <summary>The colours that mark each class, in the usual palette; <see cref="Map"/> gives the safe ones.</summary>
    public static readonly IReadOnlyList<(string Class, Color[] Colours)> Classes = new (string, Color[])[]
    {
        ("hazard", new[] { Palette.Danger, Palette.Rock, Palette.Slider }),
        ("cashew", new[] { Palette.Cashew }),
        ("power-up", new[] { Palette.Soap, Palette.Clover, Palette.Steel }),
        ("hedge", new[] { Palette.Hedge }),
        ("bird", new[] { Palette.Bird, HatLooks.CapRed }),
    };
}
