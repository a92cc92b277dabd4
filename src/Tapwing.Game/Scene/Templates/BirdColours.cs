namespace Tapwing.Game.Scene.Templates;

/// <summary>
/// The seven colours of the shop, in shop order. Each is saturated or deep enough to stand out
/// from the cream ground, the tan borders and the green hedges, and none is the red of danger or
/// the gold of a cashew, so the bird never blends into what it runs past.
/// </summary>
public static class BirdColours
{
    /// <summary>Each colour's body and, a shade deeper so the bird keeps its shape, its wings and tail.</summary>
    public static IReadOnlyList<(string Name, Color Body, Color Wing)> All { get; } = new[]
    {
        ("Sunflower", Palette.Bird, Palette.BirdWing),
        ("Flamingo", new Color(255, 122, 172), new Color(226, 84, 140)),
        ("Ocean", new Color(52, 136, 236), new Color(32, 98, 190)),
        ("Violet", new Color(150, 98, 232), new Color(112, 66, 190)),
        ("Lagoon", new Color(24, 190, 180), new Color(14, 146, 140)),
        ("Indigo", new Color(72, 82, 168), new Color(48, 56, 128)),
        ("Snow", new Color(238, 242, 252), new Color(190, 200, 222)),
    };

    /// <summary>A fresh material per colour, in shop order: the shop's pages and the bird share one set.</summary>
    public static Material[] Materials()
    {
        var materials = new Material[All.Count];
        for (int i = 0; i < All.Count; i++) materials[i] = new Material(All[i].Body, All[i].Name);
        return materials;
    }

    /// <summary>The wing colours, in shop order.</summary>
    public static Color[] WingColours()
    {
        var colours = new Color[All.Count];
        for (int i = 0; i < All.Count; i++) colours[i] = All[i].Wing;
        return colours;
    }
}
