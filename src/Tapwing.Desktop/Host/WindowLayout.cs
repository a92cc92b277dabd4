using Raylib_cs;

namespace Tapwing.Desktop.Host;

/// <summary>
/// How the game is laid out in its window now: a window wider than tall (full screen too) is
/// filled in landscape, with the run's screen spread to its corners, unless the player keeps
/// portrait in the settings; any other window shows the portrait column, letterboxed.
/// </summary>
public static class WindowLayout
{
    public static Letterbox Now() => Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), !ComfortSettings.KeepPortrait);

    /// <summary>Tells the scene's screens how much of the design space the window shows.</summary>
    public static void Apply(GameLoop loop, in Letterbox box) => UILayout.For(loop).SetWidth(box.Width);
}
