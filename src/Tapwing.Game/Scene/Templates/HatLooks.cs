/*
 * Dresses a bird's bare hat mount with nine ready-made hats and hands them back as an array, which
 * BirdLook.Build keeps in its Parts. Build first creates an empty child of the mount for each
 * entry in Names, then passes each child to the method that models that hat, which hangs
 * primitives on it through Shapes.Piece. A hat is known by its index alone, so Names, DisplayNames
 * and the calls in Build must stay in the same order. The colours and the halo's material are
 * static, so they are common to the hats of every bird built.
 */
using static Tapwing.Game.Scene.Templates.Shapes;

namespace Tapwing.Game.Scene.Templates;

/// <summary>
/// The nine hats of the shop, in shop order, each built from primitives under the bird's hat
/// mount. The mount sits on the crown of the head, y up and +z where the beak points, so every
/// hat is modelled from y = 0 upwards and turns and runs with the head.
/// </summary>
public static class HatLooks
{
    /// <summary>
    /// These become the scene objects' names, and their count sizes the array in Build. A name
    /// added without a modelling call there gives an empty hat; one removed makes the last call
    /// index past the end.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } = new[]
    {
        "Cap", "Beanie", "PartyHat", "ChefHat", "TopHat", "Sombrero", "VikingHelmet", "Crown", "Halo",
    };

    /// <summary>The hats' names as the shop and the unlock banner show them.</summary>
    public static IReadOnlyList<string> DisplayNames { get; } = new[]
    {
        "Cap", "Beanie", "Party Hat", "Chef's Hat", "Top Hat", "Sombrero", "Viking Helmet", "Crown", "Halo",
    };

    /// <summary>
    /// The cap's two colours are internal, so code elsewhere in the assembly can use them; the
    /// other hat colours stay private here.
    /// </summary>
    internal static readonly Color CapRed = new(222, 52, 58);
    internal static readonly Color CapPeak = new(180, 36, 44);
    private static readonly Color Wool = new(46, 150, 214);
    private static readonly Color WoolCuff = new(30, 110, 170);
    private static readonly Color PartyPink = new(236, 72, 180);
    private static readonly Color PartyBand = new(255, 226, 64);
    private static readonly Color Felt = new(38, 36, 48);
    private static readonly Color Ribbon = new(200, 40, 60);
    private static readonly Color Straw = new(230, 196, 116);
    private static readonly Color StrawBand = new(214, 64, 82);
    private static readonly Color Steel = new(170, 178, 192);
    private static readonly Color Bronze = new(176, 122, 60);
    private static readonly Color Horn = new(244, 234, 206);
    private static readonly Color Gold = new(252, 196, 30);
    private static readonly Color Ruby = new(220, 30, 80);
    private static readonly Color Emerald = new(30, 180, 100);

    /// <summary>Glows the same whatever the light, as a halo should.</summary>
    private static readonly Material HaloGlow = new(new Color(255, 236, 140), "HaloGlow") { unlit = true };

    /// <summary>Builds all nine under the mount, each on its own object, all shown; the hat changer picks one.</summary>
    public static SceneObject[] Build(SceneObject mount)
    {
        var hats = new SceneObject[Names.Count];
        for (int i = 0; i < hats.Length; i++)
        {
            hats[i] = new SceneObject(Names[i]);
            // Keeping the local pose, not the world one, starts each hat at the mount's origin, so
            // it follows the mount wherever the bird stands or faces.
            hats[i].SetParent(mount, worldPositionStays: false);
        }
        Cap(hats[0]);
        Beanie(hats[1]);
        PartyHat(hats[2]);
        ChefHat(hats[3]);
        TopHat(hats[4]);
        Sombrero(hats[5]);
        VikingHelmet(hats[6]);
        Crown(hats[7]);
        Halo(hats[8]);
        return hats;
    }

