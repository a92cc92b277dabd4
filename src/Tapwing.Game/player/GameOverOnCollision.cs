/// <summary>Collision, death and game over. For now only the run flags others read.</summary>
public class GameOverOnCollision : Component
{
    /// <summary>The run has ended in death.</summary>
    public static bool isGameOver;
    /// <summary>The character has crashed and the death routine is running.</summary>
    public static bool hasCrashed;
}
