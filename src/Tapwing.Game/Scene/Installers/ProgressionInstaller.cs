using Tapwing.Game.Scene.PlayerProgress;
using Tapwing.Game.Scene.Shop;
using Tapwing.Game.Scene.Templates;

namespace Tapwing.Game.Scene.Installers;

/// <summary>The player level, the shop and what the shop changes on the bird.</summary>
public sealed class ProgressionInstaller : SceneInstaller
{
    public const string Id = "progression";
    public override string Name => Id;
    public override IReadOnlyList<string> Needs => [CharacterInstaller.Id];

    public sealed record Parts(SceneObject Root, ShopPopup.Parts Shop, LevelDisplay.Parts Level);

    public override void Install(GameHost host)
    {
        var character = host.Parts.Get<Installers.CharacterParts>();
        DressBird(character.Character, character.Look);
        host.Parts.Add(Install(host.Loop));
    }

    /// <summary>The level display, and the shop pop-up (hidden until the menu opens it) with its pages.</summary>
    public static Parts Install(GameLoop loop)
    {
        var root = new SceneObject("Progression");
        var level = LevelDisplay.Build(root, root);
        var shop = ShopPopup.Build(root, root, canvas => canvas.Hide());
        loop.Add(root);
        return new Parts(root, shop, level);
    }

    /// <summary>The colour changer on the body piece, the hat changer on the character.</summary>
    public static void DressBird(SceneObject character, BirdLook.Parts bird)
    {
        var colours = bird.Body.AddComponent<ColorChanger>();
        colours.allMaterials = BirdColours.Materials();
        colours.wingMaterial = bird.WingMaterial;
        colours.wingColours = BirdColours.WingColours();
        character.AddComponent<HatChanger>().allHats = bird.Hats;
    }
}
