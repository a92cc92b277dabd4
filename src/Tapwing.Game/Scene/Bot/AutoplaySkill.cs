namespace Tapwing.Game.Scene.Bot;

/// <summary>
/// How well the bot plays: how many steps ahead it plans, and how late its taps land after it
/// has decided (a fixed delay plus up to <see cref="ReactionJitter"/> more, drawn per tap). A tap
/// that lands past a cell's tap window is snapped by the game a quarter cell at a time, so a slow
/// hand puts the bird off the cell lines, where it can clip what a quick one passes.
/// </summary>
public sealed record AutoplaySkill(string Name, int PlanningDepth, float ReactionDelay, float ReactionJitter)
{
    /// <summary>
    /// A person's eyes: when above 0, the bot knows only the cells that were on the screen this
    /// many seconds ago (drawn between this and <see cref="SightLagMax"/> for each look), so a
    /// hazard counts from a reaction time after it came into view, and nothing off the screen counts at all.
    /// </summary>
    public float SightLagMin { get; init; }
    public float SightLagMax { get; init; }

    /// <summary>
    /// A person's hand: it aims each tap at the next cell's centre, and the tap lands up to this
    /// many seconds early or late of it. Early taps snap the bird back off the cell lines.
    /// </summary>
    public float TapSpread { get; init; }

    /// <summary>Plays as a person looking at the screen would, rather than as a bot reading the rows.</summary>
    public bool Human => SightLagMax > 0f;

    /// <summary>The bot as it always played: it sees as far as the path is spawned and taps at once.</summary>
    public static readonly AutoplaySkill Best = new("best", AutoplayBot.LookaheadDepth, 0f, 0f);

    /// <summary>A person playing for fun: a reaction of 200-250 ms and taps within 40 ms of their mark.</summary>
    public static readonly AutoplaySkill Casual = new("casual", 12, 0f, 0f) { SightLagMin = 0.20f, SightLagMax = 0.25f, TapSpread = 0.04f };

    /// <summary>A practised player: 150-180 ms, within 25 ms.</summary>
    public static readonly AutoplaySkill Keen = new("keen", 16, 0f, 0f) { SightLagMin = 0.15f, SightLagMax = 0.18f, TapSpread = 0.025f };

    /// <summary>The three players the balancing report sends down every section, from the least skilled.</summary>
    public static IReadOnlyList<AutoplaySkill> Players { get; } =
    [
        new("novice", 10, 0.01f, 0.04f),
        new("regular", 14, 0.005f, 0.025f),
        new("expert", 20, 0.002f, 0.018f),
    ];

    /// <summary>The two people, the least skilled first: the players whose figures the balancing goals are set in.</summary>
    public static IReadOnlyList<AutoplaySkill> People { get; } = [Casual, Keen];

    /// <summary>Every skill by name, as <c>headless --skill</c> and the balancing tries take them.</summary>
    public static IReadOnlyList<AutoplaySkill> All { get; } = [Casual, Keen, .. Players];

    /// <summary>The skill of this name (case-insensitive), or null.</summary>
    public static AutoplaySkill? Find(string name)
    {
        foreach (var s in All)
            if (string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase)) return s;
        return null;
    }
}
