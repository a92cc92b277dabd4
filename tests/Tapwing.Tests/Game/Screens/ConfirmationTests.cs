/*
 * Drives the level reset on the game-over card and the quit control on the pause screen through a
 * ScreenRig, checking that one press only changes the label to a question and a second press acts.
 * Each test reads both the label and the effect (stored settings or QuitRequested), so a control
 * that asks but acts too early fails. The tests also let the question lapse, by waiting or by
 * leaving the screen, after which the next press must ask again.
 */
using Tapwing.Game.Scene.UserInterface;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game.Screens;

/// <summary>The two controls that destroy something ask first: the level reset and the pause screen's quit.</summary>
public sealed class ConfirmationTests
{
    private static ScreenRig AtGameOver(int level)
    {
        // The settings are written before the scene is built, so the card starts from them. The
        // distance of 900 gives the reset something to clear besides the level.
        var rig = new ScreenRig(beforeBuild: () =>
        {
            StoredSettings.SetInt(PreferenceKeys.TutorialKVT, 1);
            StoredSettings.SetInt(PreferenceKeys.PlayerLevelKVT, level);
            StoredSettings.SetInt(PreferenceKeys.AllDistancesKVT, 900);
        });
        rig.StartRun();
        rig.Die();
        rig.Die();
        rig.StepSeconds(2f); // the card's bars have filled
        return rig;
    }

    /// <summary>
    /// First throws when no object has the name. The tests keep the returned control and read its
    /// label again after later presses.
    /// </summary>
    private static ButtonControl Control(ScreenRig rig, string name) =>
        rig.Loop.AllObjects.First(o => o.Name == name).GetComponent<ButtonControl>()!;

    [Fact]
    public void The_level_reset_asks_on_its_first_press_acts_on_the_second_and_the_card_then_shows_level_1()
    {
        var rig = AtGameOver(level: 9);
        var reset = Control(rig, GameOverScreen.ResetLevelButton);
        Assert.Equal("9", rig.Text("LevelText"));

        rig.Press(GameOverScreen.ResetLevelButton);
        Assert.Equal(9, StoredSettings.GetInt(PreferenceKeys.PlayerLevelKVT));
        Assert.Equal(GameOverScreen.ResetQuestion, reset.label);

        rig.Press(GameOverScreen.ResetLevelButton);
        // A reset level is 1, not 0, while the total distance goes from 900 to 0.
        Assert.Equal((1, 0), (StoredSettings.GetInt(PreferenceKeys.PlayerLevelKVT), StoredSettings.GetInt(PreferenceKeys.AllDistancesKVT)));
        Assert.Equal("1", rig.Text("LevelText"));
        Assert.Equal("Reset level", reset.label);
    }

    [Fact]
    public void The_question_goes_after_a_few_seconds_and_Enter_twice_answers_it_from_the_keyboard()
    {
        var rig = AtGameOver(level: 5);
        var reset = Control(rig, GameOverScreen.ResetLevelButton);
        rig.Press(GameOverScreen.ResetLevelButton);
        // The extra 0.2 s carries the clock past the end of the question, so the next press counts
        // as a first one.
        rig.StepSeconds(ConfirmTwice.AskSeconds + 0.2f);
        Assert.Equal("Reset level", reset.label);
        rig.Press(GameOverScreen.ResetLevelButton); // asks again, and does not act
        Assert.Equal(5, StoredSettings.GetInt(PreferenceKeys.PlayerLevelKVT));

        // Lets the question raised by the press above lapse too; otherwise the first Enter below
        // would already confirm it.
        rig.StepSeconds(ConfirmTwice.AskSeconds + 0.2f);
        // Down is pressed until the focus reaches the reset control. The loop has no limit, so
        // that control must stay reachable with Down alone.
        var focus = UIFocus.For(rig.Loop);
        while (focus.Current!.Name != GameOverScreen.ResetLevelButton) rig.Key(Key.Down);
        rig.Key(Key.Enter);
        Assert.Equal(5, StoredSettings.GetInt(PreferenceKeys.PlayerLevelKVT));
        rig.Key(Key.Enter);
        Assert.Equal(1, StoredSettings.GetInt(PreferenceKeys.PlayerLevelKVT));
    }

    [Fact]
    public void Quit_from_pause_asks_first_and_leaving_the_pause_screen_drops_the_question()
    {
        var rig = new ScreenRig(beforeBuild: () => StoredSettings.SetInt(PreferenceKeys.TutorialKVT, 1));
        rig.StartRun();
        rig.StepSeconds(0.2f);
        rig.Key(Key.Escape);
        var quit = Control(rig, PauseScreen.QuitButton);

        rig.Press(PauseScreen.QuitButton);
        Assert.False(rig.Host.QuitRequested);
        Assert.Equal(PauseScreen.QuitQuestion, quit.label);
        rig.StepSeconds(5f); // paused: the question waits
        Assert.Equal(PauseScreen.QuitQuestion, quit.label);

        rig.Key(Key.Escape); // play on
        rig.StepSeconds(0.1f);
        rig.Key(Key.Escape);
        Assert.Equal("QUIT", quit.label);
        // If the question had outlived the pause screen, this press would already quit.
        rig.Press(PauseScreen.QuitButton);
        Assert.False(rig.Host.QuitRequested);
        rig.Press(PauseScreen.QuitButton);
        Assert.True(rig.Host.QuitRequested);
    }
}
