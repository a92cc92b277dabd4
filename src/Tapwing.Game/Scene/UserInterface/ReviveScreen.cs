/*
 * Builds the revive offer as a hidden screen under the user-interface root and wires it to a
 * ReviveController on the same scene object. The two controls call the controller's methods, and
 * the controller is handed the score line, the time ring and the ads to work with. At the end the
 * menu gets the screen as its ReviveCanvas, so nothing here shows it.
 */
using static Tapwing.Game.Scene.UserInterface.UiKit;

namespace Tapwing.Game.Scene.UserInterface;

/// <summary>
/// The revive offer: one big watch-video control inside the time ring that fills while the offer
/// lasts, the line about the best score, and a small control to give up.
/// </summary>
public static class ReviveScreen
{
    public const string WatchButton = "WatchAdButton";
    public const string SkipButton = "SkipButton";
    public const string TimeRing = "AdFillImage";
    public const string BestScoreLine = "NewBestScoreText";

    public static void Build(SceneObject ui, MenuControllerNEW menu, RewardedAds? rewardedAds)
    {
        var screen = Screen(MenuControllerNEW.ReviveCanvasName, shown: false, UiStyle.Dim);
        screen.SceneObject.SetParent(ui, worldPositionStays: false);
        var s = screen.SceneObject;

        Text(s, "ReviveTitle", "SECOND CHANCE?", 56f, UiStyle.White, Top, new(0, 150), new(540, 80), outlined: true);
        Text(s, "ReviveSubtitle", "Watch a short video to fly on", UiStyle.BodySize, UiStyle.Cream, Top, new(0, 230), new(520, 40));

        Image(s, "RingTrack", "ring", new Color(255, 255, 255, 60), Centre, new(0, -40), new(300, 300), FillMethod.Radial);
        // Same place and size as the faint track, and made after it so the mint fill covers it.
        // The 220-unit control within these 300 units leaves a band of 40 all round.
        var ring = Image(s, TimeRing, "ring", UiStyle.Mint, Centre, new(0, -40), new(300, 300), FillMethod.Radial);
        ring.FillAmount = 0f;
        // Added before the controls, whose presses are bound to its methods; its fields follow
        // once the parts exist.
        var controller = s.AddComponent<ReviveController>();
        var watch = Button(s, WatchButton, "circle", UiStyle.Mint, "REVIVE", "video", Centre, new(0, -40), new(220, 220),
            controller.WatchAdPressed, 34f);
        watch.defaultFocus = true;
        watch.labelColor = UiStyle.White;
        watch.iconColor = UiStyle.White;

        var bestCard = Image(s, "BestScoreCard", "card", UiStyle.Card, Centre, new(0, 190), new(400, 100)).SceneObject;
        var line = Text(bestCard, BestScoreLine, "", UiStyle.BodySize, UiStyle.Ink, Centre, Vector2.Zero, new(380, 90));

        var skip = Button(s, SkipButton, "flat", UiStyle.White, "No thanks", "", Centre, new(0, 320), new(240, 60),
            controller.SkipBtnPressed, 28f);
        skip.labelColor = UiStyle.White;

        controller.newBestScoreText = line;
        controller.adFillImage = ring;
        // May be null, and is passed on as it is.
        controller.rewardedAds = rewardedAds;
        menu.ReviveCanvas = screen;
    }
}
