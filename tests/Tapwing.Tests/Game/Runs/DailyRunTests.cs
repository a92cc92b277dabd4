using Assets.Scripts.Game;
using Tapwing.Game.Runs;
using Tapwing.Game.Runs.Daily;
using Tapwing.Game.Runs.Statistics;
using Tapwing.Game.Scene;
using Tapwing.Game.Scene.Installers;
using Tapwing.Game.Scene.UserInterface;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game.Runs;

/// <summary>
/// The daily run: its seed comes from the date alone, the control starts a run on that path
/// whatever was played before it in the session, and the day's best is kept and shown.
/// </summary>
public sealed class DailyRunTests
{
    private static readonly DateOnly Day = new(2027, 1, 3);

    [Fact]
    public void The_daily_seed_is_the_same_for_a_date_and_differs_between_dates()
    {
        Assert.Equal(DailySeed.For(Day), DailySeed.For(new DateOnly(2027, 1, 3)));
        var year = Enumerable.Range(0, 366).Select(i => DailySeed.For(Day.AddDays(i))).ToList();
        Assert.Equal(year.Count, year.Distinct().Count());
        Assert.Equal(Day, DailySeed.DayOf(new DateTime(2027, 1, 3, 23, 59, 59, DateTimeKind.Utc)));
        Assert.Equal(Day.AddDays(1), DailySeed.DayOf(new DateTime(2027, 1, 3, 23, 30, 0, DateTimeKind.Utc).AddHours(1)));
    }

    private static GameHost Start(int seed, IPreferenceStore? store = null, DateOnly? day = null, float attention = 25f)
    {
        GameStatics.ResetAll();
        var services = FakeServices.Create();
        if (store != null) services = services with { Store = store };
        var settings = new GameScene.Settings(seed, Autoplay: true) { BotAttentionSeconds = attention, Today = day ?? Day };
        var host = GameScene.Start(settings, SceneContent.Shipped(), services);
        host.Loop.MakeCurrent();
        Services.Store.SetInt(PreferenceKeys.TutorialKVT, 1);
        host.BotPlays = false; // the test presses the menu's controls; the bot steers once a run is on
        return host.RunUntil(() => host.Loop.AllObjects.Any(o => o.Name == RunsControls.DailyButton), 120, "the menu is up");
    }

    /// <summary>The ids of the sections the day's path is made of, from the control's press to the run's first crash.</summary>
    private static List<string> SectionsOfTheDailyRun(GameHost host, DateOnly? day = null)
    {
        var runs = host.Parts.Get<RunsParts>();
        var seen = new List<string>();
        bool crashed = false;
        host.BotPlays = false;
        host.RunFrames(40); // the menu settles before it takes a press
        Events.OnNewSectionSpawned.Add(s => { if (!crashed) seen.Add(s.id); });
        Events.OnHandleVisualPlayerDead.Add(dead => crashed |= dead);
        host.Press(RunsControls.DailyButton);
        host.RunUntil(() => runs.Watch.Running, 10, "the daily run starts");
        Assert.Equal(day ?? Day, runs.Watch.Daily);
        host.BotPlays = true;
        host.RunUntil(() => crashed, 60 * 60, "the first crash");
        Assert.True(seen.Count >= 3, $"only {seen.Count} sections before the crash");
        return seen;
    }

    private static void AssertSamePath(List<string> a, List<string> b)
    {
        int n = Math.Min(a.Count, b.Count);
        Assert.Equal(a.Take(n), b.Take(n));
    }

    [Fact]
    public void The_daily_control_starts_the_same_path_whatever_came_before_it()
    {
        // One session goes straight to the day's path; another plays an ordinary run to its end first.
        var first = SectionsOfTheDailyRun(Start(seed: 11));

        var host = Start(seed: 99);
        var runs = host.Parts.Get<RunsParts>();
        host.RunFrames(40);
        host.Press(MenuScreen.PlayButton);
        host.BotPlays = true;
        host.RunUntil(() => runs.Watch.RunsStarted == 1 && !runs.Watch.Running, 60 * 60, "an ordinary run ends");
        host.RunUntil(() => MenuControllerNEW.MenuActive && runs.Records.RunsPlayed == 1, 60 * 60, "the menu comes back");
        host.BotPlays = false;
        var second = SectionsOfTheDailyRun(host);

        AssertSamePath(first, second);
        var nextDay = SectionsOfTheDailyRun(Start(seed: 11, day: Day.AddDays(1)), Day.AddDays(1));
        int n = Math.Min(first.Count, nextDay.Count);
        Assert.NotEqual(first.Take(n), nextDay.Take(n));
    }

    [Fact]
    public void The_days_best_is_kept_shown_on_the_control_and_only_the_last_thirty_days_stay()
    {
        var store = new InMemoryPreferenceStore();
        store.SetString(RunStoreKeys.DailyBestsKVT, "2026-11-01 500 90;2026-12-20 40 12");
        var host = Start(seed: 4, store, attention: 6f);
        var runs = host.Parts.Get<RunsParts>();
        var caption = host.Loop.AllObjects.Select(o => o.GetComponent<DailyCaption>()).First(c => c != null)!;
        Assert.Equal(DailyCaption.Unplayed, caption.caption!.text);

        host.RunFrames(40);
        host.Press(RunsControls.DailyButton);
        host.BotPlays = true;
        host.RunUntil(() => runs.Watch.RunsStarted == 1 && !runs.Watch.Running, 60 * 90, "the daily run ends");
        host.RunUntil(() => MenuControllerNEW.MenuActive && runs.Records.RunsPlayed == 1, 60 * 60, "the menu comes back");
        var best = runs.Records.DailyBestOn(Day);
        Assert.NotNull(best);
        Assert.Equal($"best {best.Value.Score} · {best.Value.Distance} m", caption.caption.text);

        // A new launch on the same store: the day's best is still there; the day before the thirty is gone.
        var again = Start(seed: 5, store).Parts.Get<RunsParts>();
        Assert.Equal(best, again.Records.DailyBestOn(Day));
        Assert.NotNull(again.Records.DailyBestOn(new DateOnly(2026, 12, 20)));
        Assert.Null(again.Records.DailyBestOn(new DateOnly(2026, 11, 1)));
    }
}
