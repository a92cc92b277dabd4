namespace Tapwing.Game.Scene.Autoplay;

/// <summary>
/// How well the bot plays: how many steps ahead it plans, and how late its taps land after it
/// has decided (a fixed delay plus up to <see cref="ReactionJitter"/> more, drawn per tap). A tap
/// that lands past a cell's tap window is snapped by the game a quarter cell at a time, so a slow
/// hand puts the bird off the cell lines, where it can clip what a quick one passes.
/// </summary>
public sealed record AutoplaySkill(string Name, int PlanningDepth, float ReactionDelay, float ReactionJitter)
{
    /// <summary>The bot as it always played: it sees as far as the path is spawned and taps at once.</summary>
    public static readonly AutoplaySkill Best = new("best", AutoplayBot.LookaheadDepth, 0f, 0f);

    /// <summary>The three players the balancing report sends down every section, from the least skilled.</summary>
    public static IReadOnlyList<AutoplaySkill> Players { get; } =
    [
        new("novice", 10, 0.01f, 0.04f),
        new("regular", 14, 0.005f, 0.025f),
        new("expert", 20, 0.002f, 0.018f),
    ];
}
