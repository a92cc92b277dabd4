/*
 * Checks how score points fill the level bar, raise and store the level, and announce newly
 * unlocked shop items. LevelRig builds the level parts with an optional stored level and point
 * table; tests feed it points or raise game events, then read the level, bar, labels, pop-up and
 * shop mark. The stored level is read at set-up and again when a run starts, so a test that writes
 * it midway must raise OnStartGame for it to count. Points belong to one run, while the level
 * outlasts it. The last test repeats the unlock in the whole game.
 */
using Assets.Scripts.Game;
using Tapwing.Game.Scene;
using Tapwing.Game.Scene.Installers;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game.Progression;

public sealed class PlayerLevelTests
{
    [Fact]
    public void A_first_set_up_stores_level_one_and_an_empty_total_distance_and_shows_one_to_two()
    {
        var rig = new LevelRig();
        Assert.Equal(1, rig.Stored);
        Assert.True(StoredSettings.HasKey(PreferenceKeys.AllDistancesKVT));
        Assert.Equal(("1", "2", 0f), (rig.Current, rig.Next, rig.Bar));
    }

    [Fact]
    public void The_level_table_adds_the_step_per_level_to_the_base()
    {
        var rig = new LevelRig(table: (100, 50, 10));
        // Level 1 already includes one step: 100 + 1 × 50 = 150, then 200 and 250.
        Assert.Equal((150, 200, 250), (rig.Level.PointsToLeave(1), rig.Level.PointsToLeave(2), rig.Level.PointsToLeave(3)));

        var scene = new LevelRig();
        // The scene's own table fits a base of 1000 and a step of 450: 1000 + 450 = 1450 and 1000
        // + 64 × 450 = 29800.
        Assert.Equal((1450, 29800), (scene.Level.PointsToLeave(1), scene.Level.PointsToLeave(64)));
    }

    /// <summary>
    /// Each point adds its share of the target to the bar as a float. Twelve shares of 1/12 end
    /// just short of 1, so a 13th point is needed, while 250 shares of 1/250 do reach it. A change
    /// in how the points are summed can move these numbers.
    /// </summary>
    [Theory]
    [InlineData(12, 13)]
    [InlineData(150, 151)]
    [InlineData(250, 250)]
    public void Single_points_add_up_in_single_precision_so_rounding_decides_the_last_one(int target, int pointsNeeded)
    {
        var rig = new LevelRig(table: (target, 0, 10));
        Assert.Equal(pointsNeeded, rig.PointsUntilLevelUp());
        Assert.Equal((2, 2), (rig.Level.Level, rig.Stored));
    }

    [Fact]
    public void Points_that_overfill_the_bar_are_lost_and_one_event_raises_one_level_at_most()
    {
        var rig = new LevelRig(table: (100, 0, 10));
        rig.Score(90);
        Assert.Equal(0.9f, rig.Bar, 5);
        // 90 + 50 is 140 of 100, and the 40 left over are dropped, so level 2 starts at 0.
        rig.Score(50);
        Assert.Equal((2, 0f, 0), (rig.Level.Level, rig.Bar, rig.Level.ScoreProgress));
        // Enough for ten levels at 100 points each, yet it raises the level only from 2 to 3.
        rig.Score(1000);
        Assert.Equal(3, rig.Level.Level);
        Assert.Equal(new[] { 2, 3 }, rig.LevelEvents);
        Assert.Equal(("3", "4"), (rig.Current, rig.Next));
    }

    [Fact]
    public void A_scripted_run_of_cashews_and_near_misses_levels_up_and_the_next_run_starts_with_an_empty_bar()
    {
        var rig = new LevelRig();
        // Cashews bring the run's cashew count, near misses the new multiplier.
        rig.Score(Enumerable.Range(1, 53).ToArray()); // 1,431 of level 1's 1,450
        Assert.Equal(1, rig.Level.Level);
        rig.Score(2, 54);                      // 1,487: leaves level 1, the 37 over are lost
        Assert.Equal(2, rig.Level.Level);
        rig.Score(3, 55, 56, 4, 57, 58, 100);  // 333 of level 2's 1,900
        // Had the 37 surplus points been carried over, this would be 370 / 1900.
        Assert.Equal(333f / 1900f, rig.Bar, 4);

        // Starting a run drops the 333 points but keeps the level reached.
        Events.OnStartGame.Raise();
        Assert.Equal((2, 0f, 0), (rig.Level.Level, rig.Bar, rig.Level.ScoreProgress));
        Assert.Equal(2, rig.Stored);
    }

