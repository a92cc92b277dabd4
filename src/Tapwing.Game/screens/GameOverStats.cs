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
    private enum Phase : byte { Idle, Waiting, Filling }

    // The four fills run as the update steps them, not as routines, so a game over allocates nothing.
    private readonly Phase[] phase = new Phase[4];
    private readonly float[] dueAt = new float[4];
    private readonly float[] fillLeft = new float[4];
    private int startedInFrame = -1;

    // Made with the component at set-up, so subscribing when the screen first shows allocates nothing.
    private readonly Events.StringDelegate fillTheImages;

    public GameOverStats() => fillTheImages = FillTheImages;

    public override void Start()
    {
        FillTheImages(MenuControllerNEW.GameOverCanvasName);
        Events.OnCanvasChanged.Add(fillTheImages);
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

        // Each bar waits a quarter second longer than the one before.
        for (int i = 0; i < phase.Length; i++)
        {
            phase[i] = Phase.Waiting;
            dueAt[i] = Time.time + 0.25f * i;
        }
        startedInFrame = Time.frameCount;
    }

    // Hiding the screen stops the fills, as it would stop routines.
    public override void OnDisable() => Array.Clear(phase);

    public override void LateUpdate()
    {
        // A fill takes its first step in the frame after it starts, as a routine resumes.
        if (Time.frameCount == startedInFrame) return;
        for (int i = 0; i < phase.Length; i++) Step((Statistic)i);
    }

    private void Step(Statistic statistic)
    {
        int i = (int)statistic;
        var bar = Bar(statistic);
        switch (phase[i])
        {
            case Phase.Waiting when Time.time >= dueAt[i]:
                bar.SceneObject.SetActive(true);
                bar.FillAmount = 0.1f;
                fillLeft[i] = timeToDisplay;
                phase[i] = Phase.Filling;
                break;
            case Phase.Filling:
                fillLeft[i] -= Time.deltaTime;
                if (fillLeft[i] >= 0f)
                {
                    bar.FillAmount += 0.1f;
                    break;
                }
                bar.FillAmount = 1f;
                Text(statistic).SetNumber(Value(statistic));
                if (statistic == Statistic.Level) ScoreValueText.SetNumber(Score(), "Score: ");
                phase[i] = Phase.Idle;
                break;
        }
    }

    private FillImage Bar(Statistic statistic) => statistic switch
    {
        Statistic.Distance => distanceImage,
        Statistic.Cashews => ballsImage,
        Statistic.NearMisses => nearmissImage,
        _ => levelImage,
    };

    private TextLabel Text(Statistic statistic) => statistic switch
    {
        Statistic.Distance => distanceText,
        Statistic.Cashews => ballsText,
        Statistic.NearMisses => nearmissText,
        _ => levelText,
    };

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
