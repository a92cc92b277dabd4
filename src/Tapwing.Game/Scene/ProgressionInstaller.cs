using Tapwing.Game.Scene.Shop;
using Tapwing.Game.Scene.Templates;

namespace Tapwing.Game.Scene;

/// <summary>The player level, the shop and what the shop changes on the bird.</summary>
public static class ProgressionInstaller
{
    public sealed record Parts(SceneObject Root, ShopPopup.Parts Shop);

    /// <summary>The shop pop-up (hidden until the menu opens it) and its pages.</summary>
    public static Parts Install(GameLoop loop)
    {
        var root = new SceneObject("Progression");
        var shop = ShopPopup.Build(root, root, canvas => canvas.Hide());
        loop.Add(root);
        return new Parts(root, shop);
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
