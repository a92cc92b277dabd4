using Tapwing.Game.Scene.Shop;

namespace Tapwing.Game.Scene.UserInterface;

/// <summary>
/// The user-interface scene, "UI", that joins the game scene: the screen controller and its screens,
/// back to front: menu (with the shop over it), run, after-revive count-down, revive offer, game over.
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
        InGameScreen.Build(ui, menu, pause: null);
        InGameScreen.BuildAfterRevive(ui, menu);
        ReviveScreen.Build(ui, menu);
        GameOverScreen.Build(ui, menu, restart);
        var shop = loop.AllObjects.FirstOrDefault(o => o.Name == ShopPopup.CanvasName)
            ?? throw new InvalidOperationException($"the shop's pop-up '{ShopPopup.CanvasName}' must be in the scene before the screens join it");
        loop.Add(ui);
        MenuScreen.AdoptShop(ui, menu, shop);
    }
}
