using Assets.Scripts.Game;

/// <summary>
/// Shows the rewarded video when the revive offer asks for it and turns its result into the run's
/// events: finished revives, skipped ends the run, failed changes nothing. One video plays at a
/// time, and its result acts only on the revive offer that asked for it, and only while that offer
/// is still open: a late result, or one with no offer waiting, changes nothing.
/// </summary>
public class RewardedAds : Component
{
    public const string Placement = "rewardedVideo";

    private Action<ShowResult>? _onResult;
    private Events.StringDelegate? _followScreens;

    // Revive offers opened so far, whether one is open now, and which one the playing video is for.
    private int offersOpened;
    private bool offerOpen;
    private int videoForOffer;
    private bool videoPlaying;

    /// <summary>A video was asked for and its result has not come yet: the offer's time stands still.</summary>
    public bool VideoPlaying => videoPlaying;

    public override void Start()
    {
        // Made here, not at the first press, so watching the video allocates nothing.
        _onResult = HandleShowResult;
        _followScreens = FollowScreens;
        Events.OnAdClicked.Add(ShowRewardedAd);
        // Set up with the services, before any screen, so this hears a screen change before the
        // offer does (the offer may switch on to the game over inside the same change).
        Events.OnCanvasChanged.Add(_followScreens);
    }

    private void FollowScreens(string canvasName)
    {
        if (canvasName == MenuControllerNEW.ReviveCanvasName)
        {
            offersOpened++;
            offerOpen = true;
        }
        else if (canvasName != null) offerOpen = false;
    }

    public void ShowRewardedAd()
    {
        if (videoPlaying) return; // the one playing answers for this offer
        var ads = Services.Ads;
        if (!ads.IsReady(Placement)) return;
        videoPlaying = true;
        videoForOffer = offersOpened;
        ads.Show(Placement, _onResult ??= HandleShowResult);
    }

    public void HandleShowResult(ShowResult result)
    {
        bool asked = videoPlaying;
        videoPlaying = false;
        if (!asked || !offerOpen || videoForOffer != offersOpened) return;
        switch (result)
        {
            case ShowResult.Skipped:
                offerOpen = false;
                Events.OnPlayerDead.Raise();
                break;
            case ShowResult.Finished:
                offerOpen = false; // a run has one revive
                Events.OnRevive.Raise();
                Analytics.Instance!.WatchViewed(ContextManager.commandManager.GetDistance());
                break;
        }
    }
}
