using Assets.Scripts.Game;

/// <summary>The run's distance as a line on the game-over screen: "Current Distance: 57m".</summary>
public class TotalScore : Component
{
    public TextLabel totalScoreText = null!;

    // Made with the component at set-up, so subscribing when the screen first shows allocates nothing.
    private readonly Events.Action showTotalScore;

    public TotalScore() => showTotalScore = ShowTotalScore;

    public override void Start()
    {
        Events.OnPlayerDead.Add(showTotalScore);
        ShowTotalScore();
    }

    public void ShowTotalScore() => totalScoreText.SetNumber(ContextManager.commandManager.GetDistance(), "Current Distance: ", "m");
}
