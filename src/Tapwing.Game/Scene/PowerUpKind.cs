using Tapwing.Game.Scene.Templates;

namespace Tapwing.Game.Scene;

/// <summary>
/// A power-up's part of its template row: the name its events carry (also its counter in the
/// headless report), how long it lasts, its sound, whether the bot goes for it, and the
/// component that makes the template a pick-up.
/// </summary>
public sealed class PowerUpKind
{
    /// <summary>The name <c>OnPowerupTaken</c> and the other power-up events carry.</summary>
    public required string Name { get; init; }

    /// <summary>Seconds it lasts once taken; 0 for one that acts at once.</summary>
    public float Seconds { get; init; }

    /// <summary>Played once when it is taken; none for a silent one.</summary>
    public Func<AudioClip>? Sound { get; init; }

    /// <summary>The bot steers towards it when it is a few cells ahead.</summary>
    public bool BotSeeks { get; init; }

    /// <summary>Whether a placed object is this pick-up (it carries the pick-up component).</summary>
    public required Func<SceneObject, bool> IsPickup { get; init; }

    /// <summary>Puts the pick-up component on the template, with what it needs.</summary>
    public required Action<SceneObject, TemplateEffects> Equip { get; init; }

    /// <summary>A power-up whose pick-up is the component <typeparamref name="T"/>, set up by <paramref name="setUp"/>.</summary>
    public static PowerUpKind Of<T>(string name, float seconds = 0f, Func<AudioClip>? sound = null, bool botSeeks = false,
        Action<T, PowerUpKind, TemplateEffects>? setUp = null) where T : Component, new()
    {
        PowerUpKind? kind = null;
        kind = new PowerUpKind
        {
            Name = name,
            Seconds = seconds,
            Sound = sound,
            BotSeeks = botSeeks,
            IsPickup = static o => o.GetComponent<T>() != null,
            Equip = (template, effects) =>
            {
                var pickup = template.AddComponent<T>();
                setUp?.Invoke(pickup, kind!, effects);
            },
        };
        return kind;
    }
}

/// <summary>Effects that the templates' components make, shared between kinds; a kind adds its own to <see cref="Ahead"/>.</summary>
public sealed record TemplateEffects(SceneObject Sparkle, SceneObject FloatingText, SceneObject ReplacementCashew, EffectsAhead Ahead);
