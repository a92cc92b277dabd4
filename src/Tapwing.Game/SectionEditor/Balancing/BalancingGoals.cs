namespace Tapwing.Game.Authoring.Balancing;

/// <summary>
/// What the content is balanced for, in the figures of <c>headless --skill</c>: the lives of the two
/// human-like players, and the built-in expert's. The README's balancing section and the
/// balancing report state them; a test holds the shipped content to them.
/// </summary>
public static class BalancingGoals
{
    public const double CasualMedianLifeSeconds = 45;

    /// <summary>Lives, from a run's start or a revive, that last past the early 5 s.</summary>
    public const double CasualLivesPastFiveSeconds = 0.95;

    public const double KeenMedianLifeSeconds = 120;

    /// <summary>The goals as the report states them, one line each.</summary>
    public static IReadOnlyList<string> Lines { get; } =
    [
        $"casual: median life at least {CasualMedianLifeSeconds:0} s, and {CasualLivesPastFiveSeconds:0%} of lives past their first 5 s;",
        $"keen: median life at least {KeenMedianLifeSeconds:0} s;",
        "expert: lives longer than before, but every one of them ends;",
        "every player: the pass rate falls with the class (the table above, with its intervals).",
    ];
}
