using Assets.Scripts.Game;

/// <summary>
/// The revive offer: a time bar that fills over <see cref="displayAdTime"/> seconds, a line about
/// the best score, a control that asks for the rewarded video and one that gives up. When the bar
/// is full and one more second has passed, the run dies for good. While the video it asked for
/// plays, the offer's time stands still, so the offer cannot run out underneath the video.
/// </summary>
public class ReviveController : Component
{
    public TextLabel newBestScoreText = null!;
    public FillImage adFillImage = null!;
    public float displayAdTime = 5f;
    /// <summary>The video service's side, to know when a video plays; none in a scene without it.</summary>
    public RewardedAds? rewardedAds;

    /// <summary>The second between the full bar and the end of the run.</summary>
    public const float LastSecond = 1f;

    // The timer runs as the late update steps it, not as a routine, so the offer allocates nothing.
    private bool counting;
    private float timeLeft;
    private bool barFull;
    private float lastSecondLeft;
    private int startedInFrame = -1;

    // Made with the component at set-up, so subscribing when the screen first shows allocates nothing.
    private readonly Events.StringDelegate showReviveScreenAd;

    public ReviveController() => showReviveScreenAd = ShowReviveScreenAd;

    public override void Start()
    {
        Events.OnCanvasChanged.Add(showReviveScreenAd);
        // Set up when the screen is first shown, after the event that showed it was delivered.
        ShowReviveScreenAd(MenuControllerNEW.ReviveCanvasName);
    }

    public void ShowReviveScreenAd(string canvasName)
    {
        if (canvasName != MenuControllerNEW.ReviveCanvasName) return;
        if (!Services.Device.IsNetworkReachable)
        {
            Events.OnCanvasChanged.Raise(MenuControllerNEW.GameOverCanvasName);
            return;
        }

        if (!StoredSettings.HasKey(PreferenceKeys.BestScoreKVT)) newBestScoreText.text = "New Best Score achieved";
        else
        {
            int best = StoredSettings.GetInt(PreferenceKeys.BestScoreKVT);
            if (best > CountScore.score) newBestScoreText.SetNumber(best - CountScore.score, "New Best Score in:\n", " points");
            else newBestScoreText.text = "New Best Score already achieved";
        }
        adFillImage.FillAmount = 0f;
        StartCountdown();
    }

    public void WatchAdPressed() => Events.OnAdClicked.Raise();

    public void SkipBtnPressed() => Events.OnCanvasChanged.Raise(MenuControllerNEW.GameOverCanvasName);

    /// <summary>The time bar fills over the offer's time; one second after it is full, the run is over.</summary>
    private void StartCountdown()
    {
        timeLeft = displayAdTime;
        adFillImage.FillAmount = 1f - timeLeft / displayAdTime;
        barFull = false;
        lastSecondLeft = LastSecond;
        counting = true;
        startedInFrame = Time.frameCount;
    }

    // Hiding the screen stops the timer, as it would stop a routine.
    public override void OnDisable() => counting = false;

    public override void LateUpdate()
    {
        // The bar moves on from the frame after the offer shows, as a routine resumes.
        if (!counting || Time.frameCount == startedInFrame) return;
        if (rewardedAds is { VideoPlaying: true }) return;
        CountdownWatchAdPossibility();
    }

    /// <summary>
    /// The offer's timer, one frame of it: the bar fills while the offer's time lasts, then one
    /// more second, then the run dies. Stepped here rather than run as a routine, so it allocates nothing.
    /// </summary>
    public void CountdownWatchAdPossibility()
    {
        float dt = Time.deltaTime;
        if (!barFull)
        {
            timeLeft -= dt;
            if ((double)timeLeft >= -0.05) adFillImage.FillAmount = 1f - timeLeft / displayAdTime;
            else barFull = true;
            return;
        }
        lastSecondLeft -= dt;
        if (lastSecondLeft > 0f) return;
        counting = false;
        Events.OnPlayerDead.Raise();
    }
}
