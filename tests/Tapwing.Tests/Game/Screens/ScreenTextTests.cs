/*
 * Drives the game through a ScreenRig and compares the words on its screens with exact strings. A
 * test builds the rig first, with beforeBuild storing values that must be there when the screens
 * are set up, then moves through a run: StartRun, one Die for the revive offer, a second Die or
 * the skip button for the game over, and the restart button for the menu. Scores, counters,
 * settings and events are static state outside the rig, so tests set them directly and in the
 * order the screens read them.
 */
using Assets.Scripts.Game;
using Tapwing.Game.Scene.UserInterface;
using Tapwing.Tests.Support;
using static MenuControllerNEW;

namespace Tapwing.Tests.Game.Screens;

/// <summary>What the screens say: best values, the revive line, the game-over statistics, the run's texts.</summary>
public sealed class ScreenTextTests
{
    /// <summary>
    /// Puts a distance on the score model as if the run had come that far, without playing there.
    /// It can only be set; tests that need the distance back ask the command manager for it.
    /// </summary>
    private static int Distance { set => ContextManager.modelManager.scoreModel.Distance = value; }

    /// <summary>
    /// Two spellings are kept apart here: "0 m" with a space while no best distance is stored,
    /// "57m" without one as soon as the number comes from a run or from the store.
    /// </summary>
    [Fact]
    public void A_fresh_install_shows_0_and_0_m_and_after_a_restart_the_stored_best_distance_without_a_space()
    {
        var rig = new ScreenRig();
        Assert.Equal("0", rig.Text("BestScoreText"));
        Assert.Equal("0 m", rig.Text("BestDistanceText"));

        rig.StartRun();
        Distance = 57;
        rig.Step(); // the best distance follows the run frame by frame
        Assert.Equal("57m", rig.Text(InGameScreen.BestDistanceText));
        Assert.Equal(57, StoredSettings.GetInt(PreferenceKeys.BestDistanceKVT));
        // 80 beats the missing best score, so it has to be in place before the deaths for the menu
        // to show it after the restart.
        CountScore.score = 80;
        rig.Die();
        rig.Die();
        rig.Press(GameOverScreen.RestartButton);

        Assert.Equal("80", rig.Text("BestScoreText"));
        Assert.Equal("57m", rig.Text("BestDistanceText"));
    }

    [Fact]
    public void A_stored_best_shows_in_the_menu_from_the_start_and_a_stored_best_distance_of_0_reads_0m_after_a_restart()
    {
        // The values go in before the screens are built, since the menu is read without a single
        // step. A stored 0 is not the same as no stored value: it reads "0m", where a fresh
        // install reads "0 m".
        var rig = new ScreenRig(beforeBuild: () =>
        {
            StoredSettings.SetInt(PreferenceKeys.BestScoreKVT, 1234);
            StoredSettings.SetInt(PreferenceKeys.BestDistanceKVT, 0);
        });
        Assert.Equal("1234", rig.Text("BestScoreText"));
        Assert.Equal("0m", rig.Text("BestDistanceText"));
    }

    [Fact]
    public void The_best_distance_chip_keeps_its_caption_and_its_number_side_by_side_within_it()
    {
        var rig = new ScreenRig();
        var chipObject = rig.Loop.AllObjects.First(o => o.Name == "BestDistanceChip");
        // Looks among the chip's direct children only, and First throws when a name is gone, so a
        // renamed or moved part fails the test rather than being passed over.
        UIRect Child(string name) => chipObject.Children.First(c => c.Name == name).GetComponent<UIElement>()!.GetScreenRect();
        var chip = chipObject.GetComponent<UIElement>()!.GetScreenRect();
        var caption = Child("BestDistanceCaption");
        var number = Child(InGameScreen.BestDistanceText);

        // The painter sets a number too long for its box smaller, so boxes apart mean texts apart.
        Assert.True(caption.X + caption.Width <= number.X, $"caption {caption} runs into the number {number}");
        Assert.True(chip.X <= caption.X && number.X + number.Width <= chip.X + chip.Width, $"{caption} and {number} leave the chip {chip}");
    }

