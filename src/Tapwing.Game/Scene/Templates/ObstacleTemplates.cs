using static Tapwing.Game.Scene.Templates.Shapes;

namespace Tapwing.Game.Scene.Templates;

/// <summary>
/// The static obstacles: a grey boulder, a striped red post and a fallen log two cells long.
/// Each has a solid collider on its root and a near-miss volume around it.
/// </summary>
public static class ObstacleTemplates
{
    /// <summary>How far past an obstacle's own collider a pass still counts as a near miss.</summary>
    public const float NearMissMargin = 0.55f;

    /// <summary>Edge of the boulder's solid block; sliders turn where they meet it.</summary>
    public const float RockSize = 0.8f;

    public static SceneObject Rock()
    {
        var root = new SceneObject("Rock");
        Box(root, new Vector3(RockSize, RockSize, RockSize), centre: new Vector3(0, RockSize / 2, 0));
        Piece(root, "Boulder", PrimitiveShape.Sphere, Palette.Rock, new Vector3(0, 0.36f, 0), new Vector3(0.9f, 0.72f, 0.86f));
        Piece(root, "Chip", PrimitiveShape.Sphere, Palette.RockDark, new Vector3(0.2f, 0.2f, -0.18f), new Vector3(0.42f, 0.36f, 0.4f));
        NearMissVolume(root, new Vector3(0.8f, 0.8f, 0.8f));
        return StandsStill(root);
    }

    public static SceneObject Pillar()
    {
        var root = new SceneObject("Pillar");
        Box(root, new Vector3(0.7f, 1.6f, 0.7f), centre: new Vector3(0, 0.8f, 0));
        Piece(root, "Post", PrimitiveShape.Cylinder, Palette.Danger, new Vector3(0, 0.8f, 0), new Vector3(0.62f, 1.6f, 0.62f));
        Piece(root, "Band", PrimitiveShape.Cylinder, Palette.White, new Vector3(0, 0.95f, 0), new Vector3(0.66f, 0.2f, 0.66f));
        Piece(root, "Cap", PrimitiveShape.Cone, Palette.DangerDark, new Vector3(0, 1.75f, 0), new Vector3(0.7f, 0.3f, 0.7f));
        NearMissVolume(root, new Vector3(0.7f, 1.6f, 0.7f));
        return StandsStill(root);
    }

    /// <summary>Lies along +x from its own cell into the next one.</summary>
    public static SceneObject Log()
    {
        var root = new SceneObject("Log");
        var centre = new Vector3(0.5f, 0.3f, 0);
        Box(root, new Vector3(1.8f, 0.6f, 0.7f), centre: centre);
        Piece(root, "Trunk", PrimitiveShape.Cylinder, Palette.Wood, centre, new Vector3(0.6f, 1.8f, 0.6f), new Vector3(0, 0, 90));
        Piece(root, "EndA", PrimitiveShape.Cylinder, Palette.WoodEnd, centre + new Vector3(-0.91f, 0, 0), new Vector3(0.5f, 0.04f, 0.5f), new Vector3(0, 0, 90));
        Piece(root, "EndB", PrimitiveShape.Cylinder, Palette.WoodEnd, centre + new Vector3(0.91f, 0, 0), new Vector3(0.5f, 0.04f, 0.5f), new Vector3(0, 0, 90));
        NearMissVolume(root, new Vector3(1.8f, 0.6f, 0.7f), centre);
        return StandsStill(root);
    }

    /// <summary>A trigger a little larger than the obstacle: passing through it without touching is a near miss.</summary>
    public static SceneObject NearMissVolume(SceneObject obstacle, Vector3 obstacleSize, Vector3? centre = null)
    {
        var volume = new SceneObject("NearMiss");
        volume.SetParent(obstacle, worldPositionStays: false);
        var size = obstacleSize + new Vector3(2 * NearMissMargin, 0, 2 * NearMissMargin);
        Box(volume, size, trigger: true, centre: centre ?? new Vector3(0, obstacleSize.Y / 2f, 0));
        // Room for the floating texts of near misses in quick succession.
        volume.ReserveChildren(4);
        return volume;
    }
}
