/*
 * Checks that GameScene.EndSession stores the score of an unfinished or finished run when it beats
 * the stored best. ScoringRun lets the bot play until there is a live score, then the tests quit
 * or die and close the session. Expected scores are read before EndSession, and the store is read
 * after it.
 */
using Tapwing.Game.Scene;
using Tapwing.Game.Scene.UserInterface;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game.App;

/// <summary>A run ended by quitting keeps its best score, as a restart does.</summary>
public sealed class BestScoreOnQuitTests
{
    private static ScreenRig ScoringRun(int best)
    {
        var rig = new ScreenRig(autoplay: true, beforeBuild: () =>
        {
            // With the tutorial key stored, the onboarding stops do not hold the bird up.
            StoredSettings.SetInt(PreferenceKeys.TutorialKVT, 1);
            StoredSettings.SetInt(PreferenceKeys.BestScoreKVT, best);
        });
        // Waits for a score with the in-game canvas up and no crash, so callers start from a run
        // still in progress.
        rig.Host.RunUntil(() => CountScore.score > 0 && rig.Shown(MenuControllerNEW.InGameCanvasName) && !GameOverOnCollision.hasCrashed,
            3600, "the bot to score in a run");
        return rig;
    }

    [Fact]
    public void Quitting_from_the_pause_screen_mid_run_keeps_a_new_best_score()
    {
        var rig = ScoringRun(best: 0);
        rig.Key(Key.Escape);
        rig.Press(PauseScreen.QuitButton);
        rig.Press(PauseScreen.QuitButton);
        Assert.True(rig.Host.QuitRequested);
        int score = CountScore.score;

        GameScene.EndSession(rig.Host); // what the window does as it closes

        Assert.Equal(score, StoredSettings.GetInt(PreferenceKeys.BestScoreKVT));
    }

    [Fact]
    public void Closing_at_the_game_over_keeps_the_run_and_a_lower_score_leaves_the_best_alone()
    {
        var rig = ScoringRun(best: 0);
        rig.Die();
        rig.Die();
        Assert.True(rig.Shown(MenuControllerNEW.GameOverCanvasName));
        int score = CountScore.score;
        GameScene.EndSession(rig.Host);
        Assert.Equal(score, StoredSettings.GetInt(PreferenceKeys.BestScoreKVT));

        // The second run starts with a best no short bot run reaches, so closing must leave
        // 1,000,000 in place.
        var lower = ScoringRun(best: 1_000_000);
        GameScene.EndSession(lower.Host);
        Assert.Equal(1_000_000, StoredSettings.GetInt(PreferenceKeys.BestScoreKVT));
    }

    [Fact]
    public void Closing_before_any_run_stores_no_best_score()
    {
        var rig = new ScreenRig();
        GameScene.EndSession(rig.Host);
        // Checks for the key itself, because a stored 0 would also count as a best score.
        Assert.False(StoredSettings.HasKey(PreferenceKeys.BestScoreKVT));
    }
}
