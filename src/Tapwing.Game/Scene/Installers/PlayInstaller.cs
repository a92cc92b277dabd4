using Assets.Scripts.SectionEditor;
using Tapwing.Game.Scene.Figures;
using Tapwing.Game.Scene.Templates;

namespace Tapwing.Game.Scene.Installers;

/// <summary>
/// Puts play into the scene: what kills and what scores on the templates, death, power-ups and
/// their looks on the character and the camera's effects; the texts they write are on the in-game
/// screen (see UIInstaller). It comes after the level (its templates are equipped before the pools
/// clone them), the bird and the camera.
/// </summary>
public sealed class PlayInstaller : SceneInstaller
{
    public const string Id = "play";
    public override string Name => Id;
    public override IReadOnlyList<string> Needs => [LevelInstaller.Id, CharacterInstaller.Id];
    public override IReadOnlyList<string> After => [CameraInstaller.Id, RunFlowInstaller.Id];

    public override void Install(GameHost host)
    {
        var level = host.Parts.Get<LevelParts>();
        var character = host.Parts.Get<CharacterParts>();
        var effects = EquipTemplates(level.Templates, host.Loop);
        host.Parts.Add(Install(host.Loop, effects, character.Character, character.Look, host.Parts.Find<CameraParts>()?.Rig));
    }

    /// <summary>The near-miss colours: each obstacle kind its own (in its row of the kinds), the sliders a fresh one each time.</summary>
    public static Color RockSparks => TemplateKinds.All[TemplateIndex.Rock].NearMissColour!.Value;
    public static Color PillarSparks => TemplateKinds.All[TemplateIndex.Pillar].NearMissColour!.Value;
    public static Color LogSparks => TemplateKinds.All[TemplateIndex.Log].NearMissColour!.Value;

    /// <summary>
    /// Effect clones made ahead, about twice the most seen alive at once in long bot runs: near
    /// misses come a few a second and each text lives 0.7 s; a clover can turn every obstacle of
    /// the 48 live rows at once.
    /// </summary>
    public const int FloatingTextsAhead = 24, SparklesAhead = 16, ReplacementCashewsAhead = 320, FiresAhead = 8, PuffsAhead = 4;

    /// <summary>Effects the character's own components make.</summary>
    private sealed record CharacterEffects(SceneObject ChilliFire, EffectsAhead Ahead);

    /// <summary>Gives the templates their behaviour and makes their effects ahead; call before anything clones them.</summary>
    private static CharacterEffects EquipTemplates(PrefabIndices templates, GameLoop loop)
    {
        var sparkle = EffectTemplates.CashewSparkle();
        var floatingText = EffectTemplates.FloatingText();
        var replacementCashew = ReplacementCashew(sparkle);
        var chilliFire = EffectTemplates.ChilliFire();
        var ahead = new EffectsAhead();
        ahead.Add(sparkle, SparklesAhead);
        ahead.Add(floatingText, FloatingTextsAhead);
        ahead.Add(replacementCashew, ReplacementCashewsAhead);
        var effects = new TemplateEffects(sparkle, floatingText, replacementCashew, ahead);

        foreach (var kind in TemplateKinds.All)
        {
            var template = Template(templates, kind.Index);
            switch (kind.Role)
            {
                case TemplateRole.Cashew:
                    template.AddComponent<CashewCollected>().CashewCollectedParticle = sparkle;
                    break;
                case TemplateRole.Obstacle or TemplateRole.Slider:
                    EquipObstacle(template, floatingText, replacementCashew, kind.NearMissColour);
                    break;
                case TemplateRole.PowerUp:
                    kind.PowerUp!.Equip(template, effects); // the chilli adds its puffs ahead
                    break;
            }
        }
        ahead.Add(chilliFire, FiresAhead);
        return new CharacterEffects(chilliFire, ahead);
    }

    /// <summary>Adds play to the character and the camera.</summary>
    private static PlayParts Install(GameLoop loop, CharacterEffects effects, SceneObject character, BirdLook.Parts bird,
        SceneObject? cameraRig)
    {
        var death = character.AddComponent<GameOverOnCollision>();
        death.chillyFire = effects.ChilliFire;
        character.AddComponent<PlayerAbility>().chilliTime = TemplateKinds.All[TemplateIndex.Chilli].PowerUp!.Seconds;
        var looks = character.AddComponent<PowerupPlayerVisualization>();
        looks.playerBasicVisual = bird.Look;
        looks.soapVisualization = PowerUpLooks.SoapShell(character);
        looks.magnetVisualization = PowerUpLooks.MagnetLook(character, bird, MagnetPowerup.DefaultRadius);

        if (cameraRig?.GetComponent<VirtualCamera>() is { } camera)
        {
            cameraRig.AddComponent<ShakeCamera>().virtualCamera = camera;
            cameraRig.AddComponent<PlayerDeadCameraEffect>().virtualCamera = camera;
        }

        // The per-frame hook the power-ups open; on its own object, so no screen hides it.
        var hook = new SceneObject("PowerUpListener");
        hook.AddComponent<PowerUpListener>();
        loop.Add(hook);
        // Last, so it is set up after every component that subscribes at set-up.
        var ahead = new SceneObject("EffectsAhead");
        ahead.AddComponent(effects.Ahead);
        loop.Add(ahead);
        return new PlayParts(death, new RunTally());
    }

    private static SceneObject Template(PrefabIndices templates, int index) => templates.prefabs[index].prefab!;

    private static void EquipObstacle(SceneObject obstacle, SceneObject floatingText, SceneObject replacementCashew, Color? sparks)
    {
        obstacle.AddComponent<ObstacleListener>().cashewPrefab = replacementCashew;
        var volume = obstacle.FindChild("NearMiss") ?? throw new InvalidOperationException($"obstacle template {obstacle.Name} has no near-miss volume");
        var nearMiss = volume.AddComponent<NearMiss>();
        nearMiss.FloatingTextPrefab = floatingText;
        if (sparks is { } c) nearMiss.color = c;
        else nearMiss.randomColor = true;
        // Passing close to an obstacle is also when the score on screen catches up with the distance.
        volume.AddComponent<ObstacleDeath>();
    }

    /// <summary>
    /// The cashew a clover puts where an obstacle stood: a cashew that pops into view with a golden
    /// burst. The obstacle it replaces removes it six seconds later.
    /// </summary>
    private static SceneObject ReplacementCashew(SceneObject sparkle)
    {
        var cashew = CashewTemplate.Build();
        cashew.Name = "CloverCashew";
        cashew.AddComponent<CashewCollected>().CashewCollectedParticle = sparkle;
        var pop = cashew.AddComponent<ParticleBurst>();
        pop.startColor = Palette.Clover;
        pop.emitOnEnable = 12;
        pop.speed = 3f;
        pop.lifetime = 0.5f;
        pop.size = 0.12f;
        pop.upwardOnly = true;
        pop.gravity = 4f;
        return cashew;
    }
}

/// <summary>What play adds that others look at: the death rule on the bird and the run's tally.</summary>
public sealed record PlayParts(GameOverOnCollision Death, RunTally Tally);