    [Fact]
    public void A_revive_redraws_the_bar_from_the_points_of_the_run()
    {
        var rig = new LevelRig(table: (100, 0, 10));
        rig.Score(30);
        // Only the picture is emptied; the 30 points stay counted, so the revive can work out 30 /
        // 100 again.
        rig.Level.playerLevel!.FillAmount = 0f; // as a screen might leave it
        Events.OnRevive.Raise();
        Assert.Equal(0.3f, rig.Bar, 5);
    }

    [Theory]
    [InlineData(3, "New hat: Beanie!")]
    [InlineData(9, "New colour: Flamingo!")]
    [InlineData(17, "New hat: Chef's Hat!")]
    [InlineData(62, "New hat: Halo!")]
    [InlineData(65, "New colour: Snow!")]
    public void Reaching_an_unlocking_level_shows_the_named_item_and_marks_the_shop(int level, string announcement)
    {
        // Starts one level below, so that a single level-up lands on the level under test.
        var rig = new LevelRig(storedLevel: level - 1);
        Events.OnStartGame.Raise();
        rig.LevelUp();

        Assert.Equal(new[] { level }, rig.LevelEvents);
        Assert.True(rig.PopupShown);
        Assert.Equal(announcement, UITestDriver.FindText(rig.Loop, "NewItemText").text);
        Assert.True(rig.MarkShown);
    }

    [Fact]
    public void Unlocking_levels_match_both_tables_and_other_levels_announce_nothing()
    {
        // Written out by hand: six levels that unlock a colour and eight that unlock a hat. The
        // first colour and hat are there from level 1 and announce nothing. A change to either
        // table needs the same change here.
        var unlocking = new HashSet<int> { 3, 8, 9, 17, 20, 26, 30, 35, 40, 44, 50, 53, 62, 65 };
        for (int level = 2; level <= 66; level++)
        {
            // A new rig for each level, so a pop-up or mark from one level cannot pass for the
            // next one's.
            var rig = new LevelRig(storedLevel: level - 1);
            rig.LevelUp();
            Assert.Equal(new[] { level }, rig.LevelEvents);
            Assert.True(unlocking.Contains(level) == rig.PopupShown, $"pop-up at level {level}");
            Assert.True(unlocking.Contains(level) == rig.MarkShown, $"mark at level {level}");
        }
    }

    [Fact]
    public void The_banner_stays_until_its_button_closes_it_unless_set_to_go_by_itself_and_opening_the_shop_clears_the_mark()
    {
        var rig = new LevelRig(storedLevel: 2);
        Events.OnStartGame.Raise();
        rig.Loop.Step();
        rig.LevelUp();
        Assert.True(rig.PopupShown);
        // At 60 steps a second this is half a minute.
        for (int i = 0; i < 60 * 30; i++) rig.Loop.Step();
        Assert.True(rig.PopupShown, "the banner waits for its button");
        UITestDriver.Press(rig.Loop, "NewItemClose");
        Assert.False(rig.PopupShown);

        // Set to go by itself, it goes after that many seconds.
        rig.Parts.Level.Notification.showSeconds = 4f;
        // The level-up then reaches 8, another unlocking level. The new value takes effect through
        // the OnStartGame that follows.
        StoredSettings.SetInt(PreferenceKeys.PlayerLevelKVT, 7);
        Events.OnStartGame.Raise();
        rig.LevelUp();
        // Three seconds in, the pop-up set to 4 is still there; two more bring it to five, and it
        // has gone.
        for (int i = 0; i < 60 * 3; i++) rig.Loop.Step();
        Assert.True(rig.PopupShown);
        for (int i = 0; i < 60 * 2; i++) rig.Loop.Step();
        Assert.False(rig.PopupShown);

        // The mark outlasts the pop-up and goes when the shop is opened.
        Assert.True(rig.MarkShown);
        Tapwing.Game.Scene.Shop.ShopPopup.Open(rig.Parts.Shop.Canvas);
        Assert.False(rig.MarkShown);
    }

