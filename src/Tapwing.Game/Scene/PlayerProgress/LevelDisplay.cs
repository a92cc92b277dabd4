using Tapwing.Game.Scene.Shop;
using Tapwing.Game.Scene.Templates;
using Tapwing.Game.Scene.UserInterface;
using static Tapwing.Game.Scene.UserInterface.UiKit;
using static Tapwing.Game.Scene.UserInterface.UiStyle;

namespace Tapwing.Game.Scene.PlayerProgress;

/// <summary>
/// The level bar at the foot of the run screen (the current level, the bar, the next level), the
/// banner that names a newly unlocked item just above it, over the path already run, and the
/// exclamation mark by the menu's shop button.
/// </summary>
public static class LevelDisplay
{
    public const string BarName = "LevelBar";
    public const string NotificationName = "NewItemUnlockedNotification";
    public const string MarkName = "ShopExclamationMark";

    private static readonly Color Badge = Sun;
    private static readonly Color BarTrack = new(30, 30, 46, 150);
    private static readonly Color Fill = new(255, 196, 40);
    private static readonly Color Banner = new(40, 36, 60, 225);
    private static readonly Color Mark = new(226, 52, 64);

    public sealed record Parts(PlayerLevel Level, NewItemUnlocked Notification, ShowExclamationMarkOnShop Mark,
        SceneObject Bar, SceneObject Popup, FillImage ExclamationMark);

    /// <summary>The components go on <paramref name="holder"/>, always active, so they hear every level-up.</summary>
    public static Parts Build(SceneObject ui, SceneObject holder)
    {
        var barPanel = Element<ScreenPanel>(ui, BarName, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        barPanel.fillsWindow = true; // wide, the bar keeps to the bottom left corner, off the path
        var bar = barPanel.SceneObject;
        var groupImage = Image(bar, "LevelBarGroup", new(0.5f, 1f), new(0, -44), new(440, 56), Color.Clear);
        WidePlacement.On(groupImage, BottomLeft, new(240, -44), pivot: Centre);
        var group = groupImage.SceneObject;
        var track = Image(group, "LevelTrack", new(0.5f, 0.5f), Vector2.Zero, new(330, 20), BarTrack, "pill");
        var fill = Image(track.SceneObject, "LevelFill", new(0.5f, 0.5f), Vector2.Zero, new(330, 20), Fill, "pill");
        fill.FillAmount = 0f;
        Image(group, "CurrentLevelBadge", new(0f, 0.5f), new(28, 0), new(56, 56), Badge, "round");
        var current = Text(group, "CurrentLevelText", "1", new(0f, 0.5f), new(28, 0), new(56, 56), 28, Ink);
        Image(group, "NextLevelBadge", new(1f, 0.5f), new(-28, 0), new(56, 56), Badge, "round");
        var next = Text(group, "NextLevelText", "2", new(1f, 0.5f), new(-28, 0), new(56, 56), 28, Ink);

        var level = holder.AddComponent<PlayerLevel>();
        level.playerLevel = fill;
        level.currentLevel = current;
        level.nextLevel = next;
        level.targetScoreIncrement = SceneValues.LevelTableBase;
        level.firstLevelTargetScore = SceneValues.LevelTableStep;
        level.maxLevel = SceneValues.LevelTableEntries;

        var popup = Image(bar, NotificationName, new(0.5f, 1f), new(0, -118), new(440, 64), Banner, "card");
        WidePlacement.On(popup, BottomLeft, new(240, -118), pivot: Centre);
        var text = Text(popup.SceneObject, "NewItemText", "", new(0.5f, 0.5f), new(-24, 0), new(360, 56), 28, Color.White);
        var notification = holder.AddComponent<NewItemUnlocked>();
        notification.newItemUnlockedNotification = popup.SceneObject;
        notification.itemText = text;
        notification.colourNames = BirdColours.All.Select(c => c.Name).ToArray();
        notification.hatNames = HatLooks.DisplayNames.ToArray();
        var close = Button(popup.SceneObject, "NewItemClose", "", new(1f, 0.5f), new(-34, 0), new(44, 44), Color.White,
            notification.CloseNewItemNotificationPopup);
        close.picture = "circle";
        close.icon = "close";
        close.focusable = false; // Enter and Space steer in a run

        TextSizeLayout.On(bar, portraitOnly: true);
        var follower = holder.AddComponent<ShowWithScreens>();
        follower.target = bar;
        follower.screens = new[] { ShowWithScreens.InGame, "ReviveCanvas" };

        var markPanel = Element<ScreenPanel>(ui, "ShopMarkPanel", Vector2.Zero, Vector2.Zero, Vector2.Zero).SceneObject;
        var exclamation = Image(markPanel, MarkName, new(1f, 0f), new(-34, 34), new(30, 30), Mark, "round");
        Text(exclamation.SceneObject, "ExclamationText", "!", new(0.5f, 0.5f), Vector2.Zero, new(30, 30), 24, Color.White);
        exclamation.SceneObject.SetActive(false);
        var mark = holder.AddComponent<ShowExclamationMarkOnShop>();
        mark.exclamationMark = exclamation;
        var markFollower = holder.AddComponent<ShowWithScreens>();
        markFollower.target = markPanel;
        markFollower.screens = new[] { ShowWithScreens.Menu };
        // Opening the shop is looking at what is new.
        Assets.Scripts.Game.Events.OnShopOpened.Add(mark.HideExclamationMark);

        return new Parts(level, notification, mark, bar, popup.SceneObject, exclamation);
    }

    /// <summary>
    /// Moves the mark onto the menu's shop button, at its top-right edge, so it shows, fades and
    /// hides with the button; its stand-in place by the screen's corner is left empty.
    /// </summary>
    public static void PinMark(SceneObject mark, SceneObject shopButton)
    {
        mark.SetParent(shopButton, worldPositionStays: false);
        var image = mark.GetComponent<FillImage>()!;
        image.anchor = new Vector2(1f, 0f);
        image.pivot = new Vector2(0.5f, 0.5f);
        image.offset = new Vector2(-8f, 8f);
    }
}
