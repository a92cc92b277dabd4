/*
 * Follows the opening of a run in a fully started game, with and without the onboarding. The first
 * class lets the bot pass the stops, then watches the cue appear, time out and stay away through a
 * second run. The second class turns the onboarding off, presses PLAY and counts frames until the
 * untouched bird crashes. Fixed seeds choose the runs, and time is counted at 60 frames per
 * second.
 */
using Tapwing.Game.Scene.Templates;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game.App;

public sealed class YourTurnCueTests
{
    // The bot plays the first run through its stops, then crashes, goes round the screens and plays again.
    [Fact]
    public void The_last_stop_lets_the_bird_go_with_a_your_turn_cue_shown_once()
    {
        var host = GameStatics.StartGame(seed: 1, autoplay: true, botAttention: 30f);
        var cue = host.Parts.Get<YourTurnCue>();
        var label = cue.SceneObject.GetChild(0);
        Assert.False(StoredSettings.HasKey(PreferenceKeys.TutorialKVT));

        host.RunUntil(() => cue.Showing, 60 * 120, "the cue after the last stop");
        Assert.True(StoredSettings.HasKey(PreferenceKeys.TutorialKVT), "shown before the onboarding was done");
        Assert.False(MenuControllerNEW.afterRevive);
        Assert.True(label.ActiveInHierarchy);
        Assert.Equal(YourTurnCue.Text, label.GetComponent<TextMesh3D>()!.text);

        // Half a second past the cue's own duration leaves room for the frame on which it hides.
        host.RunFrames((int)(60 * (YourTurnCue.ShowSeconds + 0.5f)));
        Assert.False(cue.Showing);
        Assert.False(label.ActiveInHierarchy);

        // The counter is saved first, so the wait ends on a new session and not on the one already
        // played.
        int runs = MenuControllerNEW.numberOfSessionsPlayed;
        host.RunUntil(() => MenuControllerNEW.numberOfSessionsPlayed > runs && !MenuControllerNEW.MenuActive, 60 * 300, "a second run");
        host.RunFrames(60 * 10);
        Assert.Equal(1, cue.Shown);
    }
}

public sealed class UntappedOpeningTests
{
    // With the onboarding done, PLAY and then no tap at all: the run's first section lets the bird run on for 3 s.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void An_untapped_bird_lives_three_seconds_after_play(int seed)
    {
        var host = GameStatics.StartGame(seed: seed);
        StoredSettings.SetInt(PreferenceKeys.TutorialKVT, PreferenceKeys.TutorialDone);
        host.RunFrames(2);
        host.Press(Tapwing.Game.Scene.UserInterface.MenuScreen.PlayButton);
        Assert.False(MenuControllerNEW.MenuActive);

        int frames = 0;
        // The ten-second limit ends the loop for a bird that does not crash, and such a run
        // passes. A crash at frame 150 would fail as 2.50 s.
        while (!GameOverOnCollision.hasCrashed && frames < 60 * 10) { host.RunFrame(); frames++; }
        Assert.True(frames >= 60 * 3, $"seed {seed}: the untapped bird crashed {frames / 60f:0.00} s after PLAY");
    }
}
