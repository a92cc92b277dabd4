/// <summary>The distance as a bare number, written once when the game-over screen is first set up.</summary>
public class ShowDistanceInGameOver : Component
{
    public TextLabel distanceText = null!;

    public override void Start() => distanceText.SetNumber(ContextManager.commandManager.GetDistance());
}
