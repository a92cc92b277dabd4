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

        host.RunFrames((int)(60 * (YourTurnCue.ShowSeconds + 0.5f)));
        Assert.False(cue.Showing);
        Assert.False(label.ActiveInHierarchy);

        int runs = MenuControllerNEW.numberOfSessionsPlayed;
        host.RunUntil(() => MenuControllerNEW.numberOfSessionsPlayed > runs && !MenuControllerNEW.MenuActive, 60 * 300, "a second run");
        host.RunFrames(60 * 10);
        Assert.Equal(1, cue.Shown);
    }
}
