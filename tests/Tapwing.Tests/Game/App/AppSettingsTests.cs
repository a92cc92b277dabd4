/*
 * Drives the game-over buttons, the stored reset and the frame-rate meter, then reads back stored
 * settings and static game state. The restart tests build a ScreenRig over seeded preferences,
 * reach game over and press buttons by name. The reset test bypasses the rig and starts just the
 * first installer, so it sees the store before the rest of the scene exists. Scores, input modes
 * and meter readings are statics shared across tests, so a test begins with a fresh rig or a host
 * reset.
 */
using Assets.Scripts.Game;
using Tapwing.Game.Scene;
using Tapwing.Game.Scene.UserInterface;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game.App;

/// <summary>The app-wide pieces: restart controls, the stored reset, the frame-rate meter and settings, onboarding stops.</summary>
public sealed class AppSettingsTests
{
    [Theory]
    [InlineData(GameOverScreen.RestartButton, false, false)]
    [InlineData(GameOverScreen.HoldButton, true, false)]
    [InlineData(GameOverScreen.DriftButton, false, true)]
    public void A_restart_control_keeps_a_higher_score_clears_the_run_and_sets_its_input_mode(string button, bool hold, bool drift)
    {
        // The old best has to be in the store before the scene is built, so that set-up and the
        // restart both see 50.
        var rig = new ScreenRig(beforeBuild: () => StoredSettings.SetInt(PreferenceKeys.BestScoreKVT, 50));
        rig.StartRun();
        // Two deaths are needed to reach game over, where the restart controls are;
        // BestScoreOnQuitTests checks the canvas after the same pair.
        rig.Die();
        rig.Die();
        CountScore.score = 80;
        CountScore.multiplier = 4;
        bool clearedBeforeRestart = false;
        // Records the state at the moment the restart event is raised. Reading the score after the
        // press could not tell whether it was cleared before the listeners ran or after them.
        Events.OnRestartGame.Add(() => clearedBeforeRestart = CountScore.score == 0 && CountScore.multiplier == 1);

        rig.Press(button);

        Assert.Equal(80, StoredSettings.GetInt(PreferenceKeys.BestScoreKVT));
        Assert.True(clearedBeforeRestart);
        Assert.Equal((hold, drift), (ZigZagMovement.EnableHold, ZigZagMovement.EnableHoldDrift));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_lower_score_leaves_the_best_and_the_level_reset_leaves_best_values_alone()
    {
        var rig = new ScreenRig(beforeBuild: () =>
        {
            StoredSettings.SetInt(PreferenceKeys.BestScoreKVT, 50);
            StoredSettings.SetInt(PreferenceKeys.BestDistanceKVT, 70);
            StoredSettings.SetInt(PreferenceKeys.PlayerLevelKVT, 9);
            StoredSettings.SetInt(PreferenceKeys.AllDistancesKVT, 900);
        });
        rig.StartRun();
        rig.Die();
        rig.Die();
        CountScore.score = 20;
        // The first press leaves the reset waiting for confirmation and the second carries it out:
        // level 9 goes back to 1 and the total distance from 900 to 0.
        rig.Press(GameOverScreen.ResetLevelButton);
        rig.Press(GameOverScreen.ResetLevelButton); // it asks first
        Assert.Equal((1, 0), (StoredSettings.GetInt(PreferenceKeys.PlayerLevelKVT), StoredSettings.GetInt(PreferenceKeys.AllDistancesKVT)));
        // The restart compares the run's 20 with the stored 50 and keeps 50, which also shows that
        // the level reset did not wipe the best values.
        rig.Press(GameOverScreen.RestartButton);
        Assert.Equal((50, 70), (StoredSettings.GetInt(PreferenceKeys.BestScoreKVT), StoredSettings.GetInt(PreferenceKeys.BestDistanceKVT)));
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    public void The_stored_reset_deletes_the_chosen_groups_before_anything_is_set_up_and_always_stamps_the_version(
        bool progress, bool sound, bool tutorial)
    {
        var host = GameStatics.ResetHost();
        var keys = PreferenceKeys.ProgressGroup.Concat(PreferenceKeys.SoundSettingsGroup).Concat(PreferenceKeys.TutorialGroup).ToArray();
        // The value 7 just makes the keys exist; the checks below look at presence, not at the
        // number.
        foreach (var k in keys) StoredSettings.SetInt(k, 7);
        var settings = new GameScene.Settings(1, false) { Reset = new GameScene.StoredReset(progress, sound, tutorial) };
        // Only the services: what wakes there runs before anything else is set up.
        GameScene.Start(host, GameScene.Installers(settings, SceneContent.Shipped()).Take(1).ToList());

        Assert.Equal("0.0.1", Services.Store.GetString(PreferenceKeys.GAME_VERSION));
        // A key must survive exactly when its group was not chosen. With progress alone chosen,
        // these are gone while the sound and tutorial keys remain.
        foreach (var k in PreferenceKeys.ProgressGroup) Assert.Equal(!progress, StoredSettings.HasKey(k));
        foreach (var k in PreferenceKeys.SoundSettingsGroup) Assert.Equal(!sound, StoredSettings.HasKey(k));
        Assert.Equal(!tutorial, StoredSettings.HasKey(PreferenceKeys.TutorialKVT));
    }

    [Fact]
    public void The_frame_rate_meter_smooths_from_zero_so_the_first_frame_reads_ten_times_too_fast()
    {
        var rig = new ScreenRig();
        // Two frames of set-up have run at 60 frames per second.
        float d1 = (1f / 60f) * 0.1f, d2 = d1 + (1f / 60f - d1) * 0.1f;
        // The smoothed frame time takes a tenth of the gap per frame. From zero, d1 is 0.00167 s,
        // read as 600 frames per second, and d2 is 0.00317 s, read as about 316.
        Assert.Equal(1f / d1, ShowFPS.maxFPS, 1f);
        Assert.Equal(1f / d2, ShowFPS.minFPS, 1f);
        // The average divides by one more than the number of readings: (600 + 316) / 3 is about
        // 305, not 458.
        Assert.Equal((1f / d1 + 1f / d2) / 3f, ShowFPS.FPS, 1f);
        Assert.Equal(60, FrameRate.Target);
        Assert.Equal(0, FrameRate.VSyncCount);
    }
}
