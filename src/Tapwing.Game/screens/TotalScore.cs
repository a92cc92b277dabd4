using Assets.Scripts.Game;

/// <summary>The run's distance as a line on the game-over screen: "Current Distance: 57m".</summary>
public class TotalScore : Component
{
    public TextLabel totalScoreText = null!;

    public override void Start()
    {
        Events.OnPlayerDead.Add(ShowTotalScore);
        ShowTotalScore();
    }

    public void ShowTotalScore() =>
        totalScoreText.text = "Current Distance: " +
            ContextManager.commandManager.GetDistance().ToString(System.Globalization.CultureInfo.InvariantCulture) + "m";
}
