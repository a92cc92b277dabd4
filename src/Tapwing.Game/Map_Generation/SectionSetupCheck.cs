/*
 * Checks the pattern's length, then each section's rows, then that every difficulty asked for has
 * a section, changing nothing and throwing InvalidOperationException at the first failure.
 */
using Assets.Scripts.Models;

namespace Assets.Scripts.Map_Generation;

/// <summary>What the generation manager needs of its sections and pattern, checked once at set-up.</summary>
public static class SectionSetupCheck
{
    /// <summary>Throws with a message naming the first thing missing; returns quietly when all is there.</summary>
    public static void Validate(IReadOnlyList<Section> sections, IReadOnlyList<int> difficultyPattern,
        int onboardingSectionDifficulty, int afterReviveSectionDifficulty)
    {
        // Needed on its own: the loop over the pattern below would run zero times and let an empty
        // one pass.
        if (difficultyPattern.Count == 0)
            throw new InvalidOperationException("The difficulty pattern is empty: regular section choices need at least one difficulty.");

        // An empty section list passes this loop and fails at the first RequireDifficulty instead.
        foreach (var section in sections)
        {
            if (section.rows == null || section.rows.Count == 0)
                throw new InvalidOperationException($"Section '{section.id}' has no rows.");
            // A null row, null objects and an empty list all fail the match; r counts from 0,
            // while SectionSpawner's messages count rows from 1.
            for (int r = 0; r < section.rows.Count; r++)
                if (section.rows[r]?.objects is not { Count: > 0 })
                    throw new InvalidOperationException($"Section '{section.id}' row {r} has no objects.");
        }

        RequireDifficulty(sections, onboardingSectionDifficulty, "the onboarding section difficulty");
        RequireDifficulty(sections, afterReviveSectionDifficulty, "the after-revive section difficulty");
        for (int i = 0; i < difficultyPattern.Count; i++)
            RequireDifficulty(sections, difficultyPattern[i], $"entry {i} of the difficulty pattern");
    }

    /// <summary>
    /// Only an exact match counts: pattern 1, 3 with sections of difficulty 1 and 2 fails naming
    /// entry 1.
    /// </summary>
    private static void RequireDifficulty(IReadOnlyList<Section> sections, int difficulty, string wantedBy)
    {
        foreach (var s in sections)
            if (s.difficulty == difficulty) return;
        throw new InvalidOperationException($"No section of difficulty {difficulty} ({wantedBy}) in the section packs.");
    }
}
