using static Tapwing.Game.Scene.Templates.Shapes;

namespace Tapwing.Game.Scene.Templates;

/// <summary>The path's wall: a trimmed hedge block that fills its whole cell, solid and tagged "Border".</summary>
public static class EdgeBlockTemplate
{
    public static SceneObject Build()
    {
        var root = new SceneObject("EdgeBlock", GameTags.Border);
        // A full cell, so the wall has no gaps the bird could slip through at a corner.
        Box(root, Vector3.One, centre: new Vector3(0, 0.5f, 0));
        Piece(root, "Hedge", PrimitiveShape.Cube, Palette.Hedge, new Vector3(0, 0.35f, 0), new Vector3(1f, 0.7f, 1f));
        Piece(root, "HedgeTop", PrimitiveShape.Cube, Palette.HedgeTop, new Vector3(0, 0.78f, 0), new Vector3(0.86f, 0.16f, 0.86f));
        return root;
    }
}