    private static void Cap(SceneObject h)
    {
        // Centred on the mount, the dome shows only its upper half above y = 0. That half is 0.13
        // high, which is where the button sits.
        Piece(h, "Dome", PrimitiveShape.Sphere, CapRed, new Vector3(0, 0.0f, -0.01f), new Vector3(0.4f, 0.26f, 0.4f));
        Piece(h, "Peak", PrimitiveShape.Cylinder, CapPeak, new Vector3(0, -0.01f, 0.17f), new Vector3(0.3f, 0.03f, 0.26f), new Vector3(-8, 0, 0));
        Piece(h, "Button", PrimitiveShape.Sphere, Palette.White, new Vector3(0, 0.13f, -0.01f), new Vector3(0.06f, 0.04f, 0.06f));
    }

    private static void Beanie(SceneObject h)
    {
        Piece(h, "Knit", PrimitiveShape.Sphere, Wool, new Vector3(0, 0.02f, -0.01f), new Vector3(0.4f, 0.34f, 0.4f));
        Piece(h, "Cuff", PrimitiveShape.Cylinder, WoolCuff, new Vector3(0, -0.04f, -0.01f), new Vector3(0.41f, 0.08f, 0.41f));
        Piece(h, "Bobble", PrimitiveShape.Sphere, Palette.White, new Vector3(0, 0.21f, -0.01f), new Vector3(0.14f, 0.14f, 0.14f));
    }

    private static void PartyHat(SceneObject h)
    {
        var cone = new SceneObject("Tilt");
        cone.SetParent(h, worldPositionStays: false);
        // The tilt is on a parent of its own, so cone, band and pompom lean as one and can be
        // placed along a straight upright axis.
        cone.LocalEulerAngles = new Vector3(-12, 0, 10);
        Piece(cone, "Cone", PrimitiveShape.Cone, PartyPink, new Vector3(0, 0.18f, 0), new Vector3(0.24f, 0.4f, 0.24f));
        Piece(cone, "Band", PrimitiveShape.Cylinder, PartyBand, new Vector3(0, 0.08f, 0), new Vector3(0.19f, 0.04f, 0.19f));
        Piece(cone, "Pompom", PrimitiveShape.Sphere, PartyBand, new Vector3(0, 0.39f, 0), new Vector3(0.09f, 0.09f, 0.09f));
    }

    private static void ChefHat(SceneObject h)
    {
        Piece(h, "Band", PrimitiveShape.Cylinder, Palette.White, new Vector3(0, 0.05f, 0), new Vector3(0.3f, 0.14f, 0.3f));
        Piece(h, "Puff", PrimitiveShape.Sphere, Palette.White, new Vector3(0, 0.2f, 0), new Vector3(0.42f, 0.22f, 0.42f));
        for (int i = 0; i < 4; i++)
        {
            // The quarter turns start at 45 degrees, putting the four pleats on the diagonals: the
            // first lands at about x = 0.078, z = 0.078.
            float a = i * MathF.PI / 2f + MathF.PI / 4f;
            Piece(h, $"Pleat{i + 1}", PrimitiveShape.Sphere, Palette.White,
                new Vector3(MathF.Cos(a) * 0.11f, 0.25f, MathF.Sin(a) * 0.11f), new Vector3(0.2f, 0.18f, 0.2f));
        }
    }

    private static void TopHat(SceneObject h)
    {
        Piece(h, "Brim", PrimitiveShape.Cylinder, Felt, new Vector3(0, 0.0f, 0), new Vector3(0.44f, 0.03f, 0.44f));
        Piece(h, "Tube", PrimitiveShape.Cylinder, Felt, new Vector3(0, 0.17f, 0), new Vector3(0.27f, 0.34f, 0.27f));
        // A hundredth wider than the tube; at equal width the ribbon would not stand out from the
        // felt.
        Piece(h, "Ribbon", PrimitiveShape.Cylinder, Ribbon, new Vector3(0, 0.05f, 0), new Vector3(0.28f, 0.06f, 0.28f));
    }

