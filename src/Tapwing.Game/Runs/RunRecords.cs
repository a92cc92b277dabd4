using System.Globalization;
using System.Text;
using Tapwing.Game.Runs.Records;

namespace Tapwing.Game.Runs;

/// <summary>
/// The player's records across launches, kept in the preference store: how many runs, the totals,
/// the last runs' distances, the ten best runs and each day's best daily run. A stored list that
/// cannot be read is started afresh rather than stopping the game; only whole entries are kept.
/// </summary>
public sealed class RunRecords(IPreferenceStore store)
{
    public const int RecentKept = 50;
    public const int TopKept = 10;
    public const int DailyDaysKept = 30;

    public int RunsPlayed => store.GetInt(RunStoreKeys.RunsPlayedKVT);
    public int TotalCashews => store.GetInt(RunStoreKeys.TotalCashewsKVT);
    public int TotalNearMisses => store.GetInt(RunStoreKeys.TotalNearMissesKVT);
    public int BestNearMissStreak => store.GetInt(RunStoreKeys.BestNearMissStreakKVT);
    public int TotalDistance => store.GetInt(PreferenceKeys.AllDistancesKVT);
    public int BestScore => store.GetInt(PreferenceKeys.BestScoreKVT);
    public int BestDistance => store.GetInt(PreferenceKeys.BestDistanceKVT);

    public IReadOnlyList<int> RecentDistances => RecordText.ReadDistances(store.GetString(RunStoreKeys.RecentDistancesKVT));
    public IReadOnlyList<TopRun> TopRuns => RecordText.ReadTopRuns(store.GetString(RunStoreKeys.TopRunsKVT));
    public IReadOnlyList<DailyBest> DailyBests => RecordText.ReadDailyBests(store.GetString(RunStoreKeys.DailyBestsKVT));

    public DailyBest? DailyBestOn(DateOnly day)
    {
        foreach (var best in DailyBests)
            if (best.Day == day) return best;
        return null;
    }

    /// <summary>
    /// Adds a finished run, played on <paramref name="day"/> and kept as <paramref name="replay"/>.
    /// Says whether it is now the best run of all, and whether it is the best of its daily path.
    /// </summary>
    public (bool Best, bool DailyBest) Add(RunResult run, DateOnly day, string replay)
    {
        store.SetInt(RunStoreKeys.RunsPlayedKVT, SafeAdd(RunsPlayed, 1));
        store.SetInt(RunStoreKeys.TotalCashewsKVT, SafeAdd(TotalCashews, run.Cashews));
        store.SetInt(RunStoreKeys.TotalNearMissesKVT, SafeAdd(TotalNearMisses, run.NearMisses));
        if (run.BestNearMissStreak > BestNearMissStreak) store.SetInt(RunStoreKeys.BestNearMissStreakKVT, run.BestNearMissStreak);

        var recent = RecentDistances.ToList();
        recent.Add(run.Distance);
        if (recent.Count > RecentKept) recent.RemoveRange(0, recent.Count - RecentKept);
        store.SetString(RunStoreKeys.RecentDistancesKVT, string.Join(',', recent.Select(d => d.ToString(CultureInfo.InvariantCulture))));

        var top = TopRuns.ToList();
        bool best = top.Count == 0 || run.Score > top[0].Score;
        // A tie goes after the runs already there: the earlier run keeps its place.
        int at = top.FindIndex(t => run.Score > t.Score);
        var entry = new TopRun(run.Score, run.Distance, run.Cashews, day, replay);
        if (at < 0) top.Add(entry); else top.Insert(at, entry);
        if (top.Count > TopKept) top.RemoveRange(TopKept, top.Count - TopKept);
        store.SetString(RunStoreKeys.TopRunsKVT, RecordText.WriteTopRuns(top));

        bool dailyBest = false;
        if (run.Daily is { } daily)
        {
            var days = DailyBests.ToList();
            int i = days.FindIndex(d => d.Day == daily);
            if (i < 0 || run.Score > days[i].Score)
            {
                dailyBest = true;
                if (i >= 0) days.RemoveAt(i);
                days.Add(new DailyBest(daily, run.Score, run.Distance));
            }
            days = days.Where(d => d.Day > daily.AddDays(-DailyDaysKept)).OrderByDescending(d => d.Day).ToList();
            store.SetString(RunStoreKeys.DailyBestsKVT, RecordText.WriteDailyBests(days));
        }
        return (best, dailyBest);
    }

    private static int SafeAdd(int a, int b) => (int)Math.Clamp((long)a + b, 0, int.MaxValue);
}
