using Tapwing.Game.Scene.PlayerProgress;
using Tapwing.Game.Scene.Settings;
using Tapwing.Game.Scene.Shop;

namespace Tapwing.Game.Scene.UserInterface;

/// <summary>
/// The user-interface scene, "UI", that joins the game scene: the screen controller and its screens,
/// back to front: menu, run, after-revive count-down, revive offer, game over, the pause screen,
/// and over them the two pop-ups the menu opens, the settings panel and the shop.
/// </summary>
public static class UIScene
{
    public const string RootName = "UI";

    public static void Build(GameLoop loop)
    {
        var ui = new SceneObject(RootName);
        var menu = ui.AddComponent<MenuControllerNEW>();
        var restart = ui.AddComponent<RestartSceneOnTap>();

        MenuScreen.Build(ui, menu);
        PauseMenu? pause = null; // the pause control is made before the pause screen it opens
        InGameScreen.Build(ui, menu, pause: () => pause!.Pause());
        InGameScreen.BuildAfterRevive(ui, menu);
        ReviveScreen.Build(ui, menu, loop.AllObjects.Select(o => o.GetComponent<RewardedAds>()).FirstOrDefault(a => a != null));
        GameOverScreen.Build(ui, menu, restart);
        pause = PauseScreen.Build(ui, menu, restart, loop.AllObjects.Select(o => o.GetComponent<SoundVolumes>()).FirstOrDefault(v => v != null));
        if (loop.Host?.Parts.Find<Installers.RunsParts>() is { } runs) RunsControls.Build(ui, menu, restart, runs);
        var settings = Existing(loop, SettingsPanel.CanvasName);
        var shop = Existing(loop, ShopPopup.CanvasName);
        ui.AddComponent<HandlersReady>();
        loop.Add(ui);
        MenuScreen.AdoptSettings(ui, menu, settings);
        MenuScreen.AdoptShop(ui, menu, shop);
        // The muted badge goes over every screen and pop-up, so it is always seen and can always be pressed.
        if (loop.AllObjects.FirstOrDefault(o => o.Name == Installers.AudioInstaller.MutedBadgePanelName) is { } badge)
            badge.SetParent(ui, worldPositionStays: false);
        var shopButton = ui.FindChild(MenuScreen.ShopButton)
            ?? throw new InvalidOperationException($"the menu has no '{MenuScreen.ShopButton}'");
        LevelDisplay.PinMark(Existing(loop, LevelDisplay.MarkName), shopButton);
    }

    /// <summary>A pop-up the menu opens, built by its own area before the screens join.</summary>
    private static SceneObject Existing(GameLoop loop, string name) =>
        loop.AllObjects.FirstOrDefault(o => o.Name == name)
            ?? throw new InvalidOperationException($"'{name}' must be in the scene before the screens join it");
}
