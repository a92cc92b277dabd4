using Tapwing.Game.Scene.Installers;
using Tapwing.Game.Scene.Shop;
using Tapwing.Game.Scene.UserInterface;

namespace Tapwing.Game.Scene;

/// <summary>Opens one of the menu's pop-ups by name, as its button would: for a look at it, or a screenshot.</summary>
public static class MenuPopups
{
    public const string Shop = "shop";
    public const string Settings = "settings";
    public const string Stats = "stats";
    public static readonly IReadOnlyList<string> Names = new[] { Shop, Settings, Stats };

    /// <summary>Starts a run as the menu's Play button would, when the menu is up (the editor's play-test opens straight into a run).</summary>
    public static void StartRun(GameHost host)
    {
        var menu = host.Parts.Find<ScreenParts>()?.Menu;
        if (menu != null && MenuControllerNEW.MenuActive) menu.StartGame();
    }

    public static void Open(GameHost host, string name)
    {
        // Through the menu's own controls when the screens are in the scene.
        var screens = host.Parts.Find<ScreenParts>();
        var menu = screens?.Menu;
        if (menu != null && name == Shop) { menu.OpenShop(); return; }
        if (menu != null && name == Settings) { menu.OpenMenu(); return; }
        if (name == Stats)
        {
            var stats = screens?.Statistics
                ?? throw new InvalidOperationException("the statistics pop-up is not in the scene");
            stats.Open();
            return;
        }
        switch (name)
        {
            case Shop:
                ShopPopup.Open(host.Parts.Get<ProgressionInstaller.Parts>().Shop.Canvas);
                break;
            case Settings:
                host.Parts.Get<AudioInstaller.Parts>().Settings.Canvas.Show();
                break;
            default:
                throw new ArgumentException($"no pop-up named '{name}' (expected {string.Join(" or ", Names)})", nameof(name));
        }
    }
}
