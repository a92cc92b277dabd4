using Assets.Scripts.Map_Generation;
using static Tapwing.Game.Scene.Templates.Shapes;

namespace Tapwing.Game.Scene.Templates;

/// <summary>
/// The moving obstacles: a spiked orange block that slides to and fro across the path (along x),
/// and one that runs up and down it (along z) and turns round at each wall. They carry a body so
/// they feel the rocks of their frame, and stand still until the character comes near.
/// </summary>
public static class SliderTemplates
{
    /// <summary>Slow enough to read and time a pass, quick enough to matter.</summary>
    public const float SlideSpeed = 1.6f;

    /// <summary>Edge of the solid block; it turns where it meets the rocks of its frame.</summary>
    public const float Size = 0.8f;

    public static SceneObject AlongX() => Build("SliderX", SlideSpeed, 0f, turns180: false);

    public static SceneObject AlongZ() => Build("SliderZ", 0f, SlideSpeed, turns180: true);

    private static SceneObject Build(string name, float speedX, float speedZ, bool turns180)
    {
        var root = new SceneObject(name);
        Box(root, new Vector3(Size, Size, Size), centre: new Vector3(0, Size / 2, 0));
        root.AddComponent<RigidBody>();
        root.AddComponent<MovingObject>().Configure(speedX, speedZ, turns180);
        root.AddComponent<SliderWake>();
        Piece(root, "Block", PrimitiveShape.Cube, Palette.Slider, new Vector3(0, 0.4f, 0), new Vector3(0.72f, 0.72f, 0.72f));
        Piece(root, "Spikes", PrimitiveShape.Cube, Palette.DangerDark, new Vector3(0, 0.4f, 0), new Vector3(0.5f, 0.5f, 0.5f), new Vector3(45, 45, 0));
        // A nose shows which way it faces, so its turn at a wall can be seen.
        Piece(root, "Nose", PrimitiveShape.Cone, Palette.DangerDark, new Vector3(0, 0.4f, 0.45f), new Vector3(0.3f, 0.3f, 0.3f), new Vector3(90, 0, 0));
        ObstacleTemplates.NearMissVolume(root, new Vector3(0.8f, 0.8f, 0.8f));
        return root;
    }
}
