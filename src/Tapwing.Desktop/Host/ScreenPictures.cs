using Tapwing.Game.Scene.UserInterface;

namespace Tapwing.Desktop.Host;

/// <summary>
/// Saves a picture of each of the game's screens the first time it has settled (its fade-in over
/// and a moment more): the menu, a run, the revive offer, the game over and the pause screen, each
/// as NAME.png in the folder. For looking at the screens, and for the window test.
/// </summary>
public sealed class ScreenPictures
{
    /// <summary>
    /// Real seconds a screen shows, after its fade-in, before its picture is taken: a run longer, so
    /// the bird is under way, the game over until its bars have filled; each before the bot presses on.
    /// </summary>
    public const float Settle = 0.3f, RunSettle = 1.5f, GameOverSettle = 1.2f;

    public static readonly IReadOnlyList<string> Screens = new[]
    {
        MenuControllerNEW.MenuCanvasName, MenuControllerNEW.InGameCanvasName, MenuControllerNEW.ReviveCanvasName,
        MenuControllerNEW.GameOverCanvasName, PauseScreen.CanvasName,
    };

    private readonly string _folder;
    private readonly HashSet<string> _saved = new();

    public ScreenPictures(string folder) => _folder = folder;

    /// <summary>Call after the frame is drawn and before it is presented.</summary>
    public void Capture(GameLoop loop)
    {
        if (_saved.Count == Screens.Count) return;
        foreach (var e in UIRegistry.For(loop).DrawOrder())
        {
            if (e is not ScreenPanel { fullScreen: true } screen || !screen.IsShown) continue;
            string name = screen.SceneObject.Name;
            if (_saved.Contains(name) || !Screens.Contains(name)) continue;
            float settle = name switch
            {
                MenuControllerNEW.InGameCanvasName => RunSettle,
                MenuControllerNEW.GameOverCanvasName => GameOverSettle,
                _ => Settle,
            };
            if (Time.realtimeSinceStartup - screen.ShownAt < screen.transitionSeconds + settle) continue;
            // The revive offer and the game over show over the run's screen: wait for the topmost.
            if (name == MenuControllerNEW.InGameCanvasName && AnyShown(loop, MenuControllerNEW.AfterReviveCanvasName)) continue;
            var path = Path.Combine(_folder, name + ".png");
            if (!Screenshot.Save(path)) throw new StartupException($"could not save the screen's picture to {path}");
            _saved.Add(name);
            return;
        }
    }

    private static bool AnyShown(GameLoop loop, string name)
    {
        foreach (var e in UIRegistry.For(loop).DrawOrder())
            if (e is ScreenPanel p && p.SceneObject.Name == name) return true;
        return false;
    }
}
