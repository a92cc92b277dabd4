namespace Tapwing.Platform;

/// <summary>Why a host is paused; the game runs again only when every reason has gone.</summary>
[Flags]
public enum PauseReasons
{
    None = 0,
    /// <summary>The window lost focus: the app is in the background.</summary>
    Background = 1,
    /// <summary>The player asked for a pause (the pause key).</summary>
    Player = 2,
}
