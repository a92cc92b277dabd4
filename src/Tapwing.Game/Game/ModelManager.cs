/// <summary>Holds the one score model of the game.</summary>
public class ModelManager
{
    public readonly ScoreModel scoreModel = new();
}