    /// <summary>
    /// The rows cover each wording: no stored best, a best still ahead (1000 - 880 = 120 points), a
    /// best just equalled and a best passed. Equalling counts as already achieved, so 500 against
    /// 500 must not read "0 points".
    /// </summary>
    [Theory]
    [InlineData(null, 10, "New Best Score achieved")]
    [InlineData(1000, 880, "New Best Score in:\n120 points")]
    [InlineData(500, 500, "New Best Score already achieved")]
    [InlineData(500, 900, "New Best Score already achieved")]
    public void The_revive_offer_tells_how_far_the_run_is_from_the_best_score(int? best, int score, string expected)
    {
        var rig = new ScreenRig(); // from the menu, where no cashew or near miss moves the score
        // The best is written after the rig is built, so the line has to come from the store at
        // the time of the death. A null removes the key instead of storing 0, because a missing
        // best has its own wording.
        if (best is { } b) StoredSettings.SetInt(PreferenceKeys.BestScoreKVT, b);
        else StoredSettings.DeleteKey(PreferenceKeys.BestScoreKVT);
        CountScore.score = score;
        rig.Die();
        Assert.Equal(expected, rig.Text(ReviveScreen.BestScoreLine));
    }

    [Fact]
    public void The_game_over_bars_fill_in_turn_and_the_score_line_follows_the_level()
    {
        // The level is stored at 3 so that its factor shows in the total; at level 1 a total that
        // left the level out would look right.
        var rig = new ScreenRig(beforeBuild: () => StoredSettings.SetInt(PreferenceKeys.PlayerLevelKVT, 3));
        rig.StartRun();
        rig.Die();
        rig.Press(ReviveScreen.SkipButton);
        // These are set once the game over is already up, and the bars still end on them: each
        // figure is read as its bar is filled, not when the screen opens.
        Distance = 100;
        CountScore.ballsCounter = 20;
        CountScore.multiplier = 5;
        var stats = rig.Component<GameOverStats>();
        var bars = new[] { stats.distanceImage, stats.ballsImage, stats.nearmissImage, stats.levelImage };
        var texts = new[] { stats.distanceText, stats.ballsText, stats.nearmissText, stats.levelText };

        // Each bar appears a quarter second after the one before and is full ten frames later.
        for (int i = 0; i < 4; i++)
        {
            // On pass i, i quarter seconds have gone by: bar i has just appeared with its text
            // still empty, and the bars after it are hidden. Pass 2, for example, looks at 0.5
            // seconds and finds only the level's bar hidden.
            Assert.True(bars[i].SceneObject.ActiveSelf, $"bar {i} should be showing");
            Assert.All(bars.Skip(i + 1), b => Assert.False(b.SceneObject.ActiveSelf));
            Assert.Equal("", texts[i].text);
            rig.StepSeconds(0.25f);
        }
        // The loop ends one second in, when the fourth bar's fill is over; two more frames let the
        // last text and the score line be written.
        rig.Step(2);
        Assert.Equal(new[] { "100", "20", "5", "3" }, texts.Select(t => t.text));
        Assert.All(bars, b => Assert.Equal(1f, b.FillAmount));
        // The three figures are added and then multiplied by the level: (100 + 20 + 5) * 3 = 375.
        // The best score line below still reads 0, so it does not take up this total.
        Assert.Equal("Score: 375", stats.ScoreValueText.text);
        Assert.Equal("Best Score: 0", rig.Text(GameOverScreen.BestScoreLine));
    }

