using static Tapwing.Game.Scene.Templates.Shapes;

namespace Tapwing.Game.Scene.Templates;

/// <summary>Short-lived effects, cloned where something happens and destroyed after a moment.</summary>
public static class EffectTemplates
{
    /// <summary>Golden sparks where a cashew was taken.</summary>
    public static SceneObject CashewSparkle() => Burst("CashewSparkle", Palette.Cashew, count: 20, speed: 3.2f, lifetime: 0.5f, size: 0.16f);

    /// <summary>Flames where the chilli lets the bird smash an obstacle.</summary>
    public static SceneObject ChilliFire() => Burst("ChilliFire", Palette.Slider, count: 24, speed: 4f, lifetime: 0.7f, size: 0.14f, upward: true);

    /// <summary>A puff where the chilli was picked up; nothing else removes it, so it removes itself.</summary>
    public static SceneObject ChilliCollected()
    {
        var puff = Burst("ChilliCollected", Palette.Soap, count: 22, speed: 3.5f, lifetime: 0.55f, size: 0.14f);
        puff.AddComponent<RemoveAfter>().seconds = 1f;
        return puff;
    }

    /// <summary>Rim of the near-miss number: dark on the pale ground, whatever the palette.</summary>
    public static readonly Color NumberRim = new(28, 30, 44);

    /// <summary>
    /// The "+N" of a near miss: a 3D text whose first child is a particle burst, both recoloured and
    /// re-worded on the template before each clone. White with a dark rim, as the score is, so it
    /// reads on the ground, the hedges and the obstacles alike, in either palette.
    /// </summary>
    public static SceneObject FloatingText()
    {
        var root = new SceneObject("FloatingText");
        var text = root.AddComponent<TextMesh3D>();
        text.text = "+1";
        text.color = Palette.White;
        text.outline = NumberRim;
        text.fontSize = 2f;
        root.AddComponent<global::FloatingText>().board = new FloatingTextBoard();
        var sparks = new SceneObject("Sparks");
        sparks.SetParent(root, worldPositionStays: false);
        var burst = sparks.AddComponent<ParticleBurst>();
        burst.startColor = Palette.Cashew;
        burst.emitOnEnable = 16;
        burst.speed = 2.6f;
        burst.lifetime = 0.6f;
        burst.size = 0.12f;
        burst.gravity = 2f;
        return root;
    }

    // The burst sits half a unit up in its effect, so an effect made at a cell's ground point
    // sparkles where the cell's objects are.
    private static SceneObject Burst(string name, Color colour, int count, float speed, float lifetime, float size, bool upward = false)
    {
        var root = new SceneObject(name);
        var sparks = new SceneObject("Particles");
        sparks.SetParent(root, worldPositionStays: false);
        sparks.LocalPosition = new Vector3(0, 0.5f, 0);
        var burst = sparks.AddComponent<ParticleBurst>();
        burst.startColor = colour;
        burst.emitOnEnable = count;
        burst.speed = speed;
        burst.lifetime = lifetime;
        burst.size = size;
        burst.upwardOnly = upward;
        burst.gravity = upward ? -1f : 6f;
        return root;
    }
}
