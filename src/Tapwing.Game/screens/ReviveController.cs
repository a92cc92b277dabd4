using Assets.Scripts.Game;

/// <summary>
/// The revive offer: a time bar that fills over <see cref="displayAdTime"/> seconds, a line about
/// the best score, a control that asks for the rewarded video and one that gives up. When the bar
/// is full and one more second has passed, the run dies for good.
/// </summary>
public class ReviveController : Component
{
    public TextLabel newBestScoreText = null!;
    public FillImage adFillImage = null!;
    public float displayAdTime = 5f;

    // The count-down runs as the update steps it, not as a routine, so the offer allocates nothing.
    private bool counting;
    private float timeLeft;
    private float deadAt = float.NaN;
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
        deadAt = float.NaN;
        counting = true;
        startedInFrame = Time.frameCount;
    }

    // Hiding the screen stops the count-down, as it would stop a routine.
    public override void OnDisable() => counting = false;

    public override void LateUpdate()
    {
        // The bar moves on from the frame after the offer shows, as a routine resumes.
        if (!counting || Time.frameCount == startedInFrame) return;
        if (float.IsNaN(deadAt))
        {
            timeLeft -= Time.deltaTime;
            if ((double)timeLeft >= -0.05) adFillImage.FillAmount = 1f - timeLeft / displayAdTime;
            else deadAt = Time.time + 1f;
            return;
        }
        if (Time.time < deadAt) return;
        counting = false;
        Events.OnPlayerDead.Raise();
    }
}
