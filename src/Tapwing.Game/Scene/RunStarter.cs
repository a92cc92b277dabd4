using Assets.Scripts.Game;

namespace Tapwing.Game.Scene;

/// <summary>
/// Starts the run from the title state: on the first tap, or at once when the bot plays. It does
/// what the menu's start control does to the run: the session-start report, the session clock
/// and count, the menu hold released and the start announced.
/// </summary>
public sealed class RunStarter : Component
{
    public bool startAtOnce;

    public override void Update()
    {
        if (!MenuControllerNEW.MenuActive || GameOverOnCollision.isGameOver) return;
        if (!startAtOnce && !Input.PrimaryPressed) return;
        StartRun();
    }

    public static void StartRun()
    {
        Analytics.Instance?.SessionStartEvent("menu");
        MenuControllerNEW.sessionTime = Time.time;
        MenuControllerNEW.numberOfSessionsPlayed++;
        MenuControllerNEW.MenuActive = false;
        Events.OnStartGame.Raise();
    }
}
