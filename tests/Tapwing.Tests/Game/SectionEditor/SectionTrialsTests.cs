/*
 * Checks the balancing trials, in which a bot of a given skill plays one section from a chosen
 * entry cell with a chosen seed and either passes or fails. OneGap builds the usual hard section,
 * and other tests build easier ones by hand, all through the game's own pack loader. Game statics
 * are reset before each SectionTrials is made. Seeds are fixed throughout, so the pass counts
 * compared with limits are meant to repeat from run to run.
 */
using Tapwing.Game.Authoring.Balancing;
using Tapwing.Game.Scene.Bot;
using Tapwing.Game.Scene.SectionPacks;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game.Authoring;

public sealed class SectionTrialsTests
{
    private static readonly string Open = "#" + new string('.', 25) + "#";

    /// <summary>
    /// Fourteen rows, open but for index 9, where 12 rocks on each side leave only column 13 free.
    /// Nine open rows come before it, which gives the bot space to line up. The caller disposes the
    /// result.
    /// </summary>
    private static SectionTrials OneGap()
    {
        GameStatics.ResetAll();
        var rows = Enumerable.Repeat(Open, 14).ToArray();
        rows[9] = "#RRRRRRRRRRRR.RRRRRRRRRRRR#";
        var json = System.Text.Json.JsonSerializer.Serialize(new { sections = new[] { new { id = "one-gap", difficulty = 2, rows } } });
        return new SectionTrials(SectionPackLoader.Parse(json, "fixture").sections[0], seed: 5);
    }

    [Fact]
    public void The_best_bot_threads_a_single_gap_from_every_entry_cell_and_a_slow_hand_does_not()
    {
        using var trials = OneGap();
        for (int entry = 0; entry < SectionTrials.EntryOffsets.Count; entry++)
            Assert.True(trials.Try(AutoplaySkill.Best, entry, seed: entry), $"the best bot failed from entry {entry}");

        // It plans to the full LookaheadDepth, the deepest the bot accepts, so the tries it loses
        // come from its late taps and not from short sight.
        var slow = new AutoplaySkill("slow", AutoplayBot.LookaheadDepth, 0.09f, 0f);
        int passed = Enumerable.Range(0, SectionTrials.EntryOffsets.Count).Count(e => trials.Try(slow, e, seed: e));
        Assert.True(passed < SectionTrials.EntryOffsets.Count, "taps landing most of a cell late should cost some tries");
    }

    // The people play the tries too: a gap wide open is nearly always made, a gap of one cell, which
    // asks for a turn at one exact cell, is missed now and then by a hand 40 ms either side of its mark.
    [Fact]
    public void A_person_makes_a_wide_gap_and_misses_a_narrow_one_now_and_then()
    {
        GameStatics.ResetAll();
        var rows = Enumerable.Repeat(Open, 20).ToArray();
        // Five rocks on each side leave 15 of the 27 cells free, against a single one in OneGap.
        rows[12] = "#RRRRR...............RRRRR#";
        var json = System.Text.Json.JsonSerializer.Serialize(new { sections = new[] { new { id = "wide-gap", difficulty = 1, rows } } });
        using var wide = new SectionTrials(SectionPackLoader.Parse(json, "fixture").sections[0], seed: 5);
        int wideMade = Enumerable.Range(0, 20).Count(e => wide.Try(AutoplaySkill.Casual, e, seed: e));
        // One miss in 20 is allowed, since even a casual player may fail an easy gap.
        Assert.True(wideMade >= 19, $"casual made a 15-cell gap {wideMade} times in 20");

        // OneGap resets the game statics, so all the tries on the wide gap are finished before it
        // is called.
        using var narrow = OneGap();
        int casual = Enumerable.Range(0, 20).Count(e => narrow.Try(AutoplaySkill.Casual, e, seed: e));
        Assert.True(casual < 20, "a one-cell gap never cost the casual hand a try");
    }

    [Fact]
    public void A_trial_job_plays_the_players_it_is_asked_for()
    {
        GameStatics.ResetAll();
        var rows = Enumerable.Repeat(Open, 14).ToArray();
        var pack = System.Text.Json.JsonSerializer.Serialize(new { sections = new[] { new { id = "open", difficulty = 1, rows } } });
        // The pack is already JSON text and goes into the request as a string, so it is encoded
        // twice.
        var request = System.Text.Json.JsonSerializer.Serialize(new { pack, runs = 3, seed = 2, level = 5, speed = 10f, players = new[] { "casual", "keen" } });
        using var answer = System.Text.Json.JsonDocument.Parse(TrialJob.Run(request, _ => true));
        // Three runs give three tries for each player, in the order asked for. The section has no
        // rocks, so all three should pass.
        Assert.Equal(new[] { ("casual", 3, 3), ("keen", 3, 3) }, answer.RootElement.GetProperty("players").EnumerateArray()
            .Select(e => (e.GetProperty("skill").GetString()!, e.GetProperty("passes").GetInt32(), e.GetProperty("tries").GetInt32())));
    }

    [Fact]
    public void Tries_repeat_exactly_for_a_seed()
    {
        // Covers two different skills, so that repeating does not hang on the timing of one of
        // them.
        foreach (var skill in new[] { AutoplaySkill.Players[0], AutoplaySkill.Casual })
        {
            var first = Enumerable.Range(0, 5).Select(e => TryAlone(skill, e)).ToList();
            var again = Enumerable.Range(0, 5).Select(e => TryAlone(skill, e)).ToList();
            Assert.Equal(first, again);
        }
    }

    /// <summary>
    /// Makes new trials for every try, so no state can carry over from an earlier one and only the
    /// skill, entry and seed decide the result.
    /// </summary>
    private static bool TryAlone(AutoplaySkill skill, int entry)
    {
        using var trials = OneGap();
        return trials.Try(skill, entry, seed: 40 + entry);
    }

    [Fact]
    public void A_planning_depth_the_bot_cannot_look_is_refused()
    {
        var bird = CharacterBuilder.Build(Vector3.Zero);
        // One more than LookaheadDepth is the smallest depth that must be refused, and the
        // constructor has to do it before any frame is played.
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            new AutoplayBot(bird, new GameLoop(), new AutoplaySkill("far", AutoplayBot.LookaheadDepth + 1, 0f, 0f)));
    }
}
