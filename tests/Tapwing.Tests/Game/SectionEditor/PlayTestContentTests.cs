/*
 * Writes one shipped section out as play-test content, loads that folder the way the game does,
 * and runs the real scene on autoplay to see that nothing else is ever spawned.
 */
using Tapwing.Game.Authoring;
using Tapwing.Game.Scene;
using Tapwing.Game.Scene.SectionPacks;
using Tapwing.Tests.Platform;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game.Authoring;

public sealed class PlayTestContentTests
{
    [Fact]
    public void A_play_test_folder_holds_only_the_section_and_the_game_plays_it_from_the_start()
    {
        using var folder = new TempFolder();
        var section = ShippedContent.Sections.First(s => s.difficulty == 3);
        var sections = PlayTestContent.Write(section, Path.Combine(folder.Path, "sections"));

        var content = SceneContent.From(SectionContent.LoadSections(sections));
        Assert.Equal(new[] { section.id }, content.Packs.SelectMany(p => p.sections).Select(s => s.id));
        // Both difficulties come out as 3 because the only section in the folder has difficulty 3.
        Assert.Equal((3, 3), (content.OnboardingDifficulty, content.AfterReviveDifficulty));

        GameStatics.ResetAll();
        var host = GameScene.Start(new GameScene.Settings(1, Autoplay: true), content, FakeServices.Create());
        var announced = new List<string>();
        Assets.Scripts.Game.Events.OnNewSectionSpawned.Add(s => announced.Add(s.id));
        for (int i = 0; i < 600; i++) host.RunFrame();
        Assert.Equal(0, host.Loop.ExceptionCount);
        // Assert.All passes on an empty list, so this line is what proves that sections were
        // announced at all.
        Assert.NotEmpty(announced);
        Assert.All(announced, id => Assert.Equal(section.id, id));
    }
}
