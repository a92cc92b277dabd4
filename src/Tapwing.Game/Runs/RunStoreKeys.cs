namespace Tapwing.Game.Runs;

/// <summary>
/// The keys the run records keep in the preference store, beside the game's own. Each ends in
/// "KVT" like those, under names none of them use.
/// </summary>
public static class RunStoreKeys
{
    public const string RunsPlayedKVT = "RunsPlayedKVT";
    public const string TotalCashewsKVT = "TotalCashewsKVT";
    public const string TotalNearMissesKVT = "TotalNearMissesKVT";
    public const string BestNearMissStreakKVT = "BestNearMissStreakKVT";
    /// <summary>The last runs' distances, oldest first: "120,48,301".</summary>
    public const string RecentDistancesKVT = "RecentDistancesKVT";
    /// <summary>The best runs: "score distance cashews yyyy-mm-dd replay;..." best first.</summary>
    public const string TopRunsKVT = "TopRunsKVT";
    /// <summary>Each day's best daily run: "yyyy-mm-dd score distance;..." newest first.</summary>
    public const string DailyBestsKVT = "DailyBestsKVT";

    public static readonly IReadOnlyList<string> IntKeys = [RunsPlayedKVT, TotalCashewsKVT, TotalNearMissesKVT, BestNearMissStreakKVT];
    public static readonly IReadOnlyList<string> TextKeys = [RecentDistancesKVT, TopRunsKVT, DailyBestsKVT];
}
