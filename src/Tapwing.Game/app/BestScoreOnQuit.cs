/// <summary>
/// A run that ends by quitting (the window's close, Alt+F4, the pause screen's quit) keeps its best
/// score as a restart would; before, only the restart controls stored it and a quit lost it.
/// </summary>
public static class BestScoreOnQuit
{
    public static void Keep()
    {
        // No run scored: nothing to keep, and a first launch's missing key stays missing.
        if (CountScore.score <= 0) return;
        if (GetScore.CheckScoreAndCreateNew() && GetScore.CheckNewBestScore()) GetScore.SetNewBestScore();
    }
}
