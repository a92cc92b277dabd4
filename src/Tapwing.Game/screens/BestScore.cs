using Assets.Scripts.Game;

/// <summary>"Best Score: " with the stored best, refreshed at every restart.</summary>
public class BestScore : Component
{
    public TextLabel bestScore = null!;

    public override void Start()
    {
        ShowBestScore();
        Events.OnRestartGame.Add(ShowBestScore);
    }

    public void ShowBestScore() =>
        bestScore.text = "Best Score: " + StoredSettings.GetInt(PreferenceKeys.BestScoreKVT).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
