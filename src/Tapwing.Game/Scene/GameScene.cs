using Assets.Scripts.Map_Generation;
using Tapwing.Game.Scene.Autoplay;
using Tapwing.Game.Scene.Templates;

namespace Tapwing.Game.Scene;

/// <summary>
/// Builds the whole game scene in the set-up order it needs: analytics first, then the mesh
/// managers, then the pooling and the generation manager, then the spawner, then the character
/// and the camera. The desktop host and the tests build the same scene; the outside world comes
/// in through <see cref="Services"/>, set before this is called.
/// </summary>
public static class GameScene
{
    public sealed record Settings(int Seed, bool Autoplay, string AnalyticsToken = "", string AnalyticsUrl = "");

    /// <summary>What the scene is made of, for tests and the headless report to look at.</summary>
    public sealed record Parts(
        GameLoop Loop, SceneObject Character, ZigZagMovement Movement, SectionSpawner Spawner,
        GenerationManager Generation, Pooling Pooling, SceneObject CameraRig, AutoplayBot? Bot, RunTally Tally);

    public static BuiltScene Build(Settings settings, SceneContent content) => ToBuilt(BuildParts(settings, content));

    public static BuiltScene ToBuilt(Parts p) =>
        new(p.Loop, () => new RunFigures(
            ContextManager.commandManager.GetDistance(), p.Spawner.SectionsSeen, p.Spawner.RowsSpawned,
            p.Spawner.LiveRows, p.Tally.Deaths, p.Tally.BestScore, p.Tally.Cashews, p.Tally.NearMisses, p.Tally.PowerUps), p.Bot);

    public static Parts BuildParts(Settings settings, SceneContent content)
    {
        GameRandom.Seed(settings.Seed);
        var loop = new GameLoop();

        // Analytics wakes before anything else is set up, so every later caller finds it.
        var services = new SceneObject("Services");
        var analytics = services.AddComponent<Analytics>();
        analytics.projectToken = settings.AnalyticsToken;
        analytics.apiBaseUrl = settings.AnalyticsUrl;
        services.AddComponent<SocialSdkStartup>();
        services.AddComponent<GamePause>();
        loop.Add(services);

        var templates = TemplateList.Build();
        var effects = PlayArea.EquipTemplates(templates, loop);
        var level = new SceneObject("Level");
        MeshManagers.Build(level, Palette.Ground, Palette.Border);

        var poolingObject = new SceneObject("Pooling");
        poolingObject.SetParent(level);
        var pooling = poolingObject.AddComponent<Pooling>();
        pooling.Configure(templates, SceneValues.PoolQuantity);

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
        spawner.Configure(poolingObject, generationObject, SceneValues.RowsInFrontOfCharacter,
            SceneValues.RowsBehindCharacter, templates);
        loop.Add(level);

        var character = CharacterBuilder.Build(SceneValues.StartPosition);
        var bird = BirdLook.Build(character);
        ProgressionInstaller.DressBird(character, bird);
        var rig = CameraRig(character);
        var tally = PlayArea.Install(loop, effects, character, bird, rig, settings.Autoplay);
        loop.Add(character);
        ProgressionInstaller.Install(loop);
        loop.Add(rig);

        var flow = new SceneObject("RunFlow");
        flow.AddComponent<RunStarter>().startAtOnce = settings.Autoplay;
        loop.Add(flow);

        var bot = settings.Autoplay ? new AutoplayBot(character, loop.Physics) : null;
        return new Parts(loop, character, character.GetComponent<ZigZagMovement>()!, spawner, generation, pooling, rig, bot, tally);
    }

    private static SceneObject CameraRig(SceneObject character)
    {
        var rig = new SceneObject("CameraRig");
        rig.LocalPosition = SceneValues.StartPosition + new Vector3(-SceneValues.CameraBehind, SceneValues.CameraHeight, -SceneValues.CameraBehind);
        rig.LocalEulerAngles = SceneValues.CameraEuler;
        rig.AddComponent<FollowObject>().Configure(character, SceneValues.CameraHeight, SceneValues.CameraBehind);
        rig.AddComponent<VirtualCamera>().fieldOfView = SceneValues.CameraFieldOfView;
        return rig;
    }
}
