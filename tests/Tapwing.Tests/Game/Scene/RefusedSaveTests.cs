using Assets.Scripts.Game;
using Tapwing.Game.Scene;
using Tapwing.Tests.Platform;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game.Scene;

/// <summary>A data folder that refuses every write: the game plays on and saves once it can.</summary>
[Collection(ProcessWide.Name)] // reads the process's log
public sealed class RefusedSaveTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void With_the_store_refusing_writes_the_bot_passes_the_onboarding_dies_and_plays_again_and_progress_is_saved_after()
    {
        var store = new SqlitePreferenceStore(_folder.Path, TimeProvider.System, new PreferenceStoreOptions { BusyTimeout = TimeSpan.FromMilliseconds(5) });
        var analytics = new RecordingAnalyticsClient();
        var services = FakeServices.Create() with { Store = store, Analytics = analytics };
        int deaths = 0, restarts = 0;
        int distance;
        using (new FileHolder(store.FilePath))
        {
            var host = GameStatics.StartGame(seed: 3, autoplay: true, botAttention: 15f, services: services);
            // The start made the first refused write and its one warning; play adds none.
            using var log = new LogCapture();
            Events.OnPlayerDead.Add(() => deaths++);
            Events.OnRestartGame.Add(() => restarts++);
            host.RunUntil(() => restarts >= 1 && !MenuControllerNEW.MenuActive, 60 * 240, "a death, the screens after it and a new run");

            Assert.True(deaths >= 1);
            Assert.Equal(0, host.Loop.ExceptionCount);
            Assert.Empty(analytics.Tracked("log_error"));
            Assert.True(StoredSettings.HasKey(PreferenceKeys.TutorialKVT), "the onboarding was passed");
            distance = StoredSettings.GetInt(PreferenceKeys.AllDistancesKVT);
            Assert.True(distance > 0);
            Assert.True(store.PendingWrites > 0, "nothing reached the file");
            Assert.Empty(log.Warnings);
        }

        store.Dispose(); // the file is free again: what waited is written on the way out
        using var reopened = new SqlitePreferenceStore(_folder.Path);
        Assert.True(reopened.HasKey(PreferenceKeys.TutorialKVT));
        Assert.Equal(distance, reopened.GetInt(PreferenceKeys.AllDistancesKVT));
        Assert.True(reopened.GetInt(PreferenceKeys.BestDistanceKVT) > 0);
    }
}
