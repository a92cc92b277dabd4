namespace Tapwing.Platform;

/// <summary>One recorded frame as a replay feeds it back: what ran, with what input, and for how long.</summary>
public struct TapeFrame
{
    public bool Paused;
    public InputSnapshot Input;
    public float DeltaTime;
    /// <summary>Background changes to apply before the frame, oldest first (bit i = paused), <see cref="FocusChangeCount"/> of them.</summary>
    public int FocusChanges;
    public int FocusChangeCount;
}
