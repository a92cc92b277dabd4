using Assets.Scripts.SectionEditor;
using Tapwing.Game.Scene.SectionPacks;

namespace Tapwing.Game.Scene;

/// <summary>The authoring data a scene is built from: its section packs and how difficulties follow each other.</summary>
public sealed record SceneContent(
    IReadOnlyList<SectionPack> Packs,
    IReadOnlyList<int> DifficultyPattern,
    int OnboardingDifficulty,
    int AfterReviveDifficulty)
{
    /// <summary>The packs and pattern shipped in the content folder; a bad pack throws <see cref="SectionPackException"/>.</summary>
    public static SceneContent Shipped() => From(SectionContent.LoadShipped());

    public static SceneContent From(SectionContent content) => new(
        content.Packs,
        content.Difficulties.DifficultyPattern,
        content.Difficulties.OnboardingSectionDifficulty,
        content.Difficulties.AfterReviveSectionDifficulty);
}
