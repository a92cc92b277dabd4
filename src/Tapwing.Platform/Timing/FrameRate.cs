namespace Tapwing.Platform;

/// <summary>
/// What the game asks of the display's pacing: frames per second to aim for and whether to wait for
/// vertical sync. The window host applies them; headless runs have their own fixed clock.
/// </summary>
public static class FrameRate
{
    /// <summary>Frames per second to aim for; 0 or less leaves the host's own choice.</summary>
    public static int Target { get; set; }

    /// <summary>Vertical blanks to wait per frame; 0 turns vertical sync off.</summary>
    public static int VSyncCount { get; set; } = 1;
}