    private static void Sombrero(SceneObject h)
    {
        Piece(h, "Brim", PrimitiveShape.Cylinder, Straw, new Vector3(0, 0.02f, 0), new Vector3(0.9f, 0.03f, 0.9f));
        // Wider than the brim by 0.05 in all and set a little lower, so it shows as a coloured
        // edge about 0.025 wide all round.
        Piece(h, "Rim", PrimitiveShape.Cylinder, StrawBand, new Vector3(0, 0.0f, 0), new Vector3(0.95f, 0.025f, 0.95f));
        Piece(h, "Crown", PrimitiveShape.Cone, Straw, new Vector3(0, 0.17f, 0), new Vector3(0.34f, 0.3f, 0.34f));
        Piece(h, "Tip", PrimitiveShape.Sphere, Straw, new Vector3(0, 0.28f, 0), new Vector3(0.12f, 0.08f, 0.12f));
        Piece(h, "Band", PrimitiveShape.Cylinder, StrawBand, new Vector3(0, 0.07f, 0), new Vector3(0.28f, 0.05f, 0.28f));
    }

    private static void VikingHelmet(SceneObject h)
    {
        Piece(h, "Dome", PrimitiveShape.Sphere, Steel, new Vector3(0, 0.0f, -0.01f), new Vector3(0.42f, 0.32f, 0.42f));
        Piece(h, "Rim", PrimitiveShape.Cylinder, Bronze, new Vector3(0, -0.04f, -0.01f), new Vector3(0.43f, 0.06f, 0.43f));
        Piece(h, "Ridge", PrimitiveShape.Cube, Bronze, new Vector3(0, 0.1f, -0.01f), new Vector3(0.05f, 0.1f, 0.36f));
        // The horns mirror each other in both x and roll, so each tip leans outwards; change one
        // and the other needs the opposite sign.
        Piece(h, "HornL", PrimitiveShape.Cone, Horn, new Vector3(-0.26f, 0.12f, -0.01f), new Vector3(0.1f, 0.32f, 0.1f), new Vector3(0, 0, 45));
        Piece(h, "HornR", PrimitiveShape.Cone, Horn, new Vector3(0.26f, 0.12f, -0.01f), new Vector3(0.1f, 0.32f, 0.1f), new Vector3(0, 0, -45));
    }

    private static void Crown(SceneObject h)
    {
        Piece(h, "Band", PrimitiveShape.Cylinder, Gold, new Vector3(0, 0.04f, 0), new Vector3(0.34f, 0.12f, 0.34f));
        for (int i = 0; i < 5; i++)
        {
            // Sine goes to x and cosine to z, so the first point stands at the front, over the
            // beak, and the rest follow at 72 degree steps.
            float a = i * MathF.Tau / 5f;
            var at = new Vector3(MathF.Sin(a) * 0.14f, 0.14f, MathF.Cos(a) * 0.14f);
            Piece(h, $"Point{i + 1}", PrimitiveShape.Cone, Gold, at, new Vector3(0.08f, 0.12f, 0.08f));
            // The radius of 0.17 is half the band's width, so each jewel sits half sunk in its
            // surface. Even indices are rubies, which puts one at the front.
            Piece(h, $"Jewel{i + 1}", PrimitiveShape.Sphere, i % 2 == 0 ? Ruby : Emerald,
                new Vector3(MathF.Sin(a) * 0.17f, 0.04f, MathF.Cos(a) * 0.17f), new Vector3(0.05f, 0.05f, 0.05f));
        }
    }

    private static void Halo(SceneObject h)
    {
        // A ring of beads floating above the head: there is no torus among the primitives.
        const int beads = 14;
        for (int i = 0; i < beads; i++)
        {
            // Neighbouring beads stand 2 × 0.19 × sin(180° / 14), about 0.085, apart and are 0.09
            // wide, so they just overlap into a closed ring. With 13 beads the step would be about
            // 0.091 and gaps would open.
            float a = i * MathF.Tau / beads;
            Piece(h, $"Bead{i + 1}", PrimitiveShape.Sphere, HaloGlow,
                new Vector3(MathF.Sin(a) * 0.19f, 0.2f, MathF.Cos(a) * 0.19f), new Vector3(0.09f, 0.06f, 0.09f));
        }
    }
}