    [Fact]
    public void The_level_bar_shows_in_a_run_and_the_mark_only_with_the_menu()
    {
        var rig = new LevelRig();
        // The panel around the mark is checked, because the mark itself also depends on whether
        // something has been unlocked.
        var markPanel = rig.Parts.Level.ExclamationMark.SceneObject.Parent!;
        Assert.False(rig.Parts.Level.Bar.ActiveSelf);
        Assert.True(markPanel.ActiveSelf);
        Events.OnStartGame.Raise();
        Assert.True(rig.Parts.Level.Bar.ActiveSelf);
        Assert.False(markPanel.ActiveSelf);
        Events.OnCanvasChanged.Raise("GameOverCanvas");
        Assert.False(rig.Parts.Level.Bar.ActiveSelf);
        Events.OnRestartGame.Raise();
        Assert.True(markPanel.ActiveSelf);
    }

    [Fact]
    public void The_reset_setting_puts_the_level_back_to_one_once_and_later_runs_load_the_stored_level()
    {
        var rig = new LevelRig(storedLevel: 12, resetProgress: true);
        Assert.Equal((1, 1), (rig.Level.Level, rig.Stored));
        // The setting switches itself off once used; otherwise the run started below would go back
        // to level 1 instead of loading 5.
        Assert.False(rig.Level.ResetPlayerProgress);
        StoredSettings.SetInt(PreferenceKeys.PlayerLevelKVT, 5);
        Events.OnStartGame.Raise();
        Assert.Equal(5, rig.Level.Level);
    }

    [Fact]
    public void At_the_top_of_the_table_the_level_stays_the_bar_is_full_and_the_next_level_reads_max()
    {
        // One below the last entry, so the level-up reaches the top.
        var rig = new LevelRig(storedLevel: SceneValues.LevelTableEntries - 1);
        rig.LevelUp();
        Assert.Equal(SceneValues.LevelTableEntries, rig.Level.Level);
        Assert.Equal((1f, "Max"), (rig.Bar, rig.Next));
        // At the top, neither more points nor a revive nor a new run moves the level or empties
        // the bar.
        rig.Score(5000, 5000);
        Events.OnRevive.Raise();
        Events.OnStartGame.Raise();
        Assert.Equal((SceneValues.LevelTableEntries, 1f, "Max"), (rig.Level.Level, rig.Bar, rig.Next));

        // A stored level beyond the table is kept as it is, not cut down to the last entry.
        var edited = new LevelRig(storedLevel: 400);
        Assert.Equal((400, "Max"), (edited.Level.Level, edited.Next));
    }

    [Fact]
    public void In_the_whole_game_the_mark_sits_on_the_menus_shop_button_and_shows_after_an_unlock()
    {
        var host = GameStatics.StartGame();
        StoredSettings.SetInt(PreferenceKeys.PlayerLevelKVT, 2);
        host.RunFrames(3);
        var level = host.Parts.Get<ProgressionInstaller.Parts>().Level;
        var button = host.Loop.AllObjects.First(o => o.Name == Tapwing.Game.Scene.UserInterface.MenuScreen.ShopButton);
        Assert.Same(button, level.ExclamationMark.SceneObject.Parent);
        Assert.False(level.ExclamationMark.SceneObject.ActiveInHierarchy);

        Events.OnStartGame.Raise();
        // One point more than level 2 needs, so a single event is sure to fill the bar and reach
        // level 3, which unlocks a hat.
        Events.OnScoreIncrement.Raise(level.Level.PointsToLeave(level.Level.Level) + 1);
        Assert.Equal(3, level.Level.Level);
        Events.OnRestartGame.Raise();
        host.RunFrames(2);
        // The mark must be on and the menu around it showing, hence the check through the
        // hierarchy and the restart before it.
        Assert.True(level.ExclamationMark.SceneObject.ActiveInHierarchy);

        UITestDriver.Press(host.Loop, Tapwing.Game.Scene.UserInterface.MenuScreen.ShopButton);
        // Checks the mark's own switch, so it has really been cleared and not just hidden along
        // with the menu.
        Assert.False(level.ExclamationMark.SceneObject.ActiveSelf);
    }
}
