using Assets.Scripts.Game;
using Tapwing.Game.Scene.Templates;
using static Tapwing.Game.Scene.UserInterface.UiKit;
using static Tapwing.Game.Scene.UserInterface.UiStyle;

namespace Tapwing.Game.Scene.Shop;

/// <summary>
/// The shop pop-up: a colour page and a hat page, each with a live preview of the bird turning
/// slowly, previous and next buttons, the item's name, and a lock overlay with the level a
/// locked item needs. The two page components live on an object that is always active, so they
/// are set up at launch and hear every opening of the shop, also the first.
/// </summary>
public static class ShopPopup
{
    public const string CanvasName = "ShopCanvas";
    public const string ColourPicture = "live/ShopColour";
    public const string HatPicture = "live/ShopHat";

    /// <summary>Far from the path, beyond the main camera's reach, where the preview birds are filmed.</summary>
    private static readonly Vector3 ColourStage = new(-4000f, -4000f, -4000f);
    private static readonly Vector3 HatStage = new(-4000f, -4000f, -4060f);

    private static readonly Color Accent = Sun;
    private static readonly Color TabIdle = Idle;
    private static readonly Color Backdrop = new(160, 212, 240);
    private static readonly Color LockShade = new(20, 20, 34, 160);
    private static readonly Color LockGold = new(255, 214, 90);

    public sealed record Parts(ScreenPanel Canvas, ChangeColor Colours, ChangeHat Hats, SceneObject ColourPage, SceneObject HatPage);

    /// <summary>
    /// Builds the pop-up under <paramref name="canvasParent"/> (hidden) and the page components on
    /// <paramref name="pagesHolder"/>. <paramref name="close"/> hides the pop-up, after the pages have
    /// put back a locked item.
    /// </summary>
    public static Parts Build(SceneObject canvasParent, SceneObject pagesHolder, Action<ScreenPanel> close)
    {
        var canvasObject = new SceneObject(CanvasName);
        canvasObject.SetParent(canvasParent, worldPositionStays: false);
        var canvas = canvasObject.AddComponent<ScreenPanel>();
        canvas.color = Dim;
        canvas.pressGuardSeconds = ScreenPanel.SettleSeconds; // a press meant for what was there before is not taken
        canvasObject.SetActive(false);

        var card = Image(canvasObject, "ShopCard", new(0.5f, 0.5f), new(0, 10), new(480, 720), PopupCard, "card");
        Text(card.SceneObject, "ShopTitle", "SHOP", new(0.5f, 0f), new(0, 44), new(440, 56), 46, Ink);

        var colourPage = Page(card.SceneObject, "ColourPage");
        var hatPage = Page(card.SceneObject, "HatPage");
        hatPage.SetActive(false);

        ButtonControl coloursTab = null!, hatsTab = null!;
        void ShowPage(bool colours)
        {
            colourPage.SetActive(colours);
            hatPage.SetActive(!colours);
            coloursTab.color = colours ? Accent : TabIdle;
            hatsTab.color = colours ? TabIdle : Accent;
        }
        coloursTab = Button(card.SceneObject, "ColoursTab", "Colours", new(0.5f, 0f), new(-105, 112), new(200, 54), Accent, () => ShowPage(true));
        hatsTab = Button(card.SceneObject, "HatsTab", "Hats", new(0.5f, 0f), new(105, 112), new(200, 54), TabIdle, () => ShowPage(false));

        var colours = pagesHolder.AddComponent<ChangeColor>();
        colours.allMaterials = BirdColours.Materials();
        var colourSwatch = Image(colourPage, "ColourPreview", new(0.5f, 0f), new(0, 574), new(44, 44), colours.allMaterials[0].color, "round");
        colours.colorPreviewImage = colourSwatch;
        var colourPreview = Preview(colourPage, "Colour", ColourPicture, ColourStage, colourSwatch, null, colours.allMaterials);
        colours.duckLockedImage = LockOverlay(colourPage, "ColourLocked", out colours.UnlockText);
        Steppers(colourPage, "Colour", colours.SetPreviousColor, colours.SetNextColor);
        colourPreview.itemNames = ColourNames();

        var hats = pagesHolder.AddComponent<ChangeHat>();
        hats.allHatPreviews = HatPictures();
        // Carries the hat's picture for the live preview to read; the preview itself is the picture shown.
        hats.hatPreview = Image(hatPage, "HatPreview", new(0.5f, 0f), new(0, 574), new(44, 44), Color.Clear, hats.allHatPreviews[0]);
        var hatPreview = Preview(hatPage, "Hat", HatPicture, HatStage, null, hats.hatPreview, colours.allMaterials);
        hats.hatLockedImage = LockOverlay(hatPage, "HatLocked", out hats.hatUnlockText);
        Steppers(hatPage, "Hat", hats.SetPreviousHat, hats.SetNextHat);
        hatPreview.itemNames = HatLooks.DisplayNames.ToArray();

        var done = Button(card.SceneObject, "ShopClose", "Done", new(0.5f, 1f), new(0, -56), new(240, 64), Accent, () =>
        {
            colours.CloseAndSetColor();
            hats.CloseAndSetHat();
            close(canvas);
        });
        done.shortcut = Key.Escape;
        done.defaultFocus = true;
        return new Parts(canvas, colours, hats, colourPage, hatPage);
    }

