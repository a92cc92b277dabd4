/*
 * Plays the built scene through a ScreenRig: controls are pressed by name, game time is stepped in
 * frames, and the shown canvases are compared with the expected list after each move. Run state
 * such as MenuActive, afterRevive and firstDead is static, so each test builds its own rig before
 * reading it. The rig's fake ads decide how a video ends; here they are not deferred, so the
 * outcome is visible as soon as the watch press returns. The order of calls matters: a run must be
 * started before Die, and ad or network settings must be in place before the step that reads them.
 */
using Assets.Scripts.Game;
using Tapwing.Game.Scene.UserInterface;
using Tapwing.Tests.Support;
using static MenuControllerNEW;

namespace Tapwing.Tests.Game.Screens;

/// <summary>A player's way through the real scene's screens: menu, run, death, revive offer, game over and back.</summary>
public sealed class ScreenFlowTests
{
    [Fact]
    public void A_run_with_a_revive_goes_menu_run_offer_video_count_down_run_game_over_and_back_to_the_menu()
    {
        var rig = new ScreenRig();
        Assert.Equal(new[] { MenuCanvasName }, rig.ShownScreens());
        Assert.True(MenuActive);

        rig.StartRun();
        Assert.Equal(new[] { InGameCanvasName }, rig.ShownScreens());
        Assert.False(MenuActive);
        Assert.Equal(1, numberOfSessionsPlayed);
        var start = Assert.Single(rig.Analytics.Tracked("level_session_start"));
        Assert.Equal("menu", start.Properties!.Single(kv => kv.Key == "start_cause").Value);

        // The run has to cover some ground first, or the distance checks on the watch event and on
        // the reset at the menu would compare zero with zero.
        rig.StepSeconds(2f);
        Assert.True(ContextManager.commandManager.GetDistance() > 0, "the bird should be running");
        rig.Die();
        Assert.Equal(new[] { ReviveCanvasName }, rig.ShownScreens());
        Assert.False(firstDead);

        rig.Press(ReviveScreen.WatchButton);
        Assert.Equal(new[] { "rewardedVideo" }, rig.Ads.Shown);
        Assert.Equal(new[] { InGameCanvasName, AfterReviveCanvasName }, rig.ShownScreens());
        // MenuActive is true here although the menu canvas is hidden: during the count-down it
        // serves with afterRevive to hold the bird.
        Assert.True(afterRevive && MenuActive, "the count-down holds the bird");
        var watched = Assert.Single(rig.Analytics.Tracked("watch_viewed"));
        Assert.Equal(ContextManager.commandManager.GetDistance(), watched.Properties!.Single(kv => kv.Key == "distance").Value);

        // The count-down takes 0.5 + 1 + 1 + 0.5 = 3 s, so 3.1 s lands just past its end.
        rig.StepSeconds(3.1f);
        Assert.Equal(new[] { InGameCanvasName }, rig.ShownScreens());
        Assert.False(afterRevive || MenuActive, "the run goes on after the count-down");
        Assert.Equal(1, numberOfSessionsPlayed); // a revive is not a new run

        rig.Die();
        // The one revive is spent, so this death skips the offer and goes straight to game over;
        // firstDead, false during the offer, is now set.
        Assert.Equal(new[] { GameOverCanvasName }, rig.ShownScreens());
        Assert.True(firstDead);

        rig.StepSeconds(1.2f);
        rig.Press(GameOverScreen.RestartButton);
        Assert.Equal(new[] { MenuCanvasName }, rig.ShownScreens());
        Assert.True(MenuActive && firstDead);
        Assert.Equal("0m", rig.Label(InGameScreen.DistanceText).text);
        Assert.Equal(0, ContextManager.commandManager.GetDistance());

        rig.StartRun();
        Assert.Equal(2, numberOfSessionsPlayed);
        rig.Die();
        Assert.Equal(new[] { ReviveCanvasName }, rig.ShownScreens()); // every run has its one revive
        Assert.Equal(0, rig.Loop.ExceptionCount);
    }

    public enum OfferEnd { SkipControl, AdSkipped, TimerRunsOut, NoNetwork }

