/*
 * Scales two bars so that the larger of the stored best score and this run's score fills its bar
 * and the other shows its share of it. Start hides the chart and subscribes the handlers; the show
 * handler then reads both scores, lays out the best side at once and starts the Grow routine. Grow
 * raises the current bar step by step, and only then places and reveals that bar's labels and
 * line. The stored records are raised after the comparison has been read, so a new best is still
 * charted against the previous one.
 */
using System.Collections;
using Assets.Scripts.Game;

/// <summary>
/// A chart of the best score against this run's, kept hidden: it shows only on
/// <c>OnGameOverStatsShown</c>, which nothing raises.
/// </summary>
public class GameOverDistanceVisualzation : Component
{
    /// <summary>
    /// All eight elements must be assigned before Start runs, as it already switches each of them
    /// off.
    /// </summary>
    public FillImage bestDistanceFill = null!;
    public TextLabel bestDistanceValue = null!;
    public TextLabel bestDistanceText = null!;
    public UIElement bestLineIMG = null!;
    public FillImage currentDistanceFill = null!;
    public TextLabel currentDistanceValue = null!;
    public TextLabel currentDistanceText = null!;
    public UIElement currentLineIMG = null!;

    /// <summary>Height of a full bar and the line's height above its value, in UI units.</summary>
    private const float BarHeight = 580f, LineAbove = 293f;

    // Made with the component at set-up, so subscribing when the screen first shows allocates nothing.
    private readonly Events.Action deactivateObjects, showVisualization;

    public GameOverDistanceVisualzation()
    {
        deactivateObjects = DeactivateObjects;
        showVisualization = ShowVisualization;
    }

    public override void Start()
    {
        Events.OnRestartGame.Add(deactivateObjects);
        Events.OnGameOverStatsShown.Add(showVisualization);
        DeactivateObjects();
    }

    public void DeactivateObjects() => SetAllActive(false);

    public void ShowVisualization()
    {
        // Held as floats so the ratios below keep their fractions.
        float best = StoredSettings.GetInt(PreferenceKeys.BestScoreKVT);
        float current = CountScore.score;
        SetAllActive(true);
        bestDistanceValue.text = best.ToString(System.Globalization.CultureInfo.InvariantCulture);
        currentDistanceValue.text = current.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The current bar's value, line and caption stay hidden until Grow has finished, since
        // their heights are set only there.
        currentDistanceValue.SceneObject.SetActive(false);
        currentLineIMG.SceneObject.SetActive(false);
        currentDistanceText.SceneObject.SetActive(false);

        // A tie counts as the best holding: 100 against 100 gives r = 1, two full bars and no new
        // record.
        bool bestHolds = best >= current;
        float r, target, h = 0f;
        if (bestHolds)
        {
            bestDistanceFill.FillAmount = 1f;
            SetHeight(bestDistanceValue, 0f);
            SetHeight(bestDistanceText, 0f);
            SetHeight(bestLineIMG, LineAbove);
            bestDistanceText.text = "Best\nscore";
            currentDistanceText.text = "Current\nscore";
            r = current / best;
            target = r;
        }
        else
        {
            bestDistanceFill.FillAmount = best / current;
            // Heights are measured from the top of a full bar, so a shorter bar's labels sit at a
            // negative height. A best of 50 against 100 gives -290, and its line lands at 3.
            h = -BarHeight * (1f - best / current);
            SetHeight(bestDistanceValue, h);
            SetHeight(bestDistanceText, h);
            SetHeight(bestLineIMG, h + LineAbove);
            bestDistanceText.text = "Previous\nbest";
            currentDistanceText.text = "NEW\nBEST";
            r = best / current;
            target = 1f;
        }
        StartRoutine(Grow(bestHolds, r, target, h));

        // Grow works from the values passed to it, so raising the record here does not alter the
        // chart.
        if (CountScore.score > StoredSettings.GetInt(PreferenceKeys.BestScoreKVT))
            StoredSettings.RaiseInt(PreferenceKeys.BestScoreKVT, CountScore.score);
        int distance = ContextManager.commandManager.GetDistance();
        if (distance > StoredSettings.GetInt(PreferenceKeys.BestDistanceKVT))
            StoredSettings.RaiseInt(PreferenceKeys.BestDistanceKVT, distance);
    }

    private IEnumerator Grow(bool bestHolds, float r, float target, float h)
    {
        // Clears the fill left by an earlier showing; otherwise the loop could end at once.
        currentDistanceFill.FillAmount = 0f;
        float pause = 0.2f, decrement = 0.03f;
        var wait = new WaitSeconds(0f);
        while (currentDistanceFill.FillAmount < target)
        {
            // The waits shrink from 0.17 through about 0.14, 0.11 and 0.08 seconds, then drop to
            // 0, so the bar starts slowly and speeds up.
            if (pause > 0.1f) { pause -= decrement; decrement += 0.0001f; }
            else pause = 0f;
            wait.Seconds = pause;
            yield return wait;
            // Fixed steps can overshoot the target by less than one step: a target of 0.35 ends
            // near 0.36.
            currentDistanceFill.FillAmount += 0.02f;
            if (currentDistanceFill.FillAmount >= 1f) break; // the stored fill cannot pass 1
        }

        if (bestHolds)
        {
            float hc = -BarHeight * (1f - r);
            SetHeight(currentDistanceValue, hc);
            SetHeight(currentDistanceText, hc);
            SetHeight(currentLineIMG, hc + LineAbove);
            // With the bars this close the two sets of labels are pushed apart, while the lines
            // stay at the bar tops. At r = 0.9 the current value goes from -58 to -83 and the best
            // value from 0 to 45.
            if (r > 0.8f)
            {
                SetHeight(currentDistanceValue, hc - 25f);
                SetHeight(currentDistanceText, hc - 65f);
                SetHeight(bestDistanceValue, Height(bestDistanceValue) + 45f);
                SetHeight(bestDistanceText, Height(bestDistanceText) + 70f);
            }
        }
        else
        {
            SetHeight(currentDistanceValue, 0f);
            SetHeight(currentDistanceText, 0f);
            SetHeight(currentLineIMG, LineAbove);
            if (r > 0.8f)
            {
                SetHeight(currentDistanceValue, 45f);
                SetHeight(currentDistanceText, 80f);
                SetHeight(bestDistanceValue, h - 45f);
                SetHeight(bestDistanceText, h - 80f);
            }
        }
        currentDistanceValue.SceneObject.SetActive(true);
        currentLineIMG.SceneObject.SetActive(true);
        currentDistanceText.SceneObject.SetActive(true);
    }

    // Heights grow upwards; the design space's y grows downwards.
    private static void SetHeight(UIElement e, float height) => e.offset = new Vector2(e.offset.X, -height);
    /// <summary>
    /// Undoes the sign change of SetHeight, so a height read back can be adjusted and set again.
    /// </summary>
    private static float Height(UIElement e) => -e.offset.Y;

    private void SetAllActive(bool active)
    {
        bestDistanceFill.SceneObject.SetActive(active);
        bestDistanceValue.SceneObject.SetActive(active);
        bestDistanceText.SceneObject.SetActive(active);
        bestLineIMG.SceneObject.SetActive(active);
        currentDistanceFill.SceneObject.SetActive(active);
        currentDistanceValue.SceneObject.SetActive(active);
        currentDistanceText.SceneObject.SetActive(active);
        currentLineIMG.SceneObject.SetActive(active);
    }
}
