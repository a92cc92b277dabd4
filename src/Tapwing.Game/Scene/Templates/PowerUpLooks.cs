using static Tapwing.Game.Scene.Templates.Shapes;

namespace Tapwing.Game.Scene.Templates;

/// <summary>
/// What the bird wears while a power-up runs: a soap-bubble shell over it for the chilli (shown to
/// the player as soap), and for the magnet a steel-tipped look with its pull field drawn on the
/// ground, as wide as the pull reaches.
/// </summary>
public static class PowerUpLooks
{
    public static SceneObject SoapShell(SceneObject character)
    {
        var shell = new SceneObject("SoapVisualization");
        shell.SetParent(character, worldPositionStays: false);
        Piece(shell, "Bubble", PrimitiveShape.Sphere, Palette.SoapShell, new Vector3(0, 0.55f, 0), new Vector3(1.5f, 1.45f, 1.5f));
        Piece(shell, "Shine", PrimitiveShape.Sphere, Palette.SoapShine, new Vector3(-0.3f, 1.0f, -0.3f), new Vector3(0.26f, 0.18f, 0.26f));
        Piece(shell, "Glint", PrimitiveShape.Sphere, Palette.SoapShine, new Vector3(-0.46f, 0.8f, -0.2f), new Vector3(0.1f, 0.1f, 0.1f));
        shell.SetActive(false);
        return shell;
    }

    /// <summary>
    /// A whole bird of its own, since it replaces the ordinary look, painted with the ordinary
    /// look's own materials so the shop's colours show on it too; a horseshoe takes the hat's
    /// place. It starts hidden.
    /// </summary>
    public static SceneObject MagnetLook(SceneObject character, BirdLook.Parts bird, float pullRadius)
    {
        var look = new SceneObject("MagnetVisualization");
        look.SetParent(character, worldPositionStays: false);
        look.LocalScale = bird.Look.LocalScale;
        look.LocalRotation = bird.Look.LocalRotation;
        foreach (var piece in bird.Look.Children)
        {
            if (piece.GetComponent<MeshRenderer>() is not { } renderer) continue; // the hat mount stays with the ordinary look
            var copy = Piece(look, piece.Name, renderer.primitive, renderer.material!, piece.LocalPosition, piece.LocalScale);
            copy.LocalRotation = piece.LocalRotation;
        }
        // A small horseshoe on the bird's back, in the pick-up's colours.
        var shoe = new SceneObject("Horseshoe");
        shoe.SetParent(look, worldPositionStays: false);
        shoe.LocalPosition = new Vector3(0, 0.95f, -0.05f);
        Piece(shoe, "Bow", PrimitiveShape.Cube, Palette.Chilli, new Vector3(0, 0.12f, 0), new Vector3(0.36f, 0.1f, 0.1f));
        Piece(shoe, "ArmL", PrimitiveShape.Cube, Palette.Chilli, new Vector3(-0.13f, -0.02f, 0), new Vector3(0.1f, 0.24f, 0.1f));
        Piece(shoe, "ArmR", PrimitiveShape.Cube, Palette.Chilli, new Vector3(0.13f, -0.02f, 0), new Vector3(0.1f, 0.24f, 0.1f));
        Piece(shoe, "TipL", PrimitiveShape.Cube, Palette.Steel, new Vector3(-0.13f, -0.16f, 0), new Vector3(0.11f, 0.06f, 0.11f));
        Piece(shoe, "TipR", PrimitiveShape.Cube, Palette.Steel, new Vector3(0.13f, -0.16f, 0), new Vector3(0.11f, 0.06f, 0.11f));

        // The field lies on the ground around the bird; the look is scaled up, so undo that.
        var field = new SceneObject("PullField");
        field.SetParent(look, worldPositionStays: false);
        field.LocalScale = new Vector3(1f / look.LocalScale.X);
        float d = 2f * pullRadius;
        // Flat colour: lit from above, a see-through disc only greys the ground.
        var disc = Piece(field, "Disc", PrimitiveShape.Cylinder, new Material(Palette.PullField, "PullField") { unlit = true },
            new Vector3(0, 0.03f, 0), new Vector3(d, 0.02f, d));
        var ring = new SceneObject("Ring");
        ring.SetParent(field, worldPositionStays: false);
        ring.AddComponent<Spin>().degreesPerSecond = -60f;
        const int beads = 20;
        for (int i = 0; i < beads; i++)
        {
            float a = i * 2f * MathF.PI / beads;
            Piece(ring, $"Bead{i + 1}", PrimitiveShape.Sphere, Palette.PullBead,
                new Vector3(MathF.Cos(a) * pullRadius, 0.2f, MathF.Sin(a) * pullRadius), new Vector3(0.45f, 0.3f, 0.45f));
        }
        look.SetActive(false);
        return look;
    }
}