    [Fact]
    public void A_restart_during_the_fills_stops_them_and_the_next_game_over_starts_from_empty_texts()
    {
        var rig = new ScreenRig();
        rig.StartRun();
        rig.Die();
        rig.Die();
        var stats = rig.Component<GameOverStats>();
        // Half a second is partway through the four bars, so the restart comes while there are
        // fills left to stop.
        rig.StepSeconds(0.5f);
        rig.Press(GameOverScreen.RestartButton);
        rig.StartRun();
        rig.Die();
        rig.Die();
        // The level's bar is the last in turn, so a fill that had lived on from the first game
        // over would show up here as a text or a bar before its time.
        Assert.Equal("", stats.levelText.text);
        Assert.Equal("", stats.ScoreValueText.text);
        Assert.False(stats.levelImage.SceneObject.ActiveSelf);
        // Longer than the one second the four bars take together, so the new fills have run to
        // their end.
        rig.StepSeconds(1.2f);
        int level = StoredSettings.GetInt(PreferenceKeys.PlayerLevelKVT);
        // The same sum as on the screen, worked out from the live values, because this run's
        // distance, counters and level are not set by the test.
        int expected = level * (ContextManager.commandManager.GetDistance() + CountScore.ballsCounter + CountScore.multiplier);
        Assert.Equal("Score: " + expected, stats.ScoreValueText.text);
        Assert.Equal(CountScore.multiplier.ToString(), stats.nearmissText.text);
    }

    [Fact]
    public void The_game_over_lines_show_the_distance_a_fun_fact_and_the_best_score()
    {
        var rig = new ScreenRig(beforeBuild: () => StoredSettings.SetInt(PreferenceKeys.BestScoreKVT, 42));
        rig.StartRun();
        Distance = 57;
        rig.Die();
        rig.Die();
        Assert.Equal("Current Distance: 57m", rig.Text(GameOverScreen.DistanceLine));
        Assert.Equal("Best Score: 42", rig.Text(GameOverScreen.BestScoreLine));
        // The fact is picked by chance, so the line can only be checked for being one of the list.
        Assert.Contains(rig.Text(GameOverScreen.FunFactLine), rig.Component<FunFact>().funFacts);
    }

    [Fact]
    public void Over_many_picks_every_fun_fact_and_every_near_miss_word_comes_up()
    {
        var rig = new ScreenRig();
        var facts = rig.Component<FunFact>();
        var words = rig.Component<NearMissText>();
        Assert.Equal(41, facts.funFacts.Count);
        Assert.Equal(69, words.nearMiss.Count);
        // 69 entries hold 67 different words, so some are repeated. The comparison after the loop
        // is therefore between sets; counting the words seen against 69 would fail.
        Assert.Equal(67, words.nearMiss.Distinct().Count());
        var seenFacts = new HashSet<string>();
        var seenWords = new HashSet<string>();
        // Enough picks to make a miss by chance negligible: if the picks are even, one given entry
        // out of 69 stays unseen with a likelihood of about 1 in 10^19.
        for (int i = 0; i < 3000; i++)
        {
            facts.ShowFunFact();
            seenFacts.Add(facts.fanFactText.text);
            words.ShowNearMissText();
            seenWords.Add(words.nearMissText.text);
        }
        Assert.Equal(facts.funFacts.ToHashSet(), seenFacts);
        Assert.Equal(words.nearMiss.ToHashSet(), seenWords);
        // The entry must match to the character, including the no-break space before the dots; an
        // ordinary space there would fail.
        Assert.Contains("ALMOST THERE, \u00A0...ALMOST", facts.funFacts);
        Assert.Contains("\"E\"", facts.funFacts);
    }

