using static Tapwing.Game.Scene.Templates.Shapes;

namespace Tapwing.Game.Scene.Templates;

/// <summary>The path's wall: a trimmed hedge block that fills its whole cell, solid and tagged "Border".</summary>
public static class EdgeBlockTemplate
{
    public static SceneObject Build()
    {
        var root = new SceneObject("EdgeBlock", GameTags.Border);
        // Nearly a full cell: no gap at a corner a bird could slip through, yet a bird that turns
        // just after a cell's centre does not graze the wall ahead.
        Box(root, new Vector3(0.9f, 1f, 0.9f), centre: new Vector3(0, 0.5f, 0));
        Piece(root, "Hedge", PrimitiveShape.Cube, Palette.Hedge, new Vector3(0, 0.35f, 0), new Vector3(1f, 0.7f, 1f));
        Piece(root, "HedgeTop", PrimitiveShape.Cube, Palette.HedgeTop, new Vector3(0, 0.78f, 0), new Vector3(0.86f, 0.16f, 0.86f));
        return StandsStill(root);
    }
}
