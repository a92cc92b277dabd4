/*
 * Feeds the shipped packs and pattern to a GenerationRig and checks the difficulties it announces
 * and the events it logs.
 */
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game;

public sealed class ShippedContentGenerationTests
{
    [Fact]
    public void The_generation_manager_runs_the_shipped_packs_through_two_cycles_of_the_shipped_pattern()
    {
        var content = ShippedContent.Content;
        var d = content.Difficulties;
        var rig = new GenerationRig(d.DifficultyPattern.ToArray(), d.OnboardingSectionDifficulty, d.AfterReviveSectionDifficulty,
            content.Packs.ToArray());

        // The onboarding section is announced besides these, so the expected list has 2 * Count +
        // 1 entries: onboarding first, then the pattern twice.
        rig.ChooseSections(2 * d.DifficultyPattern.Count);

        var chosen = rig.Announced.Select(s => s.difficulty).ToList();
        Assert.Equal(new[] { d.OnboardingSectionDifficulty }.Concat(d.DifficultyPattern).Concat(d.DifficultyPattern), chosen);
        // Every section leaves and enters 26 wide from position 0: no shift between sections.
        Assert.DoesNotContain(rig.Log, e => e.StartsWith("gap:"));
        Assert.Equal(2, rig.Log.Count(e => e == "cycle"));
    }
}
