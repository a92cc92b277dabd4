/*
 * Builds each pick-up in two steps. Pickup makes the common base, a still root with the trigger
 * and a spinning child for the look, and returns both. The public method then hangs its own pieces
 * on the look, so that they turn with it, and returns only the root. Piece positions are therefore
 * relative to the look, 0.55 above the ground.
 */
using static Tapwing.Game.Scene.Templates.Shapes;

namespace Tapwing.Game.Scene.Templates;

/// <summary>The three power-up pick-ups, each its own shape and colour: a red chilli, a horseshoe magnet, a four-leaf clover.</summary>
public static class PickupTemplates
{
    public static SceneObject Chilli()
    {
        var (root, look) = Pickup("Chilli");
        // Turned upside down, so the point hangs at -0.05 - 0.35 = -0.40, still 0.15 above the
        // ground, and the wide end at 0.30 is covered by the shoulder.
        Piece(look, "Pod", PrimitiveShape.Cone, Palette.Chilli, new Vector3(0, -0.05f, 0), new Vector3(0.34f, 0.7f, 0.34f), new Vector3(0, 0, 180));
        Piece(look, "Shoulder", PrimitiveShape.Sphere, Palette.Chilli, new Vector3(0, 0.28f, 0), new Vector3(0.36f, 0.3f, 0.36f));
        Piece(look, "Stem", PrimitiveShape.Cylinder, Palette.Leaf, new Vector3(0, 0.48f, 0), new Vector3(0.08f, 0.18f, 0.08f));
        return root;
    }

    public static SceneObject Magnet()
    {
        var (root, look) = Pickup("Magnet");
        Piece(look, "Bow", PrimitiveShape.Cube, Palette.Chilli, new Vector3(0, 0.22f, 0), new Vector3(0.6f, 0.16f, 0.16f));
        Piece(look, "ArmL", PrimitiveShape.Cube, Palette.Chilli, new Vector3(-0.22f, 0f, 0), new Vector3(0.16f, 0.4f, 0.16f));
        Piece(look, "ArmR", PrimitiveShape.Cube, Palette.Chilli, new Vector3(0.22f, 0f, 0), new Vector3(0.16f, 0.4f, 0.16f));
        // The tips are 0.01 thicker than the arms and overlap their ends by 0.01, so the steel
        // encloses them without a gap.
        Piece(look, "TipL", PrimitiveShape.Cube, Palette.Steel, new Vector3(-0.22f, -0.24f, 0), new Vector3(0.17f, 0.1f, 0.17f));
        Piece(look, "TipR", PrimitiveShape.Cube, Palette.Steel, new Vector3(0.22f, -0.24f, 0), new Vector3(0.17f, 0.1f, 0.17f));
        return root;
    }

    public static SceneObject Clover()
    {
        var (root, look) = Pickup("FourLeafClover");
        for (int i = 0; i < 4; i++)
        {
            // The leaves stand at 45, 135, 225 and 315 degrees in the flat x-z plane; the first is
            // at x = z = 0.12.
            float a = i * MathF.PI / 2f + MathF.PI / 4f;
            Piece(look, $"Leaf{i + 1}", PrimitiveShape.Sphere, Palette.Clover,
                new Vector3(MathF.Cos(a) * 0.17f, 0.05f, MathF.Sin(a) * 0.17f), new Vector3(0.26f, 0.08f, 0.26f));
        }
        Piece(look, "Stalk", PrimitiveShape.Cylinder, Palette.Leaf, new Vector3(0.05f, -0.15f, 0), new Vector3(0.05f, 0.3f, 0.05f), new Vector3(0, 0, 20));
        return root;
    }

    /// <summary>A trigger volume at the cell with a hovering, turning look above it.</summary>
    private static (SceneObject Root, SceneObject Look) Pickup(string name)
    {
        var root = new SceneObject(name);
        Sphere(root, 0.45f, trigger: true, centre: new Vector3(0, 0.5f, 0));
        var look = new SceneObject("Look");
        look.SetParent(root, worldPositionStays: false);
        look.LocalPosition = new Vector3(0, 0.55f, 0);
        look.AddComponent<Spin>().degreesPerSecond = 90f;
        // Hung on the root and not the look, so it stays on the ground and does not turn.
        Piece(root, "Glow", PrimitiveShape.Cylinder, Palette.White, new Vector3(0, 0.02f, 0), new Vector3(0.7f, 0.03f, 0.7f));
        return (root, look);
    }
}
