using Assets.Scripts.Map_Generation;
using Assets.Scripts.SectionEditor;

namespace Tapwing.Game.Scene.SectionPacks;

/// <summary>The section packs and the difficulty settings that go with them, loaded and checked together.</summary>
public sealed record SectionContent(List<SectionPack> Packs, DifficultySettings Difficulties)
{
    public static SectionContent Load(string contentFolder) => LoadSections(ContentFolder.Sections(contentFolder));

    /// <summary>The packs of a folder laid out as <c>content/sections</c>: pack files and the pattern file beside them.</summary>
    public static SectionContent LoadSections(string sectionsFolder)
    {
        var packs = SectionPackLoader.LoadFolder(sectionsFolder);
        var patternFile = Path.Combine(sectionsFolder, SectionPackLoader.PatternFileName);
        var difficulties = DifficultySettings.Load(patternFile);

        // The generation manager would find a missing difficulty only at set-up; say it here, with the file.
        try
        {
            SectionSetupCheck.Validate(packs.SelectMany(p => p.sections).ToList(), difficulties.DifficultyPattern,
                difficulties.OnboardingSectionDifficulty, difficulties.AfterReviveSectionDifficulty);
        }
        catch (InvalidOperationException e)
        {
            throw new SectionPackException(patternFile, null, null, e.Message);
        }
        return new SectionContent(packs, difficulties);
    }

    /// <summary>The content shipped with the running program.</summary>
    public static SectionContent LoadShipped() => Load(ContentFolder.Find());
}
