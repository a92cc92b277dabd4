using Assets.Scripts.Game;

/// <summary>"Best Score: " with the stored best, refreshed at every restart.</summary>
public class BestScore : Component
{
    public TextLabel bestScore = null!;

    // Made with the component at set-up, so subscribing when the screen first shows allocates nothing.
    private readonly Events.Action showBestScore;

    public BestScore() => showBestScore = ShowBestScore;

    public override void Start()
    {
        ShowBestScore();
        Events.OnRestartGame.Add(showBestScore);
    }

    public void ShowBestScore() => bestScore.SetNumber(StoredSettings.GetInt(PreferenceKeys.BestScoreKVT), "Best Score: ");
}
