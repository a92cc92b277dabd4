/// <summary>Keeper of the best score under "BestScoreKVT"; shows the current score on its own label.</summary>
public class GetScore : Component
{
    public override void Start() => GetComponent<TextLabel>()?.SetNumber(CountScore.score);

    /// <summary>The stored best; a missing key is first created with the current score.</summary>
    public static int GetBestScore() => StoredSettings.CreateIfMissing(PreferenceKeys.BestScoreKVT, CountScore.score);

    /// <summary>True when a best score is stored; otherwise stores the current score and says false.</summary>
    public static bool CheckScoreAndCreateNew()
    {
        if (StoredSettings.HasKey(PreferenceKeys.BestScoreKVT)) return true;
        StoredSettings.RaiseInt(PreferenceKeys.BestScoreKVT, CountScore.score);
        return false;
    }

    public static bool CheckNewBestScore() => StoredSettings.GetInt(PreferenceKeys.BestScoreKVT) < CountScore.score;

    public static void SetNewBestScore() => StoredSettings.RaiseInt(PreferenceKeys.BestScoreKVT, CountScore.score);
}
