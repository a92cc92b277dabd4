/// <summary>Holds the one score model of the process.</summary>
public class ModelManager
{
    public readonly ScoreModel scoreModel = new();
}
