/*
 * Plays whole games through a crash and back into a new run, checking screens, camera, events and
 * counters at each stage. The first test steers nothing and presses the buttons itself, so it can
 * look at the state between the steps. The second lets the bot press the buttons and switches it
 * off twice to make the bird crash, covering the revive that the first test skips. Both listen to
 * the static Events and read static flags, so the listeners are added after StartGame and before
 * the first frame.
 */
using Assets.Scripts.Game;
using Tapwing.Game.Scene;
using Tapwing.Game.Scene.Installers;
using Tapwing.Game.Scene.UserInterface;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game.Scene;

public sealed class DeathAndRestartTests
{
    /// <summary>
    /// Takes the first object of that name and throws if there is none. A missing component comes
    /// back as null despite the signature.
    /// </summary>
    private static T Find<T>(GameLoop loop, string name) where T : class =>
        loop.AllObjects.First(o => o.Name == name).GetComponent<T>()!;

    [Fact]
    public void A_bird_that_never_turns_dies_at_the_wall_the_offer_is_skipped_and_play_again_starts_it_afresh()
    {
        var host = GameStatics.StartGame(seed: 3);
        Services.Store.SetInt(PreferenceKeys.PlayerLevelKVT, 1);
        Services.Store.SetInt(PreferenceKeys.TutorialKVT, 1); // no onboarding stops
        var p = GameScene.PartsOf(host);
        var loop = p.Loop;
        var tally = host.Parts.Get<PlayParts>().Tally;
        var camera = p.CameraRig.GetComponent<VirtualCamera>()!;
        int deaths = 0, restarts = 0;
        Events.OnPlayerDead.Add(() => deaths++);
        Events.OnRestartGame.Add(() => restarts++);
        // Straight along +x: the wall of the path comes within a few seconds.
        host.RunFrames(2).Press(MenuScreen.PlayButton).RunUntil(() => GameOverOnCollision.hasCrashed, 600, "the bird hits something");
        var crashedAt = p.Character.Position;
        // Read at the moment of the crash, to be compared later with the distance added to the
        // stored total.
        int metres = ContextManager.commandManager.GetDistance();

        host.RunFrames(30);
        Assert.True(camera.fieldOfView < SceneValues.CameraFieldOfView, "the camera zooms in on the crash");
        // The bird must stay where it hit while the death is shown, even though frames go on.
        Assert.Equal(crashedAt, p.Character.Position);
        Assert.True(Find<ScreenPanel>(loop, MenuControllerNEW.InGameCanvasName).IsShown, "the dying second is on the run's screen");

        host.RunFrames(60);
        Assert.Equal(1, deaths);
        Assert.True(GameOverOnCollision.isGameOver);
        Assert.True(Find<ScreenPanel>(loop, MenuControllerNEW.ReviveCanvasName).IsShown);
        // By now 90 frames have passed since the crash and the zoom has reached its end, 20
        // degrees narrower than in play.
        Assert.Equal(SceneValues.CameraFieldOfView - 20f, camera.fieldOfView, 2);
        // The stored total equals this one run's metres, so the run was added exactly once.
        Assert.Equal(metres, Services.Store.GetInt(PreferenceKeys.AllDistancesKVT, 0));
        Assert.Equal(1, GameScene.ReadFigures(host).Deaths);

        host.Press(ReviveScreen.SkipButton).RunFrames(1);
        Assert.True(Find<ScreenPanel>(loop, MenuControllerNEW.GameOverCanvasName).IsShown);
        // Waiting changes nothing: the run is over until a restart.
        host.RunFrames(120);
        // One death and no restart after two more seconds: the game over screen neither repeats
        // the death nor moves on by itself.
        Assert.Equal((1, 0), (deaths, restarts));

        host.Press(GameOverScreen.RestartButton).RunFrames(1);
        Assert.Equal(1, restarts);
        // Both flags are static and outlive the run, so the restart has to clear them or the next
        // run would begin as a dead one.
        Assert.False(GameOverOnCollision.isGameOver || GameOverOnCollision.hasCrashed);
        Assert.True(MenuControllerNEW.MenuActive, "the restart comes back to the menu");
        host.Press(MenuScreen.PlayButton);
        Assert.False(MenuControllerNEW.MenuActive, "play starts the next run");
        Assert.Equal(SceneValues.CameraFieldOfView, camera.fieldOfView);
        // The multiplier starts from 1, unlike the score and the ball counter, which start from 0.
        Assert.Equal((0, 1, 0), (CountScore.score, CountScore.multiplier, CountScore.ballsCounter));
        Assert.True(Services.Store.HasKey(PreferenceKeys.BestScoreKVT));

        host.RunFrames(30);
        Assert.True(p.Character.Position.X > 2f, "the new run moves");
        // The restarted level has its full window of rows again, neither short nor doubled with
        // rows of the old run.
        Assert.Equal(SceneValues.RowsBehindCharacter + SceneValues.RowsInFrontOfCharacter, p.Spawner.LiveRows);
        Assert.Equal(0, loop.ExceptionCount);
    }

    [Fact]
    public void The_bot_goes_through_the_screens_after_a_death_revive_and_second_death_to_a_new_run()
    {
        var host = GameStatics.StartGame(seed: 3, autoplay: true);
        Services.Store.SetInt(PreferenceKeys.TutorialKVT, 1);
        int restarts = 0;
        Events.OnRestartGame.Add(() => restarts++);
        host.RunUntil(() => !MenuControllerNEW.MenuActive, 120, "the bot presses play");
        // Take the wheel away from the bot: the bird runs into the wall.
        host.BotPlays = false;
        // The flag reads backwards: it is true until the first death and turns false when that
        // death has been taken.
        host.RunUntil(() => MenuControllerNEW.firstDead == false, 600, "the first death opens the revive offer");
        host.BotPlays = true;
        host.RunUntil(() => MenuControllerNEW.afterRevive, 120, "the bot watches the video");
        host.RunUntil(() => !MenuControllerNEW.MenuActive, 300, "the count-down ends");
        // The bot is stopped again once play is back, since it would otherwise steer clear of the
        // wall and no second death would come.
        host.BotPlays = false;
        host.RunUntil(() => GameOverOnCollision.isGameOver, 900, "the second death");
        host.BotPlays = true;
        host.RunUntil(() => restarts == 1, 300, "the bot restarts from the game over");
        host.RunUntil(() => !MenuControllerNEW.MenuActive, 120, "the bot starts the next run");
        var figures = GameScene.ReadFigures(host);
        // Two runs but two deaths and one revive: the revive carries on the first run, so both
        // deaths belong to it and the second run has just begun.
        Assert.Equal((2, 1, 2), (figures.Runs, figures.Revives, figures.Deaths));
        Assert.Equal(0, host.Loop.ExceptionCount);
    }
}
