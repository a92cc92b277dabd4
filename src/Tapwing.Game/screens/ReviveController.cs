using System.Collections;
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

    private readonly WaitSeconds _lastSecond = new(1f);

    public override void Start()
    {
        Events.OnCanvasChanged.Add(ShowReviveScreenAd);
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
            newBestScoreText.text = best > CountScore.score
                ? "New Best Score in:\n" + (best - CountScore.score).ToString(System.Globalization.CultureInfo.InvariantCulture) + " points"
                : "New Best Score already achieved";
        }
        adFillImage.FillAmount = 0f;
        StartRoutine(CountdownWatchAdPossibility());
    }

    public void WatchAdPressed() => Events.OnAdClicked.Raise();

    public void SkipBtnPressed() => Events.OnCanvasChanged.Raise(MenuControllerNEW.GameOverCanvasName);

    private IEnumerator CountdownWatchAdPossibility()
    {
        float t = displayAdTime;
        while ((double)t >= -0.05)
        {
            adFillImage.FillAmount = 1f - t / displayAdTime;
            yield return null;
            t -= Time.deltaTime;
        }
        yield return _lastSecond;
        Events.OnPlayerDead.Raise();
    }
}
