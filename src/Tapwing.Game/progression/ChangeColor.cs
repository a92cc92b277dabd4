/// <summary>The shop's colour page. For now only its shared state.</summary>
public class ChangeColor : Component
{
    /// <summary>Player level at which each colour unlocks, by colour index.</summary>
    public static readonly int[] levelToUnlock = { 0, 9, 20, 30, 40, 50, 65 };

    // Private to the class in spirit; internal so the tests can put it back.
    internal static int colorIndex;
}
