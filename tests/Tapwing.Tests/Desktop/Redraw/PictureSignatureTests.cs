using Tapwing.Desktop.Host;
using Tapwing.Desktop.Host.Redraw;
using Tapwing.Game.Scene.Settings;
using Tapwing.Game.Scene.UserInterface;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Desktop.Redraw;

/// <summary>
/// The digest of what a frame would draw, taken on the real scene headless: it stands still on
/// the screens where nothing moves, so the window need not draw them again, and moves with
/// anything a player would see move.
/// </summary>
public sealed class PictureSignatureTests
{
    private static ulong Signature(ScreenRig rig, InputSnapshot input = default) =>
        PictureSignature.Of(rig.Loop, new AdOverlay(Services.Ads), input, 540, 960);

    /// <summary>How many of these frames drew a picture unlike the frame before.</summary>
    private static int Changes(ScreenRig rig, int frames, InputSnapshot input = default)
    {
        int changes = 0;
        ulong last = Signature(rig, input);
        for (int f = 0; f < frames; f++)
        {
            rig.Step();
            ulong now = Signature(rig, input);
            if (now != last) changes++;
            last = now;
        }
        return changes;
    }

    private static void OnboardingDone() => StoredSettings.SetInt(PreferenceKeys.TutorialKVT, 1);

    [Fact]
    public void A_fresh_menu_left_open_is_still_once_it_has_faded_in_and_a_run_moves_every_frame()
    {
        var rig = new ScreenRig(beforeBuild: OnboardingDone);
        Assert.True(Changes(rig, 60) > 0, "the menu fades in");
        Assert.Equal(0, Changes(rig, 300));

        rig.StartRun();
        rig.StepSeconds(0.5f);
        Assert.Equal(60, Changes(rig, 60));
    }

    [Fact]
    public void The_pause_screen_is_still_and_playing_on_moves_again()
    {
        var rig = new ScreenRig(beforeBuild: OnboardingDone);
        rig.StartRun();
        rig.StepSeconds(1f);
        rig.Key(Key.Escape);
        rig.StepSeconds(1f);
        Assert.True(rig.Shown(PauseScreen.CanvasName));
        Assert.Equal(0, Changes(rig, 300));

        rig.Key(Key.Escape);
        rig.StepSeconds(PauseMenu.ResumeSeconds + 0.5f); // the count-down back into play
        Assert.Equal(60, Changes(rig, 60));
    }

    [Fact]
    public void The_pointer_over_a_control_and_pressing_it_change_the_picture_and_elsewhere_it_does_not()
    {
        var rig = new ScreenRig(beforeBuild: OnboardingDone);
        rig.StepSeconds(2f);
        var onPlay = UITestDriver.PressPoint(rig.Loop, MenuScreen.PlayButton);
        var away = new InputSnapshot { PointerPosition = new Vector2(2, 2) };
        var awayToo = new InputSnapshot { PointerPosition = new Vector2(4, 3) };
        var over = new InputSnapshot { PointerPosition = onPlay };
        var pressed = new InputSnapshot { PointerPosition = onPlay, PrimaryHeld = true };

        Assert.Equal(Signature(rig, away), Signature(rig, awayToo));
        Assert.NotEqual(Signature(rig, away), Signature(rig, over));
        Assert.NotEqual(Signature(rig, over), Signature(rig, pressed));
        Assert.NotEqual(PictureSignature.Of(rig.Loop, new AdOverlay(Services.Ads), away, 540, 960),
            PictureSignature.Of(rig.Loop, new AdOverlay(Services.Ads), away, 1080, 1920));
    }

    [Fact]
    public void The_game_over_card_is_still_once_its_fills_end()
    {
        var rig = new ScreenRig(beforeBuild: OnboardingDone);
        rig.StartRun();
        // No taps: the bird runs off the path and the run ends; the revive offer runs out.
        rig.Host.RunUntil(() => rig.Shown(MenuControllerNEW.GameOverCanvasName), 60 * 60, "the game-over card");
        rig.StepSeconds(6f);
        Assert.Equal(0, Changes(rig, 300));
    }
}
