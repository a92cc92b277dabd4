/*
 * Checks that section trials measure skill and repeat for a seed, using a section whose only
 * obstacle is one row with a single gap. OneGap resets the game's statics and builds the trials,
 * and each test then lets bots of different skill enter from the cells in EntryOffsets.
 */
using Tapwing.Game.Authoring.Balancing;
using Tapwing.Game.Scene.Autoplay;
using Tapwing.Game.Scene.Content;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game.Authoring;

[Collection("Serial")]
public sealed class SectionTrialsTests
{
    private static readonly string Open = "#" + new string('.', 25) + "#";

    private static SectionTrials OneGap()
    {
        GameStatics.ResetAll();
        var rows = Enumerable.Repeat(Open, 14).ToArray();
        // Row index 9 is filled from edge to edge except for column 13, the middle of its 27
        // characters; the other thirteen rows are open.
        rows[9] = "#RRRRRRRRRRRR.RRRRRRRRRRRR#";
        var json = System.Text.Json.JsonSerializer.Serialize(new { sections = new[] { new { id = "one-gap", difficulty = 2, rows } } });
        return new SectionTrials(SectionPackLoader.Parse(json, "fixture").sections[0], seed: 5);
    }

    [Fact]
    public void The_best_bot_threads_a_single_gap_from_every_entry_cell_and_a_slow_hand_does_not()
    {
        var trials = OneGap();
        for (int entry = 0; entry < SectionTrials.EntryOffsets.Count; entry++)
            Assert.True(trials.Try(AutoplaySkill.Best, entry, seed: entry), $"the best bot failed from entry {entry}");

        var slow = new AutoplaySkill("slow", AutoplayBot.LookaheadDepth, 0.09f, 0f);
        // The slow skill plans to the full depth, so depth is not what costs it tries. One failed
        // entry is enough.
        int passed = Enumerable.Range(0, SectionTrials.EntryOffsets.Count).Count(e => trials.Try(slow, e, seed: e));
        Assert.True(passed < SectionTrials.EntryOffsets.Count, "taps landing most of a cell late should cost some tries");
    }

    [Fact]
    public void Tries_repeat_exactly_for_a_seed()
    {
        var skill = AutoplaySkill.Players[0];
        // Every try gets fresh trials and reset statics, so nothing carries over from one to the
        // next.
        var first = Enumerable.Range(0, 5).Select(e => OneGap().Try(skill, e, seed: 40 + e)).ToList();
        var again = Enumerable.Range(0, 5).Select(e => OneGap().Try(skill, e, seed: 40 + e)).ToList();
        Assert.Equal(first, again);
    }

    [Fact]
    public void A_planning_depth_the_bot_cannot_look_is_refused()
    {
        var bird = CharacterBuilder.Build(Vector3.Zero);
        // LookaheadDepth itself is accepted, as the slow skill above shows, so one more is the
        // first depth refused.
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            new AutoplayBot(bird, new GameLoop(), new AutoplaySkill("far", AutoplayBot.LookaheadDepth + 1, 0f, 0f)));
    }
}