    /// <summary>The hats' picture ids, in shop order.</summary>
    public static string[] HatPictures() => HatLooks.Names.Select(n => "hat/" + n).ToArray();

    private static string[] ColourNames() => BirdColours.All.Select(c => c.Name).ToArray();

    private static SceneObject Page(SceneObject card, string name) =>
        Image(card, name, new(0.5f, 0.5f), Vector2.Zero, new(480, 720), Color.Clear).SceneObject;

    /// <summary>The backdrop, the live picture on it, and the bird being filmed far away.</summary>
    private static ShopPreview Preview(SceneObject page, string kind, string picture, Vector3 stageAt,
        FillImage? colourSource, FillImage? hatSource, Material[] colours)
    {
        Image(page, kind + "Backdrop", new(0.5f, 0f), new(0, 330), new(320, 320), Backdrop, "card");
        Image(page, kind + "Live", new(0.5f, 0f), new(0, 330), new(320, 320), Color.White, picture);
        var name = Text(page, kind + "Name", "", new(0.5f, 0f), new(0, 522), new(320, 44), 34, Ink);

        // Under the page, so the bird is filmed only while its page shows.
        var stage = new SceneObject(kind + "Stage");
        stage.SetParent(page, worldPositionStays: false);
        stage.LocalPosition = stageAt;
        var turntable = new SceneObject(kind + "Turntable");
        turntable.SetParent(stage, worldPositionStays: false);
        var spin = turntable.AddComponent<Spin>();
        spin.degreesPerSecond = 40f;
        spin.turnsOnMenu = true;
        var bird = BirdLook.Build(turntable);

        var cameraObject = new SceneObject(kind + "Camera");
        cameraObject.SetParent(stage, worldPositionStays: false);
        cameraObject.LocalPosition = new Vector3(0, 1.95f, -3.5f);
        cameraObject.LocalEulerAngles = new Vector3(18f, 0, 0);
        var camera = cameraObject.AddComponent<PictureCamera>();
        camera.picture = picture;
        camera.subject = turntable;
        camera.width = camera.height = 320;
        camera.fieldOfView = 30f;

        var preview = stage.AddComponent<ShopPreview>();
        preview.colourSource = colourSource;
        preview.hatSource = hatSource;
        preview.hatPictures = HatPictures();
        preview.colours = colours;
        preview.wingColours = BirdColours.WingColours();
        preview.bodyMaterial = bird.Body.GetComponent<MeshRenderer>()!.material;
        preview.wingMaterial = bird.WingMaterial;
        preview.hats = bird.Hats;
        preview.nameLabel = name;
        return preview;
    }

    /// <summary>Dims the preview and shows a padlock with the level needed.</summary>
    private static FillImage LockOverlay(SceneObject page, string name, out TextLabel? levelText)
    {
        var overlay = Image(page, name, new(0.5f, 0f), new(0, 330), new(320, 320), LockShade);
        var o = overlay.SceneObject;
        Image(o, "Shackle", new(0.5f, 0.5f), new(0, -46), new(76, 76), LockGold, "round");
        Image(o, "ShackleHole", new(0.5f, 0.5f), new(0, -46), new(46, 46), new Color(60, 60, 80), "round");
        Image(o, "LockBody", new(0.5f, 0.5f), new(0, 0), new(104, 80), LockGold);
        Image(o, "Keyhole", new(0.5f, 0.5f), new(0, -4), new(18, 18), new Color(90, 70, 30), "round");
        levelText = Text(o, name + "Text", "", new(0.5f, 0.5f), new(0, 84), new(300, 56), 44, Color.White);
        o.SetActive(false);
        return overlay;
    }

    private static void Steppers(SceneObject page, string kind, Action previous, Action next)
    {
        Button(page, "Previous" + kind, "<", new(0.5f, 0f), new(-200, 330), new(64, 64), Color.White, previous).picture = "circle";
        Button(page, "Next" + kind, ">", new(0.5f, 0f), new(200, 330), new(64, 64), Color.White, next).picture = "circle";
    }

    /// <summary>Shows the pop-up and tells the pages, as the menu's shop button does.</summary>
    public static void Open(ScreenPanel canvas)
    {
        canvas.Show();
        Events.OnShopOpened.Raise();
    }
}
