/// <summary>The shop's hat page. For now only its shared state.</summary>
public class ChangeHat : Component
{
    /// <summary>Player level at which each hat unlocks, by hat index.</summary>
    public static readonly int[] levelToUnlock = { 0, 3, 8, 17, 26, 35, 44, 53, 62 };

    // Private to the class in spirit; internal so the tests can put it back.
    internal static int hatIndex;
}
