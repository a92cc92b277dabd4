namespace Tapwing.Game.Scene.SectionPacks;

/// <summary>What the timed check asks of a section, and of whom.</summary>
public sealed record PassabilityOptions
{
    public static readonly PassabilityOptions Default = new();

    /// <summary>Where the character stands when the section begins; null: anywhere in the first row.</summary>
    public Cell? Start { get; init; }

    /// <summary>The player levels to check; null: every level up to the one that places everything.</summary>
    public IReadOnlyList<int>? Levels { get; init; }

    public float CharacterRadius { get; init; } = CharacterBuilder.DefaultColliderRadius;

    /// <summary>The character's speed at the start of a run, in cells a second.</summary>
    public float SlowestSpeed { get; init; } = 10f;

    /// <summary>
    /// Each difficulty cycle adds a quarter; 20 is forty cycles, well over half an hour of one run.
    /// A section must stay fair at every speed on the way there.
    /// </summary>
    public float FastestSpeed { get; init; } = 20f;

    public float SpeedStep { get; init; } = 0.5f;

    /// <summary>The closest two taps a fair player is asked for, in seconds.</summary>
    public double FastestFairTap { get; init; } = 0.15;
}
