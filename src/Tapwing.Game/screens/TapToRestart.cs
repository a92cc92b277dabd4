using Assets.Scripts.Game;
using Tapwing.Game.Scene;

/// <summary>
/// Until the game-over screens exist: after a death a plain line asks for a tap, and the tap does
/// what the normal restart button does (best score kept, score cleared, tap mode, restart raised)
/// and starts the next run. When the bot plays it restarts by itself a moment later.
/// </summary>
public class TapToRestart : Component
{
    public const string Prompt = "tap to restart";

    /// <summary>Restart without a tap, this many seconds after the game is over; below 0 never.</summary>
    public float restartByItselfAfter = -1f;

    private TextLabel? line;
    private float overSince = float.NaN;

    public override void Start()
    {
        line = GetComponent<TextLabel>();
        if (line != null) line.text = "";
        Events.OnPlayerDead.Add(ShowPrompt);
    }

    private void ShowPrompt()
    {
        if (line != null) line.text = Prompt;
        overSince = Time.time;
    }

    public override void Update()
    {
        if (!GameOverOnCollision.isGameOver || GameOverOnCollision.hasCrashed || float.IsNaN(overSince)) return;
        bool byItself = restartByItselfAfter >= 0f && Time.time - overSince >= restartByItselfAfter;
        if (Input.PrimaryPressed || byItself) Restart();
    }

    public void Restart()
    {
        if (GetScore.CheckScoreAndCreateNew() && GetScore.CheckNewBestScore()) GetScore.SetNewBestScore();
        CountScore.score = 0;
        CountScore.multiplier = 1;
        Time.timeScale = 1f;
        ZigZagMovement.EnableHold = false;
        ZigZagMovement.EnableHoldDrift = false;
        overSince = float.NaN;
        if (line != null) line.text = "";
        Events.OnRestartGame.Raise();
        RunStarter.StartRun();
    }
}
