namespace Assets.Scripts.Game;

/// <summary>
/// Everything one game keeps beyond its objects: the run's flags and counters, the distance model,
/// the shop's page, the one music player and analytics component. One is made per host (per scene
/// loop) on first use and starts from the game's launch values, so a second host in the process
/// is a fresh game. The classes that own these names (CountScore.score, MenuControllerNEW.MenuActive,
/// ...) keep them as static members that read and write the current host's instance.
/// </summary>
public sealed class RunState
{
    /// <summary>The run state of the game running on this thread.</summary>
    public static RunState Current => GameLoop.Current?.Own<RunState>() ?? throw NoGame("run state");

    internal static InvalidOperationException NoGame(string what) => new(
        $"The game's {what} was used on a thread that runs no game: it belongs to a GameHost's scene, so make the host (or its loop) first.");

    // ContextManager
    public readonly ModelManager modelManager = new();
    public readonly CommandManager commandManager = new();

    // CountScore
    public int score;
    public int multiplier = 1;
    public int ballsCounter;
    internal TextLabel? scoreText;

    // MenuControllerNEW
    public bool MenuActive = true;
    public bool afterRevive;
    public float sessionTime;
    public int numberOfSessionsPlayed;
    public bool firstDead = true;

    // GameOverOnCollision
    public bool isGameOver;
    public bool hasCrashed;

    // ZigZagMovement
    public float parrotSpeed = 10f;
    public bool EnableHold;
    public bool EnableHoldDrift;
    public bool EnableGridMovement = true;

    // Power-ups and onboarding
    public bool chilliActivated;
    public PowerUpListener.Powerup? powerup;
    public bool userHasTapped;

    // ShowFPS
    public float FPS;
    public float minFPS = 9999f;
    public float maxFPS;

    // ObjectInfo, the editor's scroll-through, the shop's pages
    internal bool statsSent;
    public int previouslyClickedIndex;
    internal int colorIndex;
    internal int hatIndex;
    public readonly int[] colorLevelToUnlock = { 0, 9, 20, 30, 40, 50, 65 };
    public readonly int[] hatLevelToUnlock = { 0, 3, 8, 17, 26, 35, 44, 53, 62 };

    // The one-per-game components
    public Analytics? analytics;
    public BackgroundMusic? backgroundMusic;
}
