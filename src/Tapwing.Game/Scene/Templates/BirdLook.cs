using static Tapwing.Game.Scene.Templates.Shapes;

namespace Tapwing.Game.Scene.Templates;

/// <summary>
/// The bird, built from a few primitives under the character object: body, head, beak, eyes,
/// wings and tail. The movement turns the character to yaw 0 for +x and -90 for +z, so the look
/// is built facing +z and turned a quarter to face the character's +x.
/// </summary>
public static class BirdLook
{
    /// <summary>The body's material: the shop's colours recolour it.</summary>
    public static readonly Material BodyMaterial = new(Palette.Bird, "BirdBody");

    public static SceneObject Build(SceneObject character)
    {
        var look = new SceneObject("BirdLook");
        look.LocalScale = new Vector3(1.4f); // a touch larger than a cell's objects, so the eye finds it first
        look.SetParent(character, worldPositionStays: false);
        look.LocalEulerAngles = new Vector3(0, 90, 0);
        Piece(look, "Body", PrimitiveShape.Sphere, BodyMaterial, new Vector3(0, 0.34f, 0), new Vector3(0.5f, 0.44f, 0.6f));
        Piece(look, "Head", PrimitiveShape.Sphere, BodyMaterial, new Vector3(0, 0.66f, 0.2f), new Vector3(0.36f, 0.34f, 0.36f));
        Piece(look, "Beak", PrimitiveShape.Cone, Palette.Beak, new Vector3(0, 0.64f, 0.44f), new Vector3(0.12f, 0.2f, 0.12f), new Vector3(90, 0, 0));
        Piece(look, "EyeL", PrimitiveShape.Sphere, Palette.Eye, new Vector3(-0.12f, 0.72f, 0.34f), new Vector3(0.06f, 0.07f, 0.05f));
        Piece(look, "EyeR", PrimitiveShape.Sphere, Palette.Eye, new Vector3(0.12f, 0.72f, 0.34f), new Vector3(0.06f, 0.07f, 0.05f));
        Piece(look, "WingL", PrimitiveShape.Sphere, Palette.BirdWing, new Vector3(-0.27f, 0.36f, -0.04f), new Vector3(0.1f, 0.26f, 0.4f), new Vector3(0, 0, -15));
        Piece(look, "WingR", PrimitiveShape.Sphere, Palette.BirdWing, new Vector3(0.27f, 0.36f, -0.04f), new Vector3(0.1f, 0.26f, 0.4f), new Vector3(0, 0, 15));
        Piece(look, "Tail", PrimitiveShape.Cone, Palette.BirdWing, new Vector3(0, 0.42f, -0.36f), new Vector3(0.22f, 0.3f, 0.1f), new Vector3(-110, 0, 0));
        Piece(look, "FootL", PrimitiveShape.Cube, Palette.Beak, new Vector3(-0.1f, 0.06f, 0.04f), new Vector3(0.08f, 0.12f, 0.14f));
        Piece(look, "FootR", PrimitiveShape.Cube, Palette.Beak, new Vector3(0.1f, 0.06f, 0.04f), new Vector3(0.08f, 0.12f, 0.14f));
        return look;
    }
}
