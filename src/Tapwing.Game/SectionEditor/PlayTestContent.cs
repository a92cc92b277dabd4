using System.Text.Json;
using Assets.Scripts.Models;
using Tapwing.Game.Scene.SectionPacks;

namespace Tapwing.Game.Authoring;

/// <summary>
/// A sections folder holding one section and a pattern that asks only for its difficulty, so a
/// run meets that section again and again from its very start.
/// </summary>
public static class PlayTestContent
{
    public const string PackFileName = "playtest.json";

    /// <summary>Writes the folder (created if needed) and returns it.</summary>
    /// <exception cref="SectionPackException">The section has a cell with no text form.</exception>
    public static string Write(Section section, string sectionsFolder)
    {
        Directory.CreateDirectory(sectionsFolder);
        File.WriteAllText(Path.Combine(sectionsFolder, PackFileName), SectionPackWriter.Write(new[] { section }, PackFileName));
        var pattern = new
        {
            difficultyPattern = new[] { section.difficulty },
            onboardingSectionDifficulty = section.difficulty,
            afterReviveSectionDifficulty = section.difficulty,
        };
        File.WriteAllText(Path.Combine(sectionsFolder, SectionPackLoader.PatternFileName), JsonSerializer.Serialize(pattern));
        return sectionsFolder;
    }
}
