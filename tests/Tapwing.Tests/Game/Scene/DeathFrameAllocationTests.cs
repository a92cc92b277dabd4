using Assets.Scripts.Game;
using Tapwing.Game.Scene;
using Tapwing.Tests.Platform;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game.Scene;

/// <summary>
/// The frames around a crash: the crash and its session-end report, the revive offer, the video,
/// the count-down, the game over and the next start, with the real analytics client writing to
/// its queue. The revive and the restart rebuild the level's section meshes, and a spawned row
/// places its objects; those frames are the level's to account for and are left out here.
/// </summary>
[Collection(ProcessWide.Name)] // counts allocations, which the process's collections disturb
public sealed class DeathFrameAllocationTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly AnalyticsClient _analytics;

    public DeathFrameAllocationTests()
    {
        MainThread.Clear();
        _analytics = new AnalyticsClient(_folder.Path, new AnalyticsOptions { DeliveryAllowed = false });
    }

    public void Dispose()
    {
        _analytics.Dispose();
        MainThread.Clear();
        _folder.Dispose();
    }

    [Fact]
    public void A_crash_the_revive_offer_the_game_over_and_the_next_start_allocate_nothing()
    {
        var host = GameStatics.StartGame(seed: 3, autoplay: true, services: FakeServices.Create() with { Analytics = _analytics });
        Services.Store.SetInt(PreferenceKeys.TutorialKVT, 1);
        var spawner = GameScene.PartsOf(host).Spawner;
        int levelRebuilt = 0;
        Events.OnRevive.Add(() => levelRebuilt++);
        Events.OnRestartGame.Add(() => levelRebuilt++);
        var allocating = new List<string>();
        int measured = 0;
        bool Frame()
        {
            int rows = spawner.RowsSpawned, rebuilt = levelRebuilt;
            host.RunFrame();
            var cost = host.LastFrame;
            if (spawner.RowsSpawned != rows || levelRebuilt != rebuilt || cost.PostedActions > 0) return false;
            measured++;
            if (cost.AllocatedBytes > 0) allocating.Add($"frame {host.FramesRun}: {cost.AllocatedBytes} B");
            return false;
        }
        void RunUntil(Func<bool> condition, int maxFrames, string what)
        {
            for (int i = 0; i < maxFrames && !condition(); i++) Frame();
            Assert.True(condition(), $"waited {maxFrames} frames for {what}");
        }

        // A first round warms what any first run and first showing of a screen pays once.
        host.RunUntil(() => !MenuControllerNEW.MenuActive, 120, "the bot presses play");
        host.RunFrames(120);
        host.BotPlays = false;
        host.RunUntil(() => MenuControllerNEW.firstDead == false, 600, "the first death");
        host.BotPlays = true;
        host.RunUntil(() => MenuControllerNEW.afterRevive, 120, "the bot watches the video");
        host.RunUntil(() => !MenuControllerNEW.MenuActive, 300, "the count-down ends");
        host.BotPlays = false;
        host.RunUntil(() => GameOverOnCollision.isGameOver, 900, "the second death");
        host.BotPlays = true;
        host.RunUntil(() => !MenuControllerNEW.MenuActive, 600, "the bot starts the second run");
        host.RunFrames(120);

        using var quietHeap = FrameAllocations.QuietHeap();
        host.BotPlays = false;
        RunUntil(() => MenuControllerNEW.firstDead == false, 600, "the crash");
        host.BotPlays = true;
        RunUntil(() => MenuControllerNEW.afterRevive, 120, "the bot watches the video");
        RunUntil(() => !MenuControllerNEW.MenuActive, 300, "the count-down ends");
        host.BotPlays = false;
        RunUntil(() => GameOverOnCollision.isGameOver, 900, "the second crash");
        host.BotPlays = true;
        RunUntil(() => !MenuControllerNEW.MenuActive, 600, "the bot starts the next run");

        var figures = GameScene.ReadFigures(host);
        Assert.Equal((3, 2, 4), (figures.Runs, figures.Revives, figures.Deaths));
        Assert.Equal(0, host.Loop.ExceptionCount);
        Assert.True(measured > 200, $"only {measured} frames measured");
        Assert.True(allocating.Count == 0, $"frames around the crash allocated: {string.Join(", ", allocating.Take(10))}");
        Eventually.True(() => _analytics.Stats.Queued > 0, "the run's reports reach the queue");
    }
}