    [Fact]
    public void A_near_miss_word_shows_for_a_second_and_the_first_hide_empties_it_even_over_a_newer_word()
    {
        var rig = new ScreenRig();
        rig.StartRun();
        var word = rig.Component<NearMissText>().nearMissText;
        Events.OnNearMissTaken.Raise();
        string first = word.text;
        Assert.NotEqual("", first);
        rig.StepSeconds(0.6f);
        Events.OnNearMissTaken.Raise();
        Assert.NotEqual("", word.text);
        // 0.6 + 0.41 = 1.01 seconds after the first word but only 0.41 after the second. The first
        // word's hide is not called off by the second, so it empties the newer word early.
        rig.StepSeconds(0.41f);
        Assert.Equal("", word.text);

        GameOverOnCollision.hasCrashed = true;
        Events.OnNearMissTaken.Raise();
        Assert.Equal("", word.text); // no praise in the dying second
        // The flag is static and holds back the words while set, so it has to be cleared before
        // the next near miss is raised.
        GameOverOnCollision.hasCrashed = false;

        Events.OnNearMissTaken.Raise();
        Events.OnRevive.Raise();
        Assert.Equal("", word.text);
    }

    [Fact]
    public void The_best_distance_shows_the_stored_best_until_the_run_passes_it_and_then_rises_with_it()
    {
        var rig = new ScreenRig(beforeBuild: () => StoredSettings.SetInt(PreferenceKeys.BestDistanceKVT, 120));
        rig.StartRun();
        // 100 is below the stored 120, so the frame must leave the best alone; 121 is the first
        // distance that passes it, and goes to both the text and the store.
        Distance = 100;
        rig.Step();
        Assert.Equal("120m", rig.Text(InGameScreen.BestDistanceText));
        Distance = 121;
        rig.Step();
        Assert.Equal("121m", rig.Text(InGameScreen.BestDistanceText));
        Assert.Equal(121, StoredSettings.GetInt(PreferenceKeys.BestDistanceKVT));
        Events.OnDistanceChanged.Raise();
        Assert.Equal("121m", rig.Text(InGameScreen.DistanceText));
    }

    [Fact]
    public void The_death_overlay_shows_only_in_the_dying_second()
    {
        var rig = new ScreenRig();
        rig.StartRun();
        var vignette = rig.Component<HandleVignettation>().vignettation.SceneObject;
        var wasted = rig.Component<Wasted>();
        // None of the three may be active: a single one showing makes the whole condition true and
        // fails the test.
        Assert.False(vignette.ActiveSelf || wasted.wastedRed.SceneObject.ActiveSelf || wasted.wastedBlack.SceneObject.ActiveSelf);
        Events.OnHandleVisualPlayerDead.Raise(true);
        Assert.True(vignette.ActiveSelf && wasted.wastedRed.SceneObject.ActiveSelf && wasted.wastedBlack.SceneObject.ActiveSelf);
        Events.OnHandleVisualPlayerDead.Raise(false);
        Assert.False(vignette.ActiveSelf || wasted.wastedRed.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_bare_distance_under_the_hidden_chart_is_written_when_the_game_over_is_first_set_up_and_kept()
    {
        var rig = new ScreenRig(beforeBuild: () => StoredSettings.SetInt(PreferenceKeys.TutorialKVT, 1));
        rig.StartRun();
        rig.Crash();
        // Crash plays the run to a real wall, so the distance is whatever that took. It is kept
        // here to compare with the label in both runs.
        int firstRun = ContextManager.commandManager.GetDistance();
        Assert.True(firstRun > 0);
        rig.Press(ReviveScreen.SkipButton);
        Assert.Equal(new[] { GameOverCanvasName }, rig.ShownScreens());
        var bare = rig.Label("GameOverDistance");
        Assert.False(bare.SceneObject.ActiveInHierarchy, "the chart stays hidden");
        Assert.Equal(firstRun.ToString(), bare.text);

        rig.Press(GameOverScreen.RestartButton);
        rig.StartRun();
        rig.StepSeconds(0.3f);
        rig.Host.Tap(); // the other way, to a wall further on
        rig.Crash();
        rig.Press(ReviveScreen.SkipButton);
        // The second run has to end at another distance, or a label written afresh could not be
        // told from one that kept the first run's number.
        Assert.NotEqual(firstRun, ContextManager.commandManager.GetDistance());
        Assert.Equal(firstRun.ToString(), bare.text);
    }
}
