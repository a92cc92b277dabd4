using Tapwing.Game.Scene;
using Tapwing.Game.Scene.Installers;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game.Scene;

/// <summary>
/// The template kinds are the one description of every template: the list, the pack codes and
/// the scene's equipped templates must all agree with them, and a power-up taken in play counts
/// under its own name.
/// </summary>
public sealed class TemplateKindsTests
{
    [Fact]
    public void The_template_list_and_the_pack_codes_follow_the_kinds_row_by_row()
    {
        var list = TemplateList.Build();
        Assert.Equal(TemplateKinds.All.Count, list.prefabs.Count);
        foreach (var kind in TemplateKinds.All)
        {
            Assert.Equal(kind.UnlockLevel, list.prefabs[kind.Index].level);
            Assert.Equal(kind.Index, TemplateIndex.FromCode(kind.Code));
        }
        // The pack files of every shipped section were written with these codes: a new kind comes after them.
        Assert.StartsWith("#cRPLXZhmkSE", TemplateIndex.Codes);
        Assert.Equal(TemplateKinds.All.Max(k => k.UnlockLevel), TemplateIndex.AllUnlockedLevel);
        Assert.Equal(new[] { TemplateIndex.Rock, TemplateIndex.Pillar, TemplateIndex.Log, TemplateIndex.SliderX, TemplateIndex.SliderZ },
            TemplateKinds.All.Where(k => k.IsObstacle).Select(k => k.Index).Where(i => i <= TemplateIndex.LastStop));
    }

    public static TheoryData<string> PowerUps()
    {
        var names = new TheoryData<string>();
        foreach (var p in TemplateKinds.PowerUps) names.Add(p.Name);
        return names;
    }

    [Theory]
    [MemberData(nameof(PowerUps))]
    public void A_power_up_the_bird_takes_is_its_kinds_pick_up_and_counts_under_its_own_name(string name)
    {
        var host = GameStatics.StartGame();
        host.RunFrames(2);
        var kind = TemplateKinds.PowerUpNamed(name)!;
        var row = TemplateKinds.All.Single(k => k.PowerUp == kind);
        var template = host.Parts.Get<LevelParts>().Templates.prefabs[row.Index].prefab!;
        // Every scene template of a power-up is its pick-up and no other kind's.
        Assert.Same(kind, TemplateKinds.PickupOn(template));

        var bird = GameScene.PartsOf(host).Character;
        SceneObject.Instantiate(template, bird.Position, Quaternion.Identity);
        host.RunFrames(2);

        var counts = GameScene.ReadFigures(host).PowerUps;
        Assert.Equal(TemplateKinds.PowerUps.Select(p => p == kind ? 1 : 0), TemplateKinds.PowerUps.Select(p => counts[p.Name]));
    }
}