    [Theory]
    [InlineData(OfferEnd.SkipControl)]
    [InlineData(OfferEnd.AdSkipped)]
    [InlineData(OfferEnd.TimerRunsOut)]
    [InlineData(OfferEnd.NoNetwork)]
    public void A_revive_offer_not_taken_ends_in_the_game_over_screen_and_the_next_run_offers_one_again(OfferEnd end)
    {
        var rig = new ScreenRig();
        rig.StartRun();
        rig.StepSeconds(1f);
        // Set before Die, because the death itself decides whether an offer opens.
        if (end == OfferEnd.NoNetwork) rig.Device.IsNetworkReachable = false;
        rig.Die();

        // NoNetwork has no case: with no connection, the death alone must already have led to the
        // game-over screen.
        switch (end)
        {
            case OfferEnd.SkipControl: rig.Press(ReviveScreen.SkipButton); break;
            case OfferEnd.AdSkipped:
                rig.Ads.NextResult = ShowResult.Skipped;
                rig.Press(ReviveScreen.WatchButton);
                break;
            case OfferEnd.TimerRunsOut:
                // The bar fills in 5 s and the offer stays one second more, so it is still up
                // after 6.0 s and gone a few frames later.
                rig.StepSeconds(6.0f);
                Assert.Equal(new[] { ReviveCanvasName }, rig.ShownScreens());
                rig.StepSeconds(0.1f);
                break;
        }

        Assert.Equal(new[] { GameOverCanvasName }, rig.ShownScreens());
        Assert.Empty(rig.Analytics.Tracked("watch_viewed"));
        // Eight seconds outlasts a whole six-second offer, so a timer still running would have
        // fired by the next check.
        rig.StepSeconds(8f); // a stopped offer timer raises no late death
        Assert.Equal(new[] { GameOverCanvasName }, rig.ShownScreens());

        // Matters to the NoNetwork case only: the next death needs a connection to get its offer.
        rig.Device.IsNetworkReachable = true;
        rig.Press(GameOverScreen.RestartButton);
        rig.StartRun();
        rig.Die();
        Assert.Equal(new[] { ReviveCanvasName }, rig.ShownScreens());
        Assert.Equal(0, rig.Loop.ExceptionCount);
    }

    /// <summary>
    /// In the first case the video is not ready, so its Finished result must go unused; were it
    /// delivered, the offer would close and the canvas check below would fail.
    /// </summary>
    [Theory]
    [InlineData(false, ShowResult.Finished)]
    [InlineData(true, ShowResult.Failed)]
    public void A_video_that_is_not_ready_or_fails_leaves_the_offer_running_and_a_second_press_asks_again(bool ready, ShowResult result)
    {
        var rig = new ScreenRig();
        rig.StartRun();
        rig.Die();
        rig.Ads.Ready = ready;
        rig.Ads.NextResult = result;
        var fill = rig.Component<ReviveController>().adFillImage;

        rig.StepSeconds(1f);
        rig.Press(ReviveScreen.WatchButton);
        // About a fifth of the bar is filled here and two fifths a second later, well short of
        // full, so a paused timer cannot pass the comparison.
        float before = fill.FillAmount;
        rig.StepSeconds(1f);
        Assert.Equal(new[] { ReviveCanvasName }, rig.ShownScreens());
        Assert.True(fill.FillAmount > before, "the offer's time bar runs on");

        rig.Ads.Ready = true;
        rig.Ads.NextResult = ShowResult.Finished;
        rig.Press(ReviveScreen.WatchButton);
        Assert.Equal(new[] { InGameCanvasName, AfterReviveCanvasName }, rig.ShownScreens());
    }

    [Fact]
    public void The_offer_bar_is_half_full_at_two_and_a_half_seconds_and_full_at_five()
    {
        var rig = new ScreenRig();
        rig.StartRun();
        rig.Die();
        var fill = rig.Component<ReviveController>().adFillImage;
        // The offer has run one frame when Die returns.
        rig.StepSeconds(2.5f - 1f / 60f);
        // One frame moves the bar by 1/300, about 0.0033, so the tolerance of 0.005 forgives a
        // single frame either way.
        Assert.InRange(fill.FillAmount, 0.495f, 0.505f);
        rig.StepSeconds(2.5f);
        Assert.Equal(1f, fill.FillAmount);
    }

