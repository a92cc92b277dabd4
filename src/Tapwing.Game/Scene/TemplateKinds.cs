using Tapwing.Game.Scene.Installers;
using Tapwing.Game.Scene.Templates;

namespace Tapwing.Game.Scene;

/// <summary>
/// Every kind of template, one row each in object-index order: the one place that says what a
/// template is. The template list, the pack checks, the editor, the bot, the sounds and the
/// headless report read it; a new kind is a new row here beside its own builder and components.
/// </summary>
public static class TemplateKinds
{
    public static readonly IReadOnlyList<TemplateKind> All = Checked(new TemplateKind[]
    {
        new() { Index = TemplateIndex.EdgeBlock, Code = '#', EditorName = "edge", Role = TemplateRole.Edge, Build = EdgeBlockTemplate.Build },
        new() { Index = TemplateIndex.Cashew, Code = 'c', EditorName = "cashew", Role = TemplateRole.Cashew, Build = CashewTemplate.Build },
        // A new player meets walls, cashews and rocks; posts, logs, sliders and the pick-ups join as the levels come.
        new()
        {
            Index = TemplateIndex.Rock, Code = 'R', EditorName = "rock", Role = TemplateRole.Obstacle, Build = ObstacleTemplates.Rock,
            NearMissColour = new Color(0, 255, 255),
        },
        new()
        {
            Index = TemplateIndex.Pillar, Code = 'P', EditorName = "pillar", UnlockLevel = 1, Role = TemplateRole.Obstacle,
            Build = ObstacleTemplates.Pillar, NearMissColour = new Color(255, 110, 210),
        },
        new()
        {
            Index = TemplateIndex.Log, Code = 'L', EditorName = "log", UnlockLevel = 2, Role = TemplateRole.Obstacle,
            Build = ObstacleTemplates.Log, NearMissColour = new Color(150, 255, 70), Cells = 2, // it stands on its left cell
        },
        // The sliders' near misses each take a fresh colour.
        new() { Index = TemplateIndex.SliderX, Code = 'X', EditorName = "slider x", UnlockLevel = 3, Role = TemplateRole.Slider, Build = SliderTemplates.AlongX },
        new() { Index = TemplateIndex.SliderZ, Code = 'Z', EditorName = "slider z", UnlockLevel = 4, Role = TemplateRole.Slider, Build = SliderTemplates.AlongZ },
        new()
        {
            Index = TemplateIndex.Chilli, Code = 'h', EditorName = "chilli", UnlockLevel = 2, Role = TemplateRole.PowerUp, Build = PickupTemplates.Chilli,
            // Its time is the character's (PlayerAbility.chilliTime), which the play installer sets from here.
            PowerUp = PowerUpKind.Of<ChilliPowerup>(PowerUpNames.Chilli, seconds: 5f, botSeeks: true, setUp: static (chilli, _, effects) =>
            {
                var puff = EffectTemplates.ChilliCollected();
                effects.Ahead.Add(puff, PlayInstaller.PuffsAhead);
                chilli.chillyCollected = puff;
            }),
        },
        new()
        {
            Index = TemplateIndex.Magnet, Code = 'm', EditorName = "magnet", UnlockLevel = 3, Role = TemplateRole.PowerUp, Build = PickupTemplates.Magnet,
            PowerUp = PowerUpKind.Of<MagnetPowerup>(PowerUpNames.Magnet, seconds: 3f, botSeeks: true,
                setUp: static (magnet, kind, _) => magnet.time = kind.Seconds),
        },
        new()
        {
            Index = TemplateIndex.Clover, Code = 'k', EditorName = "clover", UnlockLevel = 5, Role = TemplateRole.PowerUp, Build = PickupTemplates.Clover,
            PowerUp = PowerUpKind.Of<FourLeafCloverCollected>(PowerUpNames.FourLeafClover, sound: static () => GameSounds.CloverSparkle, botSeeks: true),
        },
        new()
        {
            Index = TemplateIndex.FirstStop, Code = 'S', EditorName = "stop", Role = TemplateRole.OnboardingStop,
            Build = static () => OnboardingStopTemplate.Build(firstKind: true),
        },
        new()
        {
            Index = TemplateIndex.LastStop, Code = 'E', EditorName = "last stop", Role = TemplateRole.OnboardingStop,
            Build = static () => OnboardingStopTemplate.Build(firstKind: false),
        },
    });

    /// <summary>The power-ups among the kinds, in object-index order (the headless report's order).</summary>
    public static readonly IReadOnlyList<PowerUpKind> PowerUps = All.Where(k => k.PowerUp != null).Select(k => k.PowerUp!).ToArray();

    /// <summary>Each kind's code at its index, as the pack files spell a row.</summary>
    public static readonly string Codes = new(All.Select(k => k.Code).ToArray());

    /// <summary>The highest unlock level: from here on every object of a section is placed.</summary>
    public static readonly int AllUnlockedLevel = All.Max(k => k.UnlockLevel);

    /// <summary>The kind at an object index, or null for an index off the list.</summary>
    public static TemplateKind? At(int index) => index >= 0 && index < All.Count ? All[index] : null;

    /// <summary>The power-up an event names, or null (names compare exactly). Allocates nothing: it runs as pick-ups are taken.</summary>
    public static PowerUpKind? PowerUpNamed(string? name) => PowerUpOrdinal(name) is int i and >= 0 ? PowerUps[i] : null;

    /// <summary>Where the named power-up stands in <see cref="PowerUps"/>, or -1.</summary>
    public static int PowerUpOrdinal(string? name)
    {
        if (name == null) return -1;
        for (int i = 0; i < PowerUps.Count; i++)
            if (PowerUps[i].Name == name) return i;
        return -1;
    }

    /// <summary>The power-up whose pick-up this placed object is, or null.</summary>
    public static PowerUpKind? PickupOn(SceneObject placed)
    {
        for (int i = 0; i < PowerUps.Count; i++)
            if (PowerUps[i].IsPickup(placed)) return PowerUps[i];
        return null;
    }

    // Rows out of order or a code or name used twice would make packs and events mean the wrong thing.
    private static TemplateKind[] Checked(TemplateKind[] rows)
    {
        for (int i = 0; i < rows.Length; i++)
        {
            if (rows[i].Index != i) throw new InvalidOperationException($"template kind {rows[i]} stands at {i}: rows go in index order");
            for (int j = 0; j < i; j++)
            {
                if (rows[j].Code == rows[i].Code) throw new InvalidOperationException($"template kinds {rows[j]} and {rows[i]} share the code '{rows[i].Code}'");
                if (rows[i].PowerUp != null && rows[j].PowerUp?.Name == rows[i].PowerUp!.Name)
                    throw new InvalidOperationException($"template kinds {rows[j]} and {rows[i]} share the power-up name {rows[i].PowerUp!.Name}");
            }
            if (rows[i].Cells < 1) throw new InvalidOperationException($"template kind {rows[i]} takes no cell");
            if (rows[i].Code is '.' or SectionPacks.RowText.LogTail or ' ')
                throw new InvalidOperationException($"template kind {rows[i]}: '{rows[i].Code}' is kept for the row text");
        }
        return rows;
    }
}
