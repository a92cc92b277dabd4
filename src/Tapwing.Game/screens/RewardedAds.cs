using Assets.Scripts.Game;

/// <summary>
/// Shows the rewarded video when the revive offer asks for it and turns its result into the run's
/// events: finished revives, skipped ends the run, failed changes nothing.
/// </summary>
public class RewardedAds : Component
{
    public const string Placement = "rewardedVideo";

    private Action<ShowResult>? _onResult;

    public override void Start()
    {
        // Made here, not at the first press, so watching the video allocates nothing.
        _onResult = HandleShowResult;
        Events.OnAdClicked.Add(ShowRewardedAd);
    }

    public void ShowRewardedAd()
    {
        var ads = Services.Ads;
        if (!ads.IsReady(Placement)) return;
        ads.Show(Placement, _onResult ??= HandleShowResult);
    }

    public void HandleShowResult(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Skipped:
                Events.OnPlayerDead.Raise();
                break;
            case ShowResult.Finished:
                Events.OnRevive.Raise();
                Analytics.Instance!.WatchViewed(ContextManager.commandManager.GetDistance());
                break;
        }
    }
}
