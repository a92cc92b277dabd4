using Tapwing.Game.Scene.Installers;
using Tapwing.Game.Scene.PlayerProgress;

namespace Tapwing.Game.Scene.UserInterface;

/// <summary>
/// The user-interface scene, "UI", that joins the game scene: the screen controller and its screens,
/// back to front: menu, run, after-revive count-down, revive offer, game over, the pause screen,
/// and over them the two pop-ups the menu opens, the settings panel and the shop. What it takes from
/// the other areas comes from their installers' parts.
/// </summary>
public static class UIScene
{
    public const string RootName = "UI";

    public static void Build(GameLoop loop, SceneParts parts, ScreenParts screens)
    {
        var audio = parts.Get<AudioInstaller.Parts>();
        var progression = parts.Get<ProgressionInstaller.Parts>();
        var ui = new SceneObject(RootName);
        var menu = ui.AddComponent<MenuControllerNEW>();
        var restart = ui.AddComponent<RestartSceneOnTap>();

        var menuScreen = MenuScreen.Build(ui, menu);
        PauseMenu? pause = null; // the pause control is made before the pause screen it opens
        InGameScreen.Build(ui, menu, pause: () => pause!.Pause());
        InGameScreen.BuildAfterRevive(ui, menu);
        ReviveScreen.Build(ui, menu, parts.Find<ServicesParts>()?.Ads);
        GameOverScreen.Build(ui, menu, restart);
        pause = PauseScreen.Build(ui, menu, restart, audio.Volumes);
        var statistics = parts.Find<RunsParts>() is { } runs ? RunsControls.Build(ui, menu, restart, runs) : null;
        ui.AddComponent<HandlersReady>();
        loop.Add(ui);
        MenuScreen.AdoptSettings(ui, menu, audio.Settings);
        MenuScreen.AdoptShop(ui, menu, progression.Shop.Canvas.SceneObject);
        // The muted badge goes over every screen and pop-up, so it is always seen and can always be pressed.
        audio.MutedBadge.SetParent(ui, worldPositionStays: false);
        LevelDisplay.PinMark(progression.Level.ExclamationMark.SceneObject, menuScreen.ShopButton.SceneObject);
        // Every screen makes room for the player's text size; the run's screen has its own landscape places.
        TextSizeLayout.On(menu.InGameCanvas.SceneObject, portraitOnly: true);
        // The revive offer is shown over the level bar, which it keeps clear of.
        TextSizeLayout.On(menu.ReviveCanvas.SceneObject, keepClearBelow: 120f);
        TextSizeLayout.On(pause.pauseCanvas.SceneObject);
        ui.AddComponent<TextSizeLayouts>().layouts =
            loop.AllObjects.Select(o => o.GetComponent<TextSizeLayout>()).OfType<TextSizeLayout>().ToArray();
        screens.Joined(menu, pause, statistics);
    }
}
