/// <summary>Keeps the best score in the store; its operations are static.</summary>
public class GetScore : Component
{
    /// <summary>The stored best score, created from the current score when none is stored yet.</summary>
    public static int GetBestScore()
    {
        if (!StoredSettings.HasKey(PreferenceKeys.BestScoreKVT)) StoredSettings.SetInt(PreferenceKeys.BestScoreKVT, CountScore.score);
        return StoredSettings.GetInt(PreferenceKeys.BestScoreKVT);
    }

    /// <summary>True when a best score is stored; otherwise stores the current score as the best and says false.</summary>
    public static bool CheckScoreAndCreateNew()
    {
        if (StoredSettings.HasKey(PreferenceKeys.BestScoreKVT)) return true;
        StoredSettings.SetInt(PreferenceKeys.BestScoreKVT, CountScore.score);
        return false;
    }

    public static bool CheckNewBestScore() => StoredSettings.GetInt(PreferenceKeys.BestScoreKVT) < CountScore.score;

    public static void SetNewBestScore() => StoredSettings.SetInt(PreferenceKeys.BestScoreKVT, CountScore.score);
}
