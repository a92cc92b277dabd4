using Tapwing.Game.Scene.UserInterface;
using Tapwing.Tests.Support;
using static MenuControllerNEW;

namespace Tapwing.Tests.Game.Screens;

/// <summary>A screen that opens takes no press meant for what was there before: tapping on through a crash.</summary>
public sealed class ScreenSettleTests
{
    private static ScreenRig CrashedRun()
    {
        var rig = new ScreenRig(beforeBuild: () => StoredSettings.SetInt(PreferenceKeys.TutorialKVT, 1));
        rig.StartRun();
        rig.Host.RunUntil(() => GameOverOnCollision.hasCrashed, 1200, "the bird, left to itself, to crash");
        return rig;
    }

    private static InputSnapshot Press(Vector2 at, bool enter)
    {
        var input = InputSnapshot.Tap(enter ? new Vector2(-1, -1) : at);
        if (enter)
        {
            input.SetKeyPressed(Key.Enter, true);
            input.SetKeyDown(Key.Enter, true);
        }
        return input;
    }

    [Theory]
    [InlineData(false)] // clicking where REVIVE appears
    [InlineData(true)]  // Enter, which presses the focused control
    public void Tapping_on_through_a_crash_does_not_start_the_video_but_a_press_once_the_offer_settled_does(bool enter)
    {
        var rig = CrashedRun();
        var revive = rig.Screen(ReviveCanvasName);
        var watchAt = UiKitCentre(rig);

        // A tap every quarter second, as a player hammering on would, until the offer has been up a moment.
        int frame = 0;
        float openedAt = float.NaN;
        while (float.IsNaN(openedAt) || Time.realtimeSinceStartup - openedAt < 0.45f)
        {
            rig.Host.SetInput(frame % 15 == 0 ? Press(watchAt, enter) : new InputSnapshot { PointerPosition = watchAt });
            rig.Host.RunFrame();
            if (float.IsNaN(openedAt) && revive.IsShown) openedAt = Time.realtimeSinceStartup;
            Assert.True(++frame < 600, "the revive offer never opened");
        }
        Assert.True(revive.IsShown);
        Assert.Empty(rig.Ads.Shown);

        var focus = UIFocus.For(rig.Loop);
        Assert.Equal(ReviveScreen.WatchButton, focus.Current!.Name);
        Assert.Equal(enter, focus.RingVisible); // the offer shows which control Enter presses, until the mouse is used

        rig.StepSeconds(0.1f);
        if (enter) rig.Key(Key.Enter); else rig.Press(ReviveScreen.WatchButton);
        Assert.Single(rig.Ads.Shown);
    }

    [Fact]
    public void A_press_held_from_the_run_through_the_offer_opening_is_no_press_on_it()
    {
        var rig = CrashedRun();
        var revive = rig.Screen(ReviveCanvasName);
        var held = InputSnapshot.Tap(UiKitCentre(rig));
        held.PrimaryPressed = false;
        rig.Host.SetInput(InputSnapshot.Tap(UiKitCentre(rig)));
        rig.Host.RunFrame();
        rig.Host.SetInput(held);
        rig.Host.RunUntil(() => revive.IsShown, 600, "the revive offer to open");
        rig.StepSeconds(1f);
        Assert.Empty(rig.Ads.Shown);

        rig.Host.Release();
        rig.Press(ReviveScreen.WatchButton);
        Assert.Single(rig.Ads.Shown);
    }

    // Where the watch control sits once the offer is up: the middle of the design space, a little up.
    private static Vector2 UiKitCentre(ScreenRig rig) => new(270, 480 - 40);
}
