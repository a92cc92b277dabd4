/*
 * Keeps the trigger sphere on the tagged root and the three beads on a child at the same height,
 * so the spin turns the look while the collider stays still.
 */
using static Tapwing.Game.Scene.Templates.Shapes;

namespace Tapwing.Game.Scene.Templates;

/// <summary>A golden cashew: a curved nut of three beads, hovering and turning so it catches the eye.</summary>
public static class CashewTemplate
{
    public static SceneObject Build()
    {
        var root = new SceneObject("Cashew", GameTags.Collectable);
        Sphere(root, 0.4f, trigger: true, centre: new Vector3(0, 0.45f, 0));
        var nut = new SceneObject("Nut");
        nut.SetParent(root, worldPositionStays: false);
        nut.LocalPosition = new Vector3(0, 0.45f, 0);
        // The outer beads sit 0.12 higher than the middle one, which bends the row into a curve.
        Piece(nut, "Bead1", PrimitiveShape.Sphere, Palette.Cashew, new Vector3(-0.16f, 0.1f, 0), new Vector3(0.22f, 0.24f, 0.2f));
        Piece(nut, "Bead2", PrimitiveShape.Sphere, Palette.Cashew, new Vector3(0f, -0.02f, 0), new Vector3(0.26f, 0.26f, 0.22f));
        Piece(nut, "Bead3", PrimitiveShape.Sphere, Palette.Cashew, new Vector3(0.16f, 0.1f, 0), new Vector3(0.22f, 0.24f, 0.2f));
        nut.AddComponent<Spin>().degreesPerSecond = 120f;
        return root;
    }
}