    [Fact]
    public void The_after_revive_count_down_shows_3_2_1_0_for_a_half_one_one_and_a_half_second()
    {
        var rig = new ScreenRig();
        rig.StartRun();
        rig.Die();
        var digits = rig.Label(InGameScreen.CountdownText);
        var frames = new List<(string Digit, int Frames)>();
        UITestDriver.Press(rig.Loop, ReviveScreen.WatchButton);
        // The count-down needs about 180 frames; the cap of 240 stops the loop if afterRevive
        // never clears.
        for (int i = 0; i < 240 && afterRevive; i++)
        {
            string d = digits.text;
            // Counts frames per unbroken stretch of a digit: reading 3, 3, 2 gives (3, 2 frames),
            // (2, 1 frame). A digit that came back would add an entry and fail the sequence check.
            if (frames.Count == 0 || frames[^1].Digit != d) frames.Add((d, 1));
            else frames[^1] = (d, frames[^1].Frames + 1);
            rig.Step();
        }

        Assert.Equal(new[] { "3", "2", "1", "0" }, frames.Select(f => f.Digit));
        Assert.InRange(frames[0].Frames, 29, 32);
        Assert.InRange(frames[1].Frames, 59, 61);
        Assert.InRange(frames[2].Frames, 59, 61);
        Assert.InRange(frames[3].Frames, 29, 32);
        Assert.False(digits.SceneObject.ActiveSelf);
        Assert.False(MenuActive);
    }

    [Fact]
    public void Shop_canvas_hides_every_screen_and_unknown_names_change_nothing()
    {
        var rig = new ScreenRig();
        // The after-revive canvas is an overlay on a run, so naming it on the menu must leave the
        // menu as it is, like an unknown or null name.
        foreach (var name in new[] { AfterReviveCanvasName, "NoSuchCanvas", null! })
        {
            rig.Component<MenuControllerNEW>().CanvasHasChanged(name);
            Assert.Equal(new[] { MenuCanvasName }, rig.ShownScreens());
        }
        // Raised as an event instead of calling the controller, which also proves that the event
        // reaches it.
        Events.OnCanvasChanged.Raise(ShopCanvasName);
        Assert.Empty(rig.ShownScreens());
    }

    [Fact]
    public void The_menu_pop_up_and_the_shop_open_and_close_and_block_the_controls_beneath()
    {
        var rig = new ScreenRig();
        int shopOpened = 0;
        Events.OnShopOpened.Add(() => shopOpened++);
        var popup = rig.Loop.AllObjects.First(o => o.Name == Tapwing.Game.Scene.Settings.SettingsPanel.CanvasName);

        rig.Press(MenuScreen.MenuButton);
        Assert.True(popup.ActiveSelf);
        // The driver throws when something covers the control, so the exception is the proof that
        // the pop-up blocks the play button.
        Assert.Throws<InvalidOperationException>(() => UITestDriver.Press(rig.Loop, MenuScreen.PlayButton));
        rig.Press(MenuScreen.MenuCloseButton);
        Assert.False(popup.ActiveSelf);
        // The open and close buttons take turns: closing the pop-up brings one back and hides the
        // other.
        Assert.True(rig.Loop.AllObjects.First(o => o.Name == MenuScreen.MenuButton).ActiveSelf);
        Assert.False(rig.Loop.AllObjects.First(o => o.Name == MenuScreen.MenuCloseButton).ActiveSelf);

        rig.Press(MenuScreen.ShopButton);
        Assert.Equal(1, shopOpened);
        var shop = rig.Loop.AllObjects.First(o => o.Name == Tapwing.Game.Scene.Shop.ShopPopup.CanvasName);
        Assert.True(shop.ActiveSelf);
        Assert.Throws<InvalidOperationException>(() => UITestDriver.Press(rig.Loop, MenuScreen.PlayButton));
        rig.Press("ShopClose");
        Assert.False(shop.ActiveSelf);
        Assert.True(MenuActive, "nothing on the menu starts a run but the play control");
    }
}
