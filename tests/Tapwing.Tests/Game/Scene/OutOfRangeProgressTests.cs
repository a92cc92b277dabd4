/*
 * Plants out-of-range saved numbers in an in-memory store, starts an autoplayed run on it, and
 * checks that the same store holds playable values once the run has ended. The store must be
 * filled before StartGame, which receives it through the services.
 */
using Assets.Scripts.Game;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game.Scene;

/// <summary>A stored number the game could not play with is set back before the scene reads it.</summary>
public sealed class OutOfRangeProgressTests
{
    [Fact]
    public void A_level_of_minus_one_plays_as_level_one_and_the_run_scores_and_ends()
    {
        var store = new InMemoryPreferenceStore();
        store.SetInt(PreferenceKeys.PlayerLevelKVT, -1);
        store.SetInt(PreferenceKeys.BestScoreKVT, -50);
        store.SetInt(PreferenceKeys.MusicVolumeKVT, 900);
        store.SetInt(PreferenceKeys.TutorialKVT, 1);
        store.SetInt(PreferenceKeys.BestDistanceKVT, 12); // in range: kept
        var host = GameStatics.StartGame(seed: 3, autoplay: true, botAttention: 15f, services: FakeServices.Create() with { Store = store });

        host.RunUntil(() => GameOverOnCollision.hasCrashed, 60 * 120, "the bot's run ends");

        Assert.True(CountScore.score > 0, "the run scored");
        // Level and best score get only a lower bound, because the run itself may raise them. The
        // volume is compared exactly: 900 must have become the default.
        Assert.True(store.GetInt(PreferenceKeys.PlayerLevelKVT) >= 1);
        Assert.True(store.GetInt(PreferenceKeys.BestScoreKVT) >= 0);
        Assert.Equal(PreferenceKeys.VolumeDefault, store.GetInt(PreferenceKeys.MusicVolumeKVT));
        Assert.True(store.GetInt(PreferenceKeys.BestDistanceKVT) >= 12);
        Assert.Equal(0, host.Loop.ExceptionCount);
    }
}
