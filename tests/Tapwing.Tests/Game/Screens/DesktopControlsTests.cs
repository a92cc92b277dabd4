/*
 * Drives the game through a ScreenRig with keys, pointer moves and focus changes, then checks
 * which screens show, whether the host is paused and which control has the focus. Each test builds
 * its own rig and steps time by hand, so a run moves on only as far as the test steps it. The
 * session count and the drift mode are static state of the game classes and are read straight from
 * there.
 */
using Tapwing.Game.Scene.Settings;
using Tapwing.Game.Scene.UserInterface;
using Tapwing.Tests.Support;
using static MenuControllerNEW;

namespace Tapwing.Tests.Game.Screens;

/// <summary>Keys and pads on the screens: pausing a run, closing pop-ups, moving the focus and pressing with Enter.</summary>
public sealed class DesktopControlsTests
{
    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    public void A_pause_key_stops_the_run_on_the_pause_screen_and_either_key_plays_on(Key key)
    {
        var rig = new ScreenRig(beforeBuild: OnboardingDone);
        rig.StartRun();
        rig.StepSeconds(1f);
        var bird = rig.Parts.Character;
        // Read before the key, so the 0.05 allowed below covers the frames the key press itself
        // takes; the full second stepped afterwards must add no game time.
        float time = Time.time;

        rig.Key(key);
        // Taken after the key, since the bird may still move in the frame that receives it.
        var at = bird.Position;
        rig.StepSeconds(1f);
        Assert.True(rig.Shown(PauseScreen.CanvasName));
        Assert.True(rig.Host.IsPaused);
        Assert.Equal(at, bird.Position);
        Assert.InRange(Time.time - time, 0f, 0.05f);

        // The other key of the pair: a run paused with P is played on with Escape, and the
        // reverse.
        rig.Key(key == Key.P ? Key.Escape : Key.P);
        Assert.False(rig.Shown(PauseScreen.CanvasName));
        // Play on counts down first, the game still standing.
        rig.StepSeconds(PauseMenu.ResumeSeconds - 0.1f);
        Assert.True(rig.Shown(PauseScreen.CountdownCanvasName));
        Assert.Equal(at, bird.Position);
        // 0.1 s of the count-down was left, so this ends about 0.4 s into the moving run.
        rig.StepSeconds(0.5f);
        Assert.False(rig.Shown(PauseScreen.CountdownCanvasName));
        Assert.NotEqual(at, bird.Position);
    }

    /// <summary>
    /// Passed as beforeBuild, so the flag is in the store before the game is built; with it set, no
    /// onboarding stop holds the bird.
    /// </summary>
    private static void OnboardingDone() => StoredSettings.SetInt(PreferenceKeys.TutorialKVT, 1);

    [Fact]
    public void The_pause_control_pauses_start_over_begins_a_new_run_and_quit_asks_the_host_to_end()
    {
        var rig = new ScreenRig();
        rig.StartRun();
        rig.StepSeconds(2f);
        rig.Press(InGameScreen.PauseButton);
        Assert.True(rig.Host.IsPaused);

        rig.Press(PauseScreen.RestartButton);
        Assert.False(rig.Host.IsPaused);
        Assert.Equal(new[] { InGameCanvasName }, rig.ShownScreens());
        // One session from StartRun and one from the restart.
        Assert.Equal(2, numberOfSessionsPlayed);
        Assert.Equal(0, ContextManager.commandManager.GetDistance());

        rig.Key(Key.Escape);
        rig.Press(PauseScreen.QuitButton);
        rig.Press(PauseScreen.QuitButton); // it asks first
        Assert.True(rig.Host.QuitRequested);
    }

    [Fact]
    public void Losing_focus_mid_run_leaves_the_pause_screen_up_but_on_the_menu_it_does_not()
    {
        var rig = new ScreenRig();
        rig.Host.SetFocused(false);
        rig.Host.SetFocused(true);
        Assert.False(rig.Host.IsPaused);
        rig.StartRun();
        rig.Host.SetFocused(false);
        // Focus comes back before the checks, because regaining it must not play the run on.
        rig.Host.SetFocused(true);
        Assert.True(rig.Shown(PauseScreen.CanvasName));
        Assert.True(rig.Host.IsPaused);
    }

    [Fact]
    public void Escape_closes_the_settings_and_the_shop_and_on_the_menu_itself_does_nothing()
    {
        var rig = new ScreenRig();
        var settings = rig.Screen(SettingsPanel.CanvasName);
        var shop = rig.Screen(Tapwing.Game.Scene.Shop.ShopPopup.CanvasName);

        rig.Press(MenuScreen.MenuButton);
        Assert.True(settings.IsShown);
        rig.Key(Key.Escape);
        Assert.False(settings.IsShown);

        rig.Press(MenuScreen.ShopButton);
        Assert.True(shop.IsShown);
        rig.Key(Key.Escape);
        Assert.False(shop.IsShown);

        rig.Key(Key.Escape);
        Assert.Equal(new[] { MenuCanvasName }, rig.ShownScreens());
        Assert.False(rig.Host.IsPaused);
    }

    [Fact]
    public void Enter_presses_the_focused_control_and_the_arrows_move_the_focus_between_controls()
    {
        var rig = new ScreenRig();
        var focus = UIFocus.For(rig.Loop);
        Assert.Equal(MenuScreen.PlayButton, focus.Current!.Name);
        Assert.True(focus.RingVisible); // a screen's default control shows where Enter lands
        // Two frames with the pointer at x 10 and then at x 30 make a real mouse move, which hides
        // the ring but leaves the focus where it is.
        rig.Host.SetInput(new InputSnapshot { PointerPosition = new(10, 10) });
        rig.Host.RunFrame();
        rig.Host.SetInput(new InputSnapshot { PointerPosition = new(30, 10) });
        rig.Host.RunFrame();
        Assert.False(focus.RingVisible); // until the mouse moves
        rig.Key(Key.Up);
        Assert.True(focus.RingVisible);
        Assert.NotEqual(MenuScreen.PlayButton, focus.Current!.Name);
        rig.Key(Key.Down);
        Assert.Equal(MenuScreen.PlayButton, focus.Current!.Name);
        rig.Key(Key.Enter);
        Assert.Equal(new[] { InGameCanvasName }, rig.ShownScreens());

        // In a run nothing takes focus: Enter and Space steer.
        Assert.Null(focus.Current);
        bool heading = rig.Parts.Movement.HeadingZ;
        rig.Key(Key.Space);
        Assert.NotEqual(heading, rig.Parts.Movement.HeadingZ);

        rig.Die();
        rig.Die();
        Assert.Equal(GameOverScreen.RestartButton, focus.Current!.Name);
        rig.Key(Key.Down);
        Assert.Equal(GameOverScreen.HoldButton, focus.Current!.Name);
        rig.Key(Key.Right);
        Assert.Equal(GameOverScreen.DriftButton, focus.Current!.Name);
        // Enter on a mode control both picks the mode and leaves the game over for the menu.
        rig.Key(Key.Enter);
        Assert.True(ZigZagMovement.EnableHoldDrift);
        Assert.Equal(new[] { MenuCanvasName }, rig.ShownScreens());
    }
}
