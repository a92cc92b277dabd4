namespace Tapwing.Game.Authoring.Balancing;

/// <summary>What every try of a section starts from: a fresh run at this player level and speed.</summary>
public sealed record TrialConditions(int PlayerLevel, float Speed)
{
    /// <summary>The level that places every object a section holds: where players spend most of their runs.</summary>
    public static int DefaultPlayerLevel => Tapwing.Game.Scene.TemplateIndex.AllUnlockedLevel;

    /// <summary>
    /// Where a run first meets a section: a run speeds up only when the pattern wraps round, so it
    /// meets every class of the pattern (and the onboarding's and after-revive's) at its starting speed.
    /// </summary>
    public static TrialConditions AsMet(int? level = null) => new(level ?? DefaultPlayerLevel, StartSpeed);

    /// <summary>The speed a run starts at, in cells a second: the movement's own value.</summary>
    public static float StartSpeed => new ZigZagMovement().speed;
}
