using Tapwing.Game.Scene;
using Tapwing.Game.Scene.Installers;
using Tapwing.Game.Scene.UserInterface;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game.Screens;

/// <summary>
/// The screens take what other areas made (the settings panel, the shop, the muted badge, the new
/// item's mark, the rewarded video) from those areas' installer parts, not by looking for objects
/// by name: renaming each before the screens join changes nothing.
/// </summary>
public sealed class ScreenPartsTests
{
    [Fact]
    public void The_screens_join_what_the_installers_made_whatever_it_is_called()
    {
        var host = GameStatics.ResetHost();
        GameScene.Start(host, GameScene.Installers(new GameScene.Settings(GameStatics.DefaultSeed, Autoplay: false), SceneContent.Shipped()));
        var audio = host.Parts.Get<AudioInstaller.Parts>();
        var progression = host.Parts.Get<ProgressionInstaller.Parts>();
        foreach (var o in new[] { audio.Settings.Canvas.SceneObject, audio.Settings.Card, progression.Shop.Canvas.SceneObject,
                     audio.MutedBadge, progression.Level.ExclamationMark.SceneObject })
            o.Name = "Renamed" + o.Name;
        var screens = host.Parts.Get<ScreenParts>();
        Assert.Null(screens.Menu); // the screens join on the first frame
        host.RunFrames(2);

        var menu = screens.Menu!;
        var ui = menu.SceneObject;
        Assert.Same(audio.Settings.Canvas.SceneObject, menu.MenuPopupPanel);
        Assert.Same(audio.Settings.Card, menu.MenuExitBtn.SceneObject.Parent);
        Assert.Same(progression.Shop.Canvas.SceneObject, menu.shopPopup);
        Assert.Same(ui, audio.MutedBadge.Parent);
        Assert.Equal(MenuScreen.ShopButton, progression.Level.ExclamationMark.SceneObject.Parent!.Name);
        Assert.Same(host.Parts.Get<ServicesParts>().Ads, ui.GetComponentInChildren<ReviveController>(includeInactive: true)!.rewardedAds);

        // The menu's pop-ups open from the same parts.
        MenuPopups.Open(host, MenuPopups.Settings);
        Assert.True(menu.MenuPopupPanel.ActiveSelf);
        MenuPopups.Open(host, MenuPopups.Stats);
        Assert.True(screens.Statistics!.SceneObject.ActiveSelf);
    }
}
