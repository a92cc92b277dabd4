using System.Collections;
using Assets.Scripts.Game;

/// <summary>
/// The game-over statistics: distance, cashews, near misses and level, each bar filling in turn a
/// quarter of a second after the one before, then the score line.
/// </summary>
public class GameOverStats : Component
{
    public FillImage distanceImage = null!;
    public FillImage ballsImage = null!;
    public FillImage nearmissImage = null!;
    public FillImage levelImage = null!;
    public TextLabel distanceText = null!;
    public TextLabel ballsText = null!;
    public TextLabel nearmissText = null!;
    public TextLabel levelText = null!;
    public TextLabel ScoreValueText = null!;

    private float timeToDisplay = 0.25f;

    private enum Statistic { Distance, Cashews, NearMisses, Level }

    public override void Start()
    {
        FillTheImages(MenuControllerNEW.GameOverCanvasName);
        Events.OnCanvasChanged.Add(FillTheImages);
    }

    public void FillTheImages(string canvasName)
    {
        if (canvasName != MenuControllerNEW.GameOverCanvasName) return;
        distanceText.text = "";
        ballsText.text = "";
        nearmissText.text = "";
        levelText.text = "";
        ScoreValueText.text = "";
        distanceImage.SceneObject.SetActive(false);
        ballsImage.SceneObject.SetActive(false);
        nearmissImage.SceneObject.SetActive(false);
        levelImage.SceneObject.SetActive(false);

        StartRoutine(Fill(Statistic.Distance, distanceImage, distanceText, 0f));
        StartRoutine(Fill(Statistic.Cashews, ballsImage, ballsText, 0.25f));
        StartRoutine(Fill(Statistic.NearMisses, nearmissImage, nearmissText, 0.5f));
        StartRoutine(Fill(Statistic.Level, levelImage, levelText, 0.75f));
    }

    private IEnumerator Fill(Statistic statistic, FillImage bar, TextLabel text, float delay)
    {
        yield return new WaitSeconds(delay);
        bar.SceneObject.SetActive(true);
        bar.FillAmount = 0f;
        float t = timeToDisplay;
        while (t >= 0f)
        {
            bar.FillAmount += 0.1f;
            yield return null;
            t -= Time.deltaTime;
        }
        bar.FillAmount = 1f;
        text.SetNumber(Value(statistic));
        if (statistic == Statistic.Level) ScoreValueText.text = "Score: " + Score().ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static int Value(Statistic statistic) => statistic switch
    {
        Statistic.Distance => ContextManager.commandManager.GetDistance(),
        Statistic.Cashews => CountScore.ballsCounter,
        Statistic.NearMisses => CountScore.multiplier,
        _ => StoredSettings.GetInt(PreferenceKeys.PlayerLevelKVT),
    };

    private static int Score() => unchecked(StoredSettings.GetInt(PreferenceKeys.PlayerLevelKVT) *
        (ContextManager.commandManager.GetDistance() + CountScore.ballsCounter + CountScore.multiplier));
}
