namespace Tapwing.Game.Scene.Bot;

/// <summary>
/// Which cells the bot can turn on. It taps only in the first quarter cell past a centre, where
/// the tap's snap puts the bird back on the centre. Once a frame's step is longer than that
/// quarter (above 15 cells a second at 60 frames a second), some centres are crossed with no frame
/// inside their quarter, and the bird cannot turn there without leaving the cell lines.
/// </summary>
public static class TapWindows
{
    public const float Window = 0.25f;

    /// <summary>
    /// Whether some frame stands inside the tap window of the centre <paramref name="cells"/>
    /// ahead, for a bird <paramref name="along"/> past the current centre that moves
    /// <paramref name="step"/> a frame.
    /// </summary>
    public static bool CanTurn(int cells, float along, float step)
    {
        if (step <= Window) return true;
        float frames = MathF.Ceiling((cells - along) / step);
        return along + frames * step - cells < Window;
    }
}
