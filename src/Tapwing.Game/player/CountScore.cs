using Assets.Scripts.Game;

/// <summary>
/// The run's score counter: cashews, near misses and distance, times the player level. All its
/// state is shared; it shows the score in the text label on its own object.
/// </summary>
public class CountScore : Component
{
    public static int score { get => RunState.Current.score; set => RunState.Current.score = value; }
    /// <summary>1 plus the near misses of the run.</summary>
    public static int multiplier { get => RunState.Current.multiplier; set => RunState.Current.multiplier = value; }
    /// <summary>Cashews picked up in the run.</summary>
    public static int ballsCounter { get => RunState.Current.ballsCounter; set => RunState.Current.ballsCounter = value; }

    // Private to the class in spirit; internal so the tests can put it back.
    internal static TextLabel? scoreText { get => RunState.Current.scoreText; set => RunState.Current.scoreText = value; }

    public override void Start()
    {
        scoreText = GetComponent<TextLabel>();
        Events.OnRestartGame.Add(ReinitializeData);
    }

    /// <summary>Recomputes the score; a metre run does not by itself refresh it.</summary>
    public static void ShowScore()
    {
        int d = ContextManager.commandManager.GetDistance();
        int level = StoredSettings.GetInt(PreferenceKeys.PlayerLevelKVT);
        score = unchecked(level * (d + ballsCounter + multiplier));
        scoreText?.SetNumber(score);
    }

    public static void ScoreIncrement()
    {
        ballsCounter++;
        ShowScore();
        Events.OnScoreIncrement.Raise(ballsCounter);
    }

    public static void NearMiss()
    {
        multiplier++;
        ShowScore();
        Events.OnScoreIncrement.Raise(multiplier);
    }

    public static void ObstacleDeath() => ShowScore();

    /// <summary>The score itself goes to 0 at the restart buttons and is recomputed at the next refresh.</summary>
    public void ReinitializeData()
    {
        multiplier = 1;
        ballsCounter = 0;
        scoreText?.SetNumber(0);
    }
}
