using Tapwing.Game.Scene.UserInterface;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game.Screens;

/// <summary>The hold and drift modes say what they do, on the game over before one is chosen and in the run after.</summary>
public sealed class InputModeHintTests
{
    [Theory]
    [InlineData(GameOverScreen.HoldButton, InputModeHint.HoldText)]
    [InlineData(GameOverScreen.DriftButton, InputModeHint.DriftText)]
    [InlineData(GameOverScreen.RestartButton, "")]
    public void A_run_in_a_hold_mode_names_it_and_the_tap_mode_shows_nothing(string button, string shown)
    {
        var rig = new ScreenRig(beforeBuild: () => StoredSettings.SetInt(PreferenceKeys.TutorialKVT, 1));
        rig.StartRun();
        rig.Die();
        rig.Die();
        Assert.Equal("hold to slow time", rig.Text("HoldModeHint"));
        Assert.Equal("hold to drift", rig.Text("DriftModeHint"));
        rig.Press(button);
        rig.StartRun();
        rig.Step(2);
        Assert.Equal(shown, rig.Text("InputModeHint"));
    }
}
