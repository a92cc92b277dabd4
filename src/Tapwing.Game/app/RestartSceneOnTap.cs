using Assets.Scripts.Game;

/// <summary>
/// The restart controls, one per input mode (tap, hold, hold and drift), and the level reset. A
/// restart keeps a new best score, clears the run's score and brings everything back to a fresh run.
/// </summary>
public class RestartSceneOnTap : Component
{
    public void NormalBtnClickled() => Restart(hold: false, holdDrift: false);

    public void HoldBtnClickled() => Restart(hold: true, holdDrift: false);

    public void HoldAndDriftBtnClickled() => Restart(hold: false, holdDrift: true);

    /// <summary>A restart into the given input mode; the pause screen's start-over keeps the mode in use.</summary>
    public void Restart(bool hold, bool holdDrift)
    {
        CheckAndSetScore();
        ResetOptions();
        ZigZagMovement.EnableHold = hold;
        ZigZagMovement.EnableHoldDrift = holdDrift;
        Events.OnRestartGame.Raise();
    }

    public void CheckAndSetScore()
    {
        if (GetScore.CheckScoreAndCreateNew() && GetScore.CheckNewBestScore()) GetScore.SetNewBestScore();
    }

    public void ResetOptions()
    {
        CountScore.score = 0;
        CountScore.multiplier = 1;
        Time.timeScale = 1f;
    }

    public void ResetPlayerLevel()
    {
        StoredSettings.SetInt(PreferenceKeys.PlayerLevelKVT, 1);
        StoredSettings.SetInt(PreferenceKeys.AllDistancesKVT, 0);
    }
}
