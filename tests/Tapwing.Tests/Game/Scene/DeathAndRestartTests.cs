using Assets.Scripts.Game;
using Tapwing.Game.Scene;
using Tapwing.Game.Scene.Installers;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game.Scene;

[Collection("Serial")]
public sealed class DeathAndRestartTests
{
    private static T Find<T>(GameLoop loop, string name) where T : class =>
        loop.AllObjects.First(o => o.Name == name).GetComponent<T>()!;

    [Fact]
    public void A_bird_that_never_turns_dies_at_the_wall_the_run_waits_and_a_tap_starts_it_afresh()
    {
        var host = GameStatics.StartGame(seed: 3);
        Services.Store.SetInt(PreferenceKeys.PlayerLevelKVT, 1);
        var p = GameScene.PartsOf(host);
        var loop = p.Loop;
        var tally = host.Parts.Get<PlayParts>().Tally;
        var camera = p.CameraRig.GetComponent<VirtualCamera>()!;
        var prompt = Find<TextLabel>(loop, "TapToRestart");
        int deaths = 0, restarts = 0;
        Events.OnPlayerDead.Add(() => deaths++);
        Events.OnRestartGame.Add(() => restarts++);
        // Straight along +x: the wall of the path comes within a few seconds.
        host.RunFrames(1).Tap().RunUntil(() => GameOverOnCollision.hasCrashed, 600, "the bird hits something");
        var crashedAt = p.Character.Position;
        int metres = ContextManager.commandManager.GetDistance();

        host.RunFrames(30);
        Assert.True(camera.fieldOfView < SceneValues.CameraFieldOfView, "the camera zooms in on the crash");
        Assert.Equal(crashedAt, p.Character.Position);
        Assert.Equal("", prompt.text);

        host.RunFrames(60);
        Assert.Equal(1, deaths);
        Assert.True(GameOverOnCollision.isGameOver);
        Assert.Equal(TapToRestart.Prompt, prompt.text);
        Assert.Equal(SceneValues.CameraFieldOfView - 20f, camera.fieldOfView, 2);
        Assert.Equal(metres, Services.Store.GetInt(PreferenceKeys.AllDistancesKVT, 0));
        Assert.Equal(1, GameScene.ReadFigures(host).Deaths);

        // Waiting changes nothing: the run is over until a tap.
        host.RunFrames(120);
        Assert.Equal((1, 0), (deaths, restarts));

        host.Tap();
        Assert.Equal(1, restarts);
        Assert.False(GameOverOnCollision.isGameOver || GameOverOnCollision.hasCrashed);
        Assert.False(MenuControllerNEW.MenuActive, "the tap starts the next run");
        Assert.Equal("", prompt.text);
        Assert.Equal(SceneValues.CameraFieldOfView, camera.fieldOfView);
        Assert.Equal((0, 1, 0), (CountScore.score, CountScore.multiplier, CountScore.ballsCounter));
        Assert.True(Services.Store.HasKey(PreferenceKeys.BestScoreKVT));

        host.RunFrames(30);
        Assert.True(p.Character.Position.X > 2f, "the new run moves");
        Assert.Equal(SceneValues.RowsBehindCharacter + SceneValues.RowsInFrontOfCharacter, p.Spawner.LiveRows);
        Assert.Equal(0, loop.ExceptionCount);
    }

    [Fact]
    public void The_bot_restarts_by_itself_after_a_death()
    {
        var host = GameStatics.StartGame(seed: 3, autoplay: true);
        int restarts = 0;
        Events.OnRestartGame.Add(() => restarts++);
        // Take the wheel away from the bot: the bird runs into the wall.
        host.BotPlays = false;
        host.RunUntil(() => GameOverOnCollision.isGameOver, 600, "the run ends");
        host.RunFrames(70);
        Assert.Equal(1, restarts);
        Assert.False(MenuControllerNEW.MenuActive);
    }
}
