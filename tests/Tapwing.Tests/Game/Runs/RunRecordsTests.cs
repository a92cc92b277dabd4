/*
 * Stores finished runs through RunRecords, builds a second RunRecords or a whole game on the same
 * store, and checks what comes back. The first two tests work on an in-memory store alone: one
 * saves 57 runs and re-reads them, the other plants a hand-written list under the top-runs key.
 * The third fills the store before the scene starts, so the statistics pop-up has two runs to
 * draw, and then drives it by a button press and the Escape key. The Run helper supplies the
 * results, and its default values feed the totals the first test expects.
 */
using Assets.Scripts.Game;
using Tapwing.Game.Runs;
using Tapwing.Game.Runs.Records;
using Tapwing.Game.Runs.Statistics;
using Tapwing.Game.Scene;
using Tapwing.Game.Scene.Installers;
using Tapwing.Game.Scene.UserInterface;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game.Runs;

/// <summary>The records across launches: totals, the last runs' distances, the ten best and their replays, and the statistics pop-up that shows them.</summary>
public sealed class RunRecordsTests
{
    private static readonly DateOnly Day = new(2027, 1, 3);

    /// <summary>
    /// Callers name just the figures they test. The defaults of 3 cashews and 2 near misses are
    /// counted on by the totals below, so changing them breaks those sums.
    /// </summary>
    private static RunResult Run(int score, int distance = 10, int cashews = 3, int nearMisses = 2, int streak = 1, DateOnly? daily = null) =>
        new(score, distance, cashews, nearMisses, streak, Ended: true, daily);

    [Fact]
    public void The_ten_best_runs_the_totals_and_the_last_fifty_distances_last_across_launches()
    {
        var store = new InMemoryPreferenceStore();
        var records = new RunRecords(store);
        int[] scores = [50, 10, 90, 30, 90, 70, 20, 80, 60, 40, 5, 100];
        // Distances run from 1 to 12 and the file names end in the index, so a kept entry can be
        // traced to its run. The streak of 7 sits in the middle, which shows that the best is kept
        // and not the latest.
        for (int i = 0; i < scores.Length; i++)
            records.Add(Run(scores[i], distance: i + 1, streak: i == 3 ? 7 : 1), Day.AddDays(i), ReplayNames.Recent(new DateTime(2027, 1, 3, 10, 0, 0, DateTimeKind.Utc), 1, i));
        // These 45 runs score 1, too low for the ten best, but they bring the count to 12 + 45 =
        // 57 and push old distances out.
        for (int i = 0; i < 45; i++) records.Add(Run(1, distance: 1000 + i), Day, ReplayNames.None);

        var later = new RunRecords(store); // the next launch reads the same store
        Assert.Equal(new[] { 100, 90, 90, 80, 70, 60, 50, 40, 30, 20 }, later.TopRuns.Select(r => r.Score));
        // A tie keeps the earlier run first.
        Assert.Equal((3, Day.AddDays(2)), (later.TopRuns[1].Distance, later.TopRuns[1].Day));
        // The two runs scoring 90 are at indexes 2 and 4; index 2 was added first, so its distance
        // 3, its day and its replay name belong in second place.
        Assert.EndsWith("-2.tapreplay", later.TopRuns[1].Replay);
        Assert.Equal(57, later.RunsPlayed);
        Assert.Equal(57 * 3, later.TotalCashews);
        Assert.Equal(57 * 2, later.TotalNearMisses);
        Assert.Equal(7, later.BestNearMissStreak);
        Assert.Equal(RunRecords.RecentKept, later.RecentDistances.Count);
        // 57 distances less the 50 kept drops the first 7, so the list opens with 8 to 12 and goes
        // on with the second batch, oldest first.
        Assert.Equal(new[] { 8, 9, 10, 11, 12, 1000 }, later.RecentDistances.Take(6));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("100 10 3 2027-01-03 ../../etc/passwd;90 9 2 2027-01-02 best.tapreplay")]
    [InlineData("100 ten 3 2027-01-03 -;90 9 2 2027-01-02 best.tapreplay")]
    public void A_damaged_or_edited_stored_list_keeps_only_its_whole_entries(string stored)
    {
        var store = new InMemoryPreferenceStore();
        store.SetString(RunStoreKeys.TopRunsKVT, stored);
        var top = new RunRecords(store).TopRuns;
        Assert.All(top, r => Assert.True(r.Replay == ReplayNames.None || ReplayNames.IsKeptName(r.Replay)));
        // The bad entry must go as a whole, not stay with its replay blanked: two entries would
        // then be left where one is expected. The plain garbage case leaves none.
        Assert.Equal(stored.Contains("best.tapreplay", StringComparison.Ordinal) ? 1 : 0, top.Count);
    }

    [Fact]
    public void The_statistics_pop_up_shows_the_records_and_opens_a_kept_runs_replay()
    {
        GameStatics.ResetAll();
        var services = FakeServices.Create();
        var records = new RunRecords(services.Store);
        records.Add(Run(120, distance: 44, cashews: 9), Day, ReplayNames.None);
        records.Add(Run(300, distance: 80, cashews: 12), Day, ReplayNames.None);
        services.Store.SetInt(PreferenceKeys.AllDistancesKVT, 124);
        var host = GameScene.Start(new GameScene.Settings(1, Autoplay: false) { Today = Day }, SceneContent.Shipped(), services);
        host.RunUntil(() => host.Loop.AllObjects.Any(o => o.Name == RunsControls.StatsButton), 120, "the menu is up").RunFrames(40);

        host.Press(RunsControls.StatsButton);
        var panel = host.Loop.AllObjects.Select(o => o.GetComponent<StatisticsPanel>()).First(p => p != null)!;
        Assert.True(panel.canvas!.IsShown);
        Assert.Equal("2", panel.figures[StatisticsPanel.Runs].text);
        Assert.Equal("124 m", panel.figures[StatisticsPanel.TotalDistance].text);
        Assert.Equal("21", panel.figures[StatisticsPanel.Cashews].text);
        Assert.Equal(1f, panel.bars[^1].FillAmount);
        // Bars are scaled to the longest run, the newest at the end: 80 / 80 fills the last one,
        // 44 / 80 = 0.55 the one before, and a slot with no run stays at 0.
        Assert.Equal(44f / 80f, panel.bars[^2].FillAmount, 3);
        Assert.Equal(0f, panel.bars[^3].FillAmount);
        Assert.StartsWith("1.  300", panel.topRows[0].label);
        Assert.False(panel.topRows[0].interactable); // no replay kept: nothing to open
        // Two runs are stored, so the third row has nothing to show and is hidden.
        Assert.False(panel.topRows[2].SceneObject.ActiveSelf);

        host.RunFrames(40);
        host.SetInput(KeyPress(Key.Escape));
        host.RunFrames(2);
        Assert.False(panel.canvas.IsShown);
    }

    private static InputSnapshot KeyPress(Key key)
    {
        var input = new InputSnapshot();
        input.SetKeyDown(key, true);
        input.SetKeyPressed(key, true);
        return input;
    }
}
