using Assets.Scripts.Game;
using Tapwing.Game.Scene;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game.Scene;

[Collection("Serial")]
public sealed class DeathAndRestartTests
{
    private static void Tap(GameLoop loop)
    {
        loop.SetInput(InputSnapshot.Tap());
        loop.Step();
        loop.SetInput(default);
    }

    private static T Find<T>(GameLoop loop, string name) where T : class =>
        loop.AllObjects.First(o => o.Name == name).GetComponent<T>()!;

    [Fact]
    public void A_bird_that_never_turns_dies_at_the_wall_the_run_waits_and_a_tap_starts_it_afresh()
    {
        GameStatics.ResetAll();
        Services.Store.SetInt(PreferenceKeys.PlayerLevelKVT, 1);
        var p = GameScene.BuildParts(new GameScene.Settings(3, Autoplay: false), SceneContent.Shipped());
        var loop = p.Loop;
        var camera = p.CameraRig.GetComponent<VirtualCamera>()!;
        var prompt = Find<TextLabel>(loop, "TapToRestart");
        int deaths = 0, restarts = 0;
        Events.OnPlayerDead.Add(() => deaths++);
        Events.OnRestartGame.Add(() => restarts++);
        loop.Step();
        Tap(loop);

        // Straight along +x: the wall of the path comes within a few seconds.
        for (int i = 0; i < 60 * 10 && !GameOverOnCollision.hasCrashed; i++) loop.Step();
        Assert.True(GameOverOnCollision.hasCrashed, "the bird never hit anything");
        var crashedAt = p.Character.Position;
        int metres = ContextManager.commandManager.GetDistance();

        for (int i = 0; i < 30; i++) loop.Step();
        Assert.True(camera.fieldOfView < SceneValues.CameraFieldOfView, "the camera zooms in on the crash");
        Assert.Equal(crashedAt, p.Character.Position);
        Assert.Equal("", prompt.text);

        for (int i = 0; i < 60; i++) loop.Step();
        Assert.Equal(1, deaths);
        Assert.True(GameOverOnCollision.isGameOver);
        Assert.Equal(TapToRestart.Prompt, prompt.text);
        Assert.Equal(SceneValues.CameraFieldOfView - 20f, camera.fieldOfView, 2);
        Assert.Equal(metres, Services.Store.GetInt(PreferenceKeys.AllDistancesKVT, 0));
        Assert.Equal(1, p.Tally.Deaths);

        // Waiting changes nothing: the run is over until a tap.
        for (int i = 0; i < 120; i++) loop.Step();
        Assert.Equal((1, 0), (deaths, restarts));

        Tap(loop);
        Assert.Equal(1, restarts);
        Assert.False(GameOverOnCollision.isGameOver || GameOverOnCollision.hasCrashed);
        Assert.False(MenuControllerNEW.MenuActive, "the tap starts the next run");
        Assert.Equal("", prompt.text);
        Assert.Equal(SceneValues.CameraFieldOfView, camera.fieldOfView);
        Assert.Equal((0, 1, 0), (CountScore.score, CountScore.multiplier, CountScore.ballsCounter));
        Assert.True(Services.Store.HasKey(PreferenceKeys.BestScoreKVT));

        for (int i = 0; i < 30; i++) loop.Step();
        Assert.True(p.Character.Position.X > 2f, "the new run moves");
        Assert.Equal(SceneValues.RowsBehindCharacter + SceneValues.RowsInFrontOfCharacter, p.Spawner.LiveRows);
        Assert.Equal(0, loop.ExceptionCount);
    }

    [Fact]
    public void The_bot_restarts_by_itself_after_a_death()
    {
        GameStatics.ResetAll();
        Services.Store.SetInt(PreferenceKeys.PlayerLevelKVT, 1);
        var p = GameScene.BuildParts(new GameScene.Settings(3, Autoplay: true), SceneContent.Shipped());
        int restarts = 0;
        Events.OnRestartGame.Add(() => restarts++);
        p.Loop.Step();
        p.Loop.Step();
        // Take the wheel away from the bot: the bird runs into the wall.
        for (int i = 0; i < 60 * 10 && !GameOverOnCollision.isGameOver; i++) p.Loop.Step();
        Assert.True(GameOverOnCollision.isGameOver);
        for (int i = 0; i < 70; i++) p.Loop.Step();
        Assert.Equal(1, restarts);
        Assert.False(MenuControllerNEW.MenuActive);
    }
}
