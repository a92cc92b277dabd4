using static Tapwing.Game.Scene.Templates.Shapes;

namespace Tapwing.Game.Scene.Templates;

/// <summary>Short-lived effects, cloned where something happens and destroyed after a moment.</summary>
public static class EffectTemplates
{
    /// <summary>Golden sparks where a cashew was taken.</summary>
    public static SceneObject CashewSparkle() => Burst("CashewSparkle", Palette.Cashew, count: 14, speed: 3f, lifetime: 0.45f, size: 0.09f);

    /// <summary>Flames where the chilli lets the bird smash an obstacle.</summary>
    public static SceneObject ChilliFire() => Burst("ChilliFire", Palette.Slider, count: 24, speed: 4f, lifetime: 0.7f, size: 0.14f, upward: true);

    /// <summary>A puff where the chilli was picked up.</summary>
    public static SceneObject ChilliCollected() => Burst("ChilliCollected", Palette.Chilli, count: 18, speed: 3.5f, lifetime: 0.5f, size: 0.12f);

    /// <summary>
    /// The "+N" of a near miss: a 3D text whose first child is a particle burst, both recoloured and
    /// re-worded on the template before each clone.
    /// </summary>
    public static SceneObject FloatingText()
    {
        var root = new SceneObject("FloatingText");
        var text = root.AddComponent<TextMesh3D>();
        text.text = "+1";
        text.color = Palette.White;
        text.fontSize = 0.6f;
        root.LocalPosition = new Vector3(0, 1.2f, 0);
        var sparks = new SceneObject("Sparks");
        sparks.SetParent(root, worldPositionStays: false);
        var burst = sparks.AddComponent<ParticleBurst>();
        burst.startColor = Palette.Cashew;
        burst.emitOnEnable = 10;
        burst.speed = 2f;
        burst.lifetime = 0.5f;
        burst.size = 0.08f;
        burst.gravity = 2f;
        return root;
    }

    private static SceneObject Burst(string name, Color colour, int count, float speed, float lifetime, float size, bool upward = false)
    {
        var root = new SceneObject(name);
        var burst = root.AddComponent<ParticleBurst>();
        burst.startColor = colour;
        burst.emitOnEnable = count;
        burst.speed = speed;
        burst.lifetime = lifetime;
        burst.size = size;
        burst.upwardOnly = upward;
        burst.gravity = upward ? -1f : 6f;
        root.LocalPosition = new Vector3(0, 0.5f, 0);
        return root;
    }
}
