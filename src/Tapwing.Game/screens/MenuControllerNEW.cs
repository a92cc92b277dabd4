/// <summary>The screen controller. For now only the run state it shares.</summary>
public class MenuControllerNEW : Component
{
    /// <summary>A menu or overlay has control: the character reads no input and does not move.</summary>
    public static bool MenuActive = true;
    /// <summary>The character's speed is held at 0.</summary>
    public static bool afterRevive;
    /// <summary>Game time, in seconds, at which the current run started.</summary>
    public static float sessionTime;
    public static int numberOfSessionsPlayed;
    /// <summary>The next death is the run's first, so the revive offer comes next.</summary>
    public static bool firstDead = true;
}
