/*
 * Builds the see-through bird that stands for the ghost: a root object to be moved, and under it a
 * scaled and turned child that carries the pieces. Build makes both on each call, with two
 * materials shared among the pieces.
 */
using Tapwing.Game.Scene.Templates;
using static Tapwing.Game.Scene.Templates.Shapes;

namespace Tapwing.Game.Replays.Ghost;

/// <summary>The ghost's bird: the runner's shape in one pale, see-through colour, with no collider, so it never touches anything.</summary>
public static class GhostLook
{
    public static readonly Color Body = new(165, 210, 255, 140);
    public static readonly Color Detail = new(120, 180, 255, 120);

    public static SceneObject Build()
    {
        var ghost = new SceneObject("Ghost");
        var look = new SceneObject("GhostLook");
        // The scale and the turn sit on this child, not on the root, so whoever moves the ghost
        // can overwrite the root's position and rotation without losing them.
        look.LocalScale = new Vector3(1.4f);
        look.SetParent(ghost, worldPositionStays: false);
        look.LocalEulerAngles = new Vector3(0, 90, 0); // as the runner's look: built facing +z, turned to the character's +x
        var body = new Material(Body, "GhostBody");
        var detail = new Material(Detail, "GhostDetail");
        // Piece offsets are in the child's units, before its scale: the body's 0.34 up ends at
        // 0.34 × 1.4 = 0.476 above the root.
        Piece(look, "Body", PrimitiveShape.Sphere, body, new Vector3(0, 0.34f, 0), new Vector3(0.5f, 0.44f, 0.6f));
        Piece(look, "Head", PrimitiveShape.Sphere, body, new Vector3(0, 0.66f, 0.2f), new Vector3(0.36f, 0.34f, 0.36f));
        Piece(look, "Beak", PrimitiveShape.Cone, detail, new Vector3(0, 0.64f, 0.44f), new Vector3(0.12f, 0.2f, 0.12f), new Vector3(90, 0, 0));
        Piece(look, "WingL", PrimitiveShape.Sphere, detail, new Vector3(-0.27f, 0.36f, -0.04f), new Vector3(0.1f, 0.26f, 0.4f), new Vector3(0, 0, -15));
        Piece(look, "WingR", PrimitiveShape.Sphere, detail, new Vector3(0.27f, 0.36f, -0.04f), new Vector3(0.1f, 0.26f, 0.4f), new Vector3(0, 0, 15));
        Piece(look, "Tail", PrimitiveShape.Cone, detail, new Vector3(0, 0.42f, -0.36f), new Vector3(0.22f, 0.3f, 0.1f), new Vector3(-110, 0, 0));
        return ghost;
    }
}
