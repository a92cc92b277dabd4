using Raylib_cs;

namespace Tapwing.Desktop.Host;

/// <summary>
/// The window's size, place and full screen, kept in the preference store between launches: put
/// back at the start (a size on the command line wins, and what no longer fits the screen is held
/// to it) and written when the game closes. Full screen keeps the windowed size from before it.
/// </summary>
internal static class WindowPlacement
{
    public const string WidthKVT = "WindowWidthKVT", HeightKVT = "WindowHeightKVT";
    public const string XKVT = "WindowXKVT", YKVT = "WindowYKVT", FullScreenKVT = "FullScreenKVT";
    /// <summary>The smallest window put back, and how much of it stays on the screen.</summary>
    public const int MinSide = 200, OnScreen = 100;

    public static void Restore(IPreferenceStore store, bool sizeGiven)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int screenW = Math.Max(MinSide, Raylib.GetMonitorWidth(monitor)), screenH = Math.Max(MinSide, Raylib.GetMonitorHeight(monitor));
        if (!sizeGiven && store.HasKey(WidthKVT) && store.HasKey(HeightKVT))
            Raylib.SetWindowSize(Math.Clamp(store.GetInt(WidthKVT, 0), MinSide, screenW), Math.Clamp(store.GetInt(HeightKVT, 0), MinSide, screenH));
        if (store.HasKey(XKVT) && store.HasKey(YKVT))
            Raylib.SetWindowPosition(Math.Clamp(store.GetInt(XKVT, 0), 0, screenW - OnScreen), Math.Clamp(store.GetInt(YKVT, 0), 0, screenH - OnScreen));
        if (store.GetInt(FullScreenKVT, 0) == 1 && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            Raylib.ToggleBorderlessWindowed();
    }

    public static void Remember(IPreferenceStore store)
    {
        bool full = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        store.SetInt(FullScreenKVT, full ? 1 : 0);
        if (full) return;
        var at = Raylib.GetWindowPosition();
        store.SetInt(WidthKVT, Raylib.GetScreenWidth());
        store.SetInt(HeightKVT, Raylib.GetScreenHeight());
        store.SetInt(XKVT, (int)at.X);
        store.SetInt(YKVT, (int)at.Y);
    }
}
