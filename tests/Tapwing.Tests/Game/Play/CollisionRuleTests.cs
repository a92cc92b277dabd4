/*
 * Checks what happens when the bird touches something: either a death routine that ends the run
 * after one second, or a smash that removes the object. The outcome depends on static flags for
 * game over and an active chilli, and on the tag of the object hit. Each test builds a PlayRig,
 * places blocks on the path and steps time, then reads the flags, the raised events and the stored
 * distance.
 */
using Assets.Scripts.Game;
using Assets.Scripts.Game.Helpers;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game.Play;

public sealed class CollisionRuleTests
{
    /// <summary>
    /// A contact kills when the game is not over and either no chilli is active or the object is a
    /// border. The remaining rows smash: a chilli breaks anything but a border, and after game over
    /// even a border is smashed.
    /// </summary>
    [Theory]
    [InlineData(false, false, "Untagged", true)]
    [InlineData(false, false, "Border", true)]
    [InlineData(false, true, "Border", true)]
    [InlineData(false, true, "Untagged", false)]
    [InlineData(false, true, "Collectable", false)]
    [InlineData(true, false, "Untagged", false)]
    [InlineData(true, false, "Border", false)]
    [InlineData(true, true, "Border", false)]
    public void A_contact_kills_or_smashes_by_the_table(bool gameOver, bool chilli, string tag, bool kills)
    {
        var rig = new PlayRig();
        GameOverOnCollision.isGameOver = gameOver;
        PlayerAbility.chilliActivated = chilli;
        var block = rig.Block(1f, tag: tag);

        rig.Step(10);

        Assert.Equal(kills, GameOverOnCollision.hasCrashed);
        // A killing block stays in place, while a smashed one is switched off and raises one
        // shake.
        Assert.Equal(kills, block.ActiveSelf);
        Assert.Equal(kills ? 0 : 1, rig.Raised.Count(r => r == "Shake"));
    }

    [Fact]
    public void A_smash_takes_the_whole_placed_object_off_the_path_and_shows_fire_for_a_second()
    {
        var rig = new PlayRig();
        var fire = new SceneObject("Fire");
        fire.AddComponent<ParticleBurst>().emitOnEnable = 4;
        rig.Death.chillyFire = fire;
        PlayerAbility.chilliActivated = true;
        var block = rig.Block(1f);

        rig.Step(10);
        var shown = rig.Death.FireEffect!;

        Assert.False(block.ActiveSelf);
        // Only the root's own flag changes. The child keeps its flag and disappears because its
        // parent is inactive.
        Assert.True(block.GetChild(0).ActiveSelf, "the top object goes, its children only with it");
        Assert.True(shown.IsLive && !shown.IsDestroyed);
        rig.Seconds(1.05f);
        Assert.True(shown.IsDestroyed);
        Assert.False(GameOverOnCollision.hasCrashed, "the run goes on");
    }

