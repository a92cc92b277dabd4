using static Tapwing.Game.Scene.UserInterface.UiKit;

namespace Tapwing.Game.Scene.UserInterface;

/// <summary>
/// The main menu: the title, the two best values, one big play control; the menu and shop controls
/// in the corners open the settings panel (the menu's pop-up) and the shop over it.
/// </summary>
public static class MenuScreen
{
    public const string PlayButton = "PlayButton";
    public const string MenuButton = "MenuHamburgerBtn";
    public const string MenuCloseButton = "MenuExitBtn";
    public const string ShopButton = "ShopButton";

    /// <summary>What the menu screen makes that the other screens' set-up reaches for.</summary>
    public sealed record Parts(ButtonControl ShopButton);

    public static Parts Build(SceneObject ui, MenuControllerNEW menu)
    {
        var screen = Screen(MenuControllerNEW.MenuCanvasName, shown: true);
        screen.SceneObject.SetParent(ui, worldPositionStays: false);
        var s = screen.SceneObject;

        Text(s, "Title", "TAPWING", UiStyle.TitleSize + 8f, UiStyle.White, Top, new(0, 150), new(520, 100), outlined: true);
        Text(s, "Tagline", "tap to turn, dodge, collect", UiStyle.BodySize, UiStyle.White, Top, new(0, 240), new(520, 36), outlined: true);

        var card = Image(s, "BestCard", "card", UiStyle.Card, Top, new(0, 300), new(420, 150)).SceneObject;
        Image(card, "Divider", "pill", UiStyle.Track, Centre, Vector2.Zero, new(3, 96));
        Text(card, "BestScoreCaption", "BEST SCORE", UiStyle.CaptionSize, UiStyle.InkSoft, TopLeft, new(0, 26), new(210, 28));
        menu.BestScoreText = Text(card, "BestScoreText", "0", UiStyle.BigNumberSize, UiStyle.Ink, TopLeft, new(0, 56), new(210, 72));
        Text(card, "BestDistanceCaption", "BEST DISTANCE", UiStyle.CaptionSize, UiStyle.InkSoft, TopRight, new(0, 26), new(210, 28));
        menu.BestDistanceText = Text(card, "BestDistanceText", "0 m", UiStyle.BigNumberSize, UiStyle.Ink, TopRight, new(0, 56), new(210, 72));

        var play = Button(s, PlayButton, "pill", UiStyle.Sun, "PLAY", "play", Centre, new(0, 150), new(320, 120), menu.StartGame, 52f);
        play.defaultFocus = true;
        Tapwing.Game.Scene.Settings.KeyHints.On(
            Text(s, "PlayHint", "", UiStyle.CaptionSize, UiStyle.White, Centre, new(0, 240), new(400, 30), outlined: true),
            "{0}, Enter or click");

        menu.MenuHamburgerBtn = Button(s, MenuButton, "circle", UiStyle.White, null, "menu", TopLeft, new(24, 24),
            new(UiStyle.IconButton, UiStyle.IconButton), menu.OpenMenu);
        var shop = Button(s, ShopButton, "circle", UiStyle.White, null, "shop", TopRight, new(-24, 24),
            new(UiStyle.IconButton, UiStyle.IconButton), menu.OpenShop);

        menu.MenuCanvas = screen;
        return new Parts(shop);
    }

    /// <summary>
    /// Makes the settings panel the menu's pop-up: moved over the menu, with a backdrop beneath its
    /// card that closes it and holds the controls below still, and the close control on the card's corner.
    /// </summary>
    public static void AdoptSettings(SceneObject ui, MenuControllerNEW menu, Settings.SettingsPanel.Parts panel)
    {
        var settings = panel.Canvas.SceneObject;
        settings.SetParent(ui, worldPositionStays: false);
        settings.GetComponent<ScreenPanel>()!.transitionSeconds = 0.2f;
        var backdrop = Backdrop(settings, "SettingsBackdrop", menu.CloseMenu);
        backdrop.color = Color.Clear; // the panel brings its own shade
        backdrop.SceneObject.SetAsFirstSibling();
        menu.MenuExitBtn = Button(panel.Card, MenuCloseButton, "circle", UiStyle.White, null, "close", TopRight, new(-12, 12),
            new(60, 60), menu.CloseMenu, pivot: Centre);
        menu.MenuExitBtn.shortcut = Key.Escape;
        menu.MenuPopupPanel = settings;
    }

    /// <summary>
    /// Links the shop's pop-up to the menu: moved over every screen (the live UI root draws last), with
    /// a backdrop beneath its card that holds the controls below still. Escape already leaves it as its
    /// own close control does (the shop gives that control the key), putting back an item still locked.
    /// </summary>
    public static void AdoptShop(SceneObject ui, MenuControllerNEW menu, SceneObject shop)
    {
        shop.SetParent(ui, worldPositionStays: false);
        shop.GetComponent<ScreenPanel>()!.transitionSeconds = 0.2f;
        var backdrop = Backdrop(shop, "ShopBackdrop", static () => { });
        backdrop.color = Color.Clear; // the shop brings its own shade
        backdrop.SceneObject.SetAsFirstSibling();
        menu.shopPopup = shop;
    }
}
