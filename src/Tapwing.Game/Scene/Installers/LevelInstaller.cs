using Assets.Scripts.Map_Generation;
using Assets.Scripts.SectionEditor;

namespace Tapwing.Game.Scene.Installers;

/// <summary>
/// The path: the pooling and the generation manager, then the spawner, which takes clones and rows
/// from both as it is set up. The generation manager announces its first section at set-up.
/// </summary>
public sealed class LevelInstaller(SceneContent content, LevelSetup? setup = null) : SceneInstaller
{
    public const string Id = "level";
    public override string Name => Id;
    public override IReadOnlyList<string> After => [ServicesInstaller.Id, GroundInstaller.Id];

    public override void Install(GameHost host)
    {
        var values = setup ?? LevelSetup.Shipped();
        var level = new SceneObject("Level");

        var poolingObject = new SceneObject("Pooling");
        poolingObject.SetParent(level);
        var pooling = poolingObject.AddComponent<Pooling>();
        pooling.Configure(values.Templates, values.PoolQuantity);

        var generationObject = new SceneObject("GenerationManager");
        generationObject.SetParent(level);
        var generation = generationObject.AddComponent<GenerationManager>();
        generation.sectionPacks = content.Packs.ToList();
        generation.DifficultyPattern = content.DifficultyPattern;
        generation.onboardingSectionDifficulty = content.OnboardingDifficulty;
        generation.afterReviveSectionDifficulty = content.AfterReviveDifficulty;

        var spawnerObject = new SceneObject("SectionSpawner");
        spawnerObject.SetParent(level);
        var spawner = spawnerObject.AddComponent<SectionSpawner>();
        spawner.Configure(poolingObject, generationObject, values.RowsInFrontOfCharacter, values.RowsBehindCharacter, values.Templates);
        // Rocks make the gates' walls: only a wall's ends count near misses.
        spawner.quietWallIndex = TemplateIndex.Rock;
        // And a cluster of obstacles counts once, so near misses come a few seconds apart, not in bursts.
        spawner.nearMissRoom.Enabled = true;

        host.Loop.Add(level);
        host.Parts.Add(new LevelParts(pooling, generation, spawner, values.Templates));
    }
}

/// <summary>The level's scene values: the shipped game's, or a test's small templates and pools.</summary>
public sealed record LevelSetup(PrefabIndices Templates, int PoolQuantity, int RowsInFrontOfCharacter, int RowsBehindCharacter)
{
    public static LevelSetup Shipped() => new(
        TemplateList.Build(), SceneValues.PoolQuantity, SceneValues.RowsInFrontOfCharacter, SceneValues.RowsBehindCharacter);
}

public sealed record LevelParts(Pooling Pooling, GenerationManager Generation, SectionSpawner Spawner, PrefabIndices Templates);