    [Fact]
    public void The_death_routine_stops_the_bird_for_a_second_then_ends_the_run_and_saves_the_distance()
    {
        var rig = new PlayRig();
        // A total that is not zero shows that the run's distance is added to the stored value and
        // does not overwrite it.
        Services.Store.SetInt(PreferenceKeys.AllDistancesKVT, 100);
        // Any handler will do. It is set so that the null check at the end proves the routine
        // cleared it.
        PowerUpListener.powerup = () => { };
        bool flagsClearAtDeath = false;
        // Samples both flags while the event is being raised. They must still be clear then, so
        // listeners run before the run is marked as over and the menu as active.
        Events.OnPlayerDead.Add(() => flagsClearAtDeath = !GameOverOnCollision.isGameOver && !MenuControllerNEW.MenuActive);
        rig.Block(4f);

        rig.RunUntilCrash();
        var at = rig.Character.Position;
        int metres = ContextManager.commandManager.GetDistance();
        Assert.Equal(new[] { "VisualDead(True)" }, rig.Raised);
        Assert.Equal(new[] { "vibrate 50" }, rig.Vibrator.Calls);

        // 0.95 s lies just short of the routine's one second and the further 0.1 s just beyond it,
        // which pins the moment when the run ends.
        rig.Seconds(0.95f);
        Assert.Equal(at, rig.Character.Position);
        Assert.False(GameOverOnCollision.isGameOver);
        rig.Seconds(0.1f);

        Assert.Equal(new[] { "VisualDead(True)", "VisualDead(False)", "PlayerDead" }, rig.Raised);
        Assert.True(flagsClearAtDeath);
        Assert.True(GameOverOnCollision.isGameOver);
        Assert.False(GameOverOnCollision.hasCrashed);
        Assert.True(MenuControllerNEW.MenuActive);
        Assert.Null(PowerUpListener.powerup);
        Assert.Equal(100 + metres, Services.Store.GetInt(PreferenceKeys.AllDistancesKVT, 0));
        // The command manager's own total holds this run's metres alone, without the 100 that were
        // already in the store.
        Assert.Equal(metres, ContextManager.commandManager.GetAllDistancesTogether());
    }

    [Fact]
    public void Without_vibration_a_death_does_not_buzz_and_still_takes_one_second()
    {
        var rig = new PlayRig(vibration: false);
        rig.Block(2f);
        rig.RunUntilCrash();
        rig.Seconds(1.02f);
        Assert.Empty(rig.Vibrator.Calls);
        Assert.True(GameOverOnCollision.isGameOver);
    }

    [Fact]
    public void A_contact_during_the_death_routine_starts_another_and_a_contact_after_the_game_is_over_smashes()
    {
        var rig = new PlayRig();
        rig.Block(2f);
        rig.RunUntilCrash();
        // Something else reaches the standing bird while it dies...
        rig.Block(rig.Character.Position.X, 0.3f);
        rig.Seconds(1.1f);
        Assert.Equal(2, rig.Raised.Count(r => r == "PlayerDead"));

        // ... and once the game is over, the next one is smashed.
        var late = rig.Block(rig.Character.Position.X, -0.3f);
        rig.Step(2);
        Assert.False(late.ActiveSelf);
        Assert.Equal(2, rig.Raised.Count(r => r == "PlayerDead"));
    }

    [Fact]
    public void A_restart_while_the_routine_waits_clears_both_flags_and_the_routine_still_ends_the_run()
    {
        var rig = new PlayRig();
        rig.Block(2f);
        rig.RunUntilCrash();
        // The restart clears the crash flag but does not cancel the waiting routine, which sets
        // game over when its second is up.
        Events.OnRestartGame.Raise();
        Assert.False(GameOverOnCollision.hasCrashed);
        rig.Seconds(1.05f);
        Assert.True(GameOverOnCollision.isGameOver);
    }

    [Fact]
    public void Two_runs_of_12_and_30_metres_add_42_to_the_stored_total()
    {
        var rig = new PlayRig();
        foreach (int metres in new[] { 12, 30 })
        {
            // Saving adds the current distance to the total. Without this reset the second save
            // would add 12 + 30 and the total would be 54.
            ContextManager.commandManager.ResetDistance();
            for (int i = 0; i < metres; i++) ContextManager.commandManager.IncrementDistance();
            rig.Death.SaveStatistics();
        }
        Assert.Equal(42, Services.Store.GetInt(PreferenceKeys.AllDistancesKVT, 0));
    }

    [Fact]
    public void The_top_parent_is_the_root_of_the_hierarchy_or_the_object_itself()
    {
        var root = new SceneObject("root");
        var mid = new SceneObject("mid");
        var leaf = new SceneObject("leaf");
        mid.SetParent(root);
        leaf.SetParent(mid);
        Assert.Same(root, GameObjectHelper.GetTopParent(leaf));
        Assert.Same(root, GameObjectHelper.GetTopParent(root));
    }
}
