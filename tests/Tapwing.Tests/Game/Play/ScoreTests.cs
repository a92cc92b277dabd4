/*
 * Checks scoring, cashew pick-ups, near misses and the stored best score against a PlayRig, whose
 * steps move the character and run the components. Rig builds that world and starts recording
 * score increments; ScoreLabel and Obstacle add the parts under test to its loop. The score,
 * multiplier, cashew count and crash flags are static, so a test builds its rig before it touches
 * them and counts from a multiplier of 1 and no cashews. Some tests let the rig's time bring about
 * the contact, others call the trigger methods directly to control the exact order of entries and
 * exits.
 */
using Assets.Scripts.Game;
using Tapwing.Game.Scene.Templates;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game.Play;

public sealed class ScoreTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so this list starts empty every
    /// time.
    /// </summary>
    private readonly List<int> _increments = new();

    /// <summary>
    /// The listener is added after the rig is built, so the list holds only what the test itself
    /// causes.
    /// </summary>
    private PlayRig Rig(int level = 1)
    {
        var rig = new PlayRig(level);
        Events.OnScoreIncrement.Add(_increments.Add);
        return rig;
    }

    /// <summary>
    /// The label and the counter sit on the same object, and one step runs after adding it so that
    /// the counter has had a frame to set up before a test scores.
    /// </summary>
    private static TextLabel ScoreLabel(PlayRig rig)
    {
        var o = new SceneObject("Score");
        var label = o.AddComponent<TextLabel>();
        o.AddComponent<CountScore>();
        rig.Loop.Add(o);
        rig.Step();
        return label;
    }

    [Fact]
    public void The_score_is_the_level_times_distance_cashews_and_multiplier_and_shows_on_its_label()
    {
        var rig = Rig(level: 3);
        var label = ScoreLabel(rig);
        for (int i = 0; i < 10; i++) ContextManager.commandManager.IncrementDistance();
        CountScore.ScoreIncrement();
        CountScore.ScoreIncrement();
        CountScore.NearMiss();

        // Ten distance, two cashews and a multiplier of 2 give 14, times level 3 is 42. The
        // multiplier starts at 1, the near miss raises it to 2, and it is added to the sum, not
        // multiplied into it.
        Assert.Equal(3 * (10 + 2 + 2), CountScore.score);
        Assert.Equal("42", label.text);
        // Each cashew reports the running cashew count, 1 then 2, and the near miss reports the
        // new multiplier, 2. The ten distance steps report nothing.
        Assert.Equal(new[] { 1, 2, 2 }, _increments);
    }

    [Fact]
    public void Without_a_stored_level_every_score_is_0_and_a_restart_clears_the_counters()
    {
        var rig = Rig(level: 1);
        var label = ScoreLabel(rig);
        // With the key gone the level factor counts as 0, so the cashew scored next still leaves
        // the score at 0.
        Services.Store.DeleteKey(PreferenceKeys.PlayerLevelKVT);
        CountScore.ScoreIncrement();
        Assert.Equal(0, CountScore.score);

        // Raises the multiplier to 2 so that the restart has something to undo: it goes back to 1,
        // while the cashew count goes from 1 to 0.
        CountScore.NearMiss();
        Events.OnRestartGame.Raise();
        Assert.Equal((1, 0, "0"), (CountScore.multiplier, CountScore.ballsCounter, label.text));
    }

    [Fact]
    public void A_cashew_the_character_runs_into_scores_sparkles_and_leaves_the_path_and_others_do_not_take_it()
    {
        var rig = Rig();
        int sounds = 0;
        Events.OnCashewPickedUp.Add(() => sounds++);
        var cashew = CashewTemplate.Build();
        var collected = cashew.AddComponent<CashewCollected>();
        collected.CashewCollectedParticle = EffectTemplates.CashewSparkle();
        cashew.LocalPosition = new Vector3(3, 0, 0);
        rig.Loop.Add(cashew);
        // A second body with its own collider, placed beside the cashew, to show that contact
        // alone is not enough.
        var slider = new SceneObject("Slider") { LocalPosition = new Vector3(3, 0, 0.85f) };
        slider.AddComponent<RigidBody>();
        slider.AddComponent<BoxCollider>();
        rig.Loop.Add(slider);

        rig.Step(2);
        Assert.True(cashew.ActiveSelf, "a body other than the character leaves it alone");
        // Gives the character time to run to x = 3, where the cashew lies.
        rig.Seconds(0.35f);

        Assert.False(cashew.ActiveSelf);
        Assert.Equal((1, 1), (sounds, CountScore.ballsCounter));
        // Single also fails if one pick-up leaves two sparkles behind.
        var sparkle = rig.Loop.AllObjects.Single(o => o.Name == "CashewSparkle");
        Assert.True(sparkle.GetComponentInChildren<ParticleBurst>()!.AliveCount > 0);
        rig.Seconds(1f);
        Assert.True(sparkle.IsDestroyed);
    }

    /// <summary>
    /// Puts NearMiss on the obstacle's child volume, not on the rock itself, and sets the text
    /// before the loop takes the object in. With a null text a near miss still counts but shows
    /// nothing.
    /// </summary>
    private static (SceneObject Obstacle, NearMiss NearMiss) Obstacle(PlayRig rig, float x, float z, SceneObject? floatingText)
    {
        var obstacle = ObstacleTemplates.Rock();
        obstacle.LocalPosition = new Vector3(x, 0, z);
        var volume = obstacle.FindChild("NearMiss")!;
        var nearMiss = volume.AddComponent<NearMiss>();
        nearMiss.FloatingTextPrefab = floatingText;
        rig.Loop.Add(obstacle);
        return (obstacle, nearMiss);
    }

    [Fact]
    public void Passing_close_counts_once_until_the_character_leaves_and_shows_a_rising_plus_over_sparks_of_its_colour()
    {
        var rig = Rig();
        int taken = 0;
        Events.OnNearMissTaken.Add(() => taken++);
        var text = EffectTemplates.FloatingText();
        // At 1.1 to the side, the character passes through the near-miss volume at x = 4 without
        // running into the rock.
        var (_, nearMiss) = Obstacle(rig, 4f, 1.1f, text);
        nearMiss.color = new Color(255, 0, 128);

        rig.Seconds(0.3f);
        Assert.Equal((2, 1), (CountScore.multiplier, taken));
        var shown = nearMiss.SceneObject.Children.Single(c => c.Name == "FloatingText");
        var label = shown.GetComponent<TextMesh3D>()!;
        // The text carries the new multiplier, 2, and not the step of one by which it rose.
        Assert.Equal("+2", label.text);
        Assert.Equal(new Color(255, 0, 128), shown.GetChild(0).GetComponent<ParticleBurst>()!.startColor);
        float y = shown.Position.Y;
        rig.Seconds(0.5f);
        Assert.True(shown.Position.Y > y, "it rises");
        Assert.True(label.color.A < 255, "it fades");
        Assert.Equal((2, 1), (CountScore.multiplier, taken)); // still inside or just out: once
        // By now 0.3 + 0.5 + 0.3 = 1.1 s have passed. The entry came within the first 0.3 s, so
        // the text's 0.7 s end by 1.0 s at the latest.
        rig.Seconds(0.3f);
        Assert.True(shown.IsDestroyed, "it removes itself after 0.7 s");
    }

    [Fact]
    public void Entering_again_after_leaving_counts_again_and_nothing_counts_while_crashed()
    {
        var rig = Rig();
        // Far from the character, so the direct calls below are the only entries and exits.
        var (_, nearMiss) = Obstacle(rig, 50f, 50f, null);
        var volume = nearMiss.SceneObject.GetComponent<BoxCollider>()!;
        var player = rig.Character.GetComponent<SphereCollider>()!;

        nearMiss.OnTriggerEnter(player);
        // A second entry without an exit between them is ignored, so the multiplier is 2 and not
        // 3.
        nearMiss.OnTriggerEnter(player);
        Assert.Equal(2, CountScore.multiplier);
        // This exit passes the volume's own collider instead of the character's, and the next
        // entry counts all the same: an exit is not checked for who left.
        nearMiss.OnTriggerExit(volume);
        nearMiss.OnTriggerEnter(player);
        Assert.Equal(3, CountScore.multiplier);

        // Ends the last pass first, so that the entries below are not ignored merely for being
        // repeats.
        nearMiss.OnTriggerExit(player);
        GameOverOnCollision.hasCrashed = true;
        nearMiss.OnTriggerEnter(player);
        // Clears one flag before setting the other, to try each of them alone.
        GameOverOnCollision.hasCrashed = false;
        GameOverOnCollision.isGameOver = true;
        nearMiss.OnTriggerEnter(player);
        Assert.Equal(3, CountScore.multiplier);
    }

    [Fact]
    public void Random_colours_change_from_one_near_miss_to_the_next()
    {
        var rig = Rig();
        var text = EffectTemplates.FloatingText();
        var (_, nearMiss) = Obstacle(rig, 50f, 50f, text);
        nearMiss.randomColor = true;
        var player = rig.Character.GetComponent<SphereCollider>()!;
        var seen = new HashSet<Color>();
        for (int i = 0; i < 5; i++)
        {
            nearMiss.OnTriggerEnter(player);
            // Without the exit, the next entry would not count and no new colour would be picked.
            nearMiss.OnTriggerExit(player);
            // The colour is read from the text object that was handed in, so the near miss paints
            // that object itself.
            seen.Add(text.GetChild(0).GetComponent<ParticleBurst>()!.startColor);
        }
        Assert.Equal(5, seen.Count);
        Assert.All(seen, c => Assert.Equal(255, c.A));
    }

    /// <summary>
    /// An equal score leaves the best alone, one point more replaces it, and with nothing stored
    /// any positive run becomes the best.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 100)]
    [InlineData(100, 101, 101)]
    [InlineData(null, 7, 7)]
    public void A_restart_keeps_the_best_score_raised_only_by_a_greater_one(int? stored, int run, int expected)
    {
        var rig = Rig();
        if (stored is { } s) Services.Store.SetInt(PreferenceKeys.BestScoreKVT, s);
        var restart = new SceneObject("Restart");
        var tap = restart.AddComponent<RestartSceneOnTap>();
        rig.Loop.Add(restart);
        CountScore.score = run;

        // The run's score has to be compared with the best before it is cleared; in the other
        // order the best would be compared with 0.
        tap.NormalBtnClickled();

        Assert.Equal(expected, GetScore.GetBestScore());
        Assert.Equal(0, CountScore.score);
    }
}
