using static Tapwing.Game.Scene.Templates.Shapes;

namespace Tapwing.Game.Scene.Templates;

/// <summary>
/// The bird, built from a few primitives under the character object: body, head, beak, eyes,
/// wings and tail, and the shop's nine hats on a mount at the crown of the head. The movement
/// turns the character to yaw 0 for +x and -90 for +z, so the look is built facing +z and turned
/// a quarter to face the character's +x.
/// </summary>
public static class BirdLook
{
    /// <summary>Where on the look the hats sit: the crown of the head, a touch forward of its middle.</summary>
    public static readonly Vector3 HatMountPosition = new(0, 0.8f, 0.19f);

    /// <summary>
    /// What the shop's changers work on: the body piece, whose material (shared with the head) the
    /// colours repaint, the wings' and tail's material, and the hats in shop order.
    /// </summary>
    public sealed record Parts(SceneObject Look, SceneObject Body, Material WingMaterial, SceneObject HatMount, SceneObject[] Hats);

    /// <summary>A bird with materials of its own, so each bird (the runner, the shop's previews) is painted alone.</summary>
    public static Parts Build(SceneObject parent)
    {
        var body = new Material(Palette.Bird, "BirdBody");
        var wing = new Material(Palette.BirdWing, "BirdWing");
        var look = new SceneObject("BirdLook");
        look.LocalScale = new Vector3(1.4f); // a touch larger than a cell's objects, so the eye finds it first
        look.SetParent(parent, worldPositionStays: false);
        look.LocalEulerAngles = new Vector3(0, 90, 0);
        var bodyPiece = Piece(look, "Body", PrimitiveShape.Sphere, body, new Vector3(0, 0.34f, 0), new Vector3(0.5f, 0.44f, 0.6f));
        Piece(look, "Head", PrimitiveShape.Sphere, body, new Vector3(0, 0.66f, 0.2f), new Vector3(0.36f, 0.34f, 0.36f));
        Piece(look, "Beak", PrimitiveShape.Cone, Palette.Beak, new Vector3(0, 0.64f, 0.44f), new Vector3(0.12f, 0.2f, 0.12f), new Vector3(90, 0, 0));
        Piece(look, "EyeL", PrimitiveShape.Sphere, Palette.Eye, new Vector3(-0.12f, 0.72f, 0.34f), new Vector3(0.06f, 0.07f, 0.05f));
        Piece(look, "EyeR", PrimitiveShape.Sphere, Palette.Eye, new Vector3(0.12f, 0.72f, 0.34f), new Vector3(0.06f, 0.07f, 0.05f));
        Piece(look, "WingL", PrimitiveShape.Sphere, wing, new Vector3(-0.27f, 0.36f, -0.04f), new Vector3(0.1f, 0.26f, 0.4f), new Vector3(0, 0, -15));
        Piece(look, "WingR", PrimitiveShape.Sphere, wing, new Vector3(0.27f, 0.36f, -0.04f), new Vector3(0.1f, 0.26f, 0.4f), new Vector3(0, 0, 15));
        Piece(look, "Tail", PrimitiveShape.Cone, wing, new Vector3(0, 0.42f, -0.36f), new Vector3(0.22f, 0.3f, 0.1f), new Vector3(-110, 0, 0));
        Piece(look, "FootL", PrimitiveShape.Cube, Palette.Beak, new Vector3(-0.1f, 0.06f, 0.04f), new Vector3(0.08f, 0.12f, 0.14f));
        Piece(look, "FootR", PrimitiveShape.Cube, Palette.Beak, new Vector3(0.1f, 0.06f, 0.04f), new Vector3(0.08f, 0.12f, 0.14f));

        var mount = new SceneObject("HatMount");
        mount.SetParent(look, worldPositionStays: false);
        mount.LocalPosition = HatMountPosition;
        var hats = HatLooks.Build(mount);
        return new Parts(look, bodyPiece, wing, mount, hats);
    }
}
