using static Tapwing.Game.Scene.UserInterface.UiKit;

namespace Tapwing.Game.Scene.UserInterface;

/// <summary>
/// The main menu: the title, the two best values, one big play control; the menu and shop controls
/// in the corners, the menu pop-up (the settings toggles go on it) with its close control, and the
/// shop's pop-up over it all.
/// </summary>
public static class MenuScreen
{
    public const string PlayButton = "PlayButton";
    public const string MenuButton = "MenuHamburgerBtn";
    public const string MenuCloseButton = "MenuExitBtn";
    public const string ShopButton = "ShopButton";
    public const string Popup = "MenuPopupPanel";
    /// <summary>Where the sound, music and vibration toggles go on the pop-up.</summary>
    public const string TogglesSlot = "SettingsToggles";

    public static void Build(SceneObject ui, MenuControllerNEW menu)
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
        Text(s, "PlayHint", "Space, Enter or click", UiStyle.CaptionSize, UiStyle.White, Centre, new(0, 240), new(400, 30), outlined: true);

        menu.MenuHamburgerBtn = Button(s, MenuButton, "circle", UiStyle.White, null, "menu", TopLeft, new(24, 24),
            new(UiStyle.IconButton, UiStyle.IconButton), menu.OpenMenu);
        Button(s, ShopButton, "circle", UiStyle.White, null, "shop", TopRight, new(-24, 24),
            new(UiStyle.IconButton, UiStyle.IconButton), menu.OpenShop);

        menu.MenuPopupPanel = BuildMenuPopup(s, menu);
        menu.MenuExitBtn = Button(s, MenuCloseButton, "circle", UiStyle.White, null, "close", Centre, new(190, -205),
            new(64, 64), menu.CloseMenu);
        menu.MenuCanvas = screen;
    }

    /// <summary>
    /// Links the shop's pop-up to the menu: moved over every screen (the live UI root draws last), with
    /// a backdrop beneath its card that holds the controls below still.
    /// </summary>
    public static void AdoptShop(SceneObject ui, MenuControllerNEW menu, SceneObject shop)
    {
        shop.SetParent(ui, worldPositionStays: false);
        var backdrop = Backdrop(shop, "ShopBackdrop", static () => { });
        backdrop.color = Color.Clear; // the shop brings its own shade
        backdrop.SceneObject.SetAsFirstSibling();
        menu.shopPopup = shop;
    }

    private static SceneObject BuildMenuPopup(SceneObject s, MenuControllerNEW menu)
    {
        var popup = Group(s, Popup, TopLeft, Vector2.Zero, new(UISpace.Width, UISpace.Height));
        popup.GetComponent<ScreenPanel>()!.transitionSeconds = 0.2f;
        Backdrop(popup, "PopupBackdrop", menu.CloseMenu);
        var card = Image(popup, "PopupCard", "card", UiStyle.Card, Centre, new(0, 20), new(440, 520)).SceneObject;
        Text(card, "PopupTitle", "SETTINGS", UiStyle.HeadingSize, UiStyle.Ink, Top, new(0, 30), new(400, 50));
        Group(card, TogglesSlot, Top, new(0, 100), new(400, 110));
        Image(card, "PopupRule", "pill", UiStyle.Track, Top, new(0, 226), new(360, 3));
        Text(card, "ControlsTitle", "CONTROLS", UiStyle.CaptionSize, UiStyle.InkSoft, Top, new(0, 246), new(400, 28));
        string[] lines = { "Tap, click or Space: turn", "Escape or P: pause", "Arrows + Enter: choose", "F11: full screen" };
        for (int i = 0; i < lines.Length; i++)
            Text(card, "ControlsLine" + i, lines[i], UiStyle.BodySize, UiStyle.Ink, Top, new(0, 284 + i * 48), new(400, 36));
        popup.SetActive(false);
        return popup;
    }
}
