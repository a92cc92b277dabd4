/// <summary>The only way the distance model changes; it keeps no state of its own.</summary>
public class CommandManager
{
    private static ScoreModel Model => ContextManager.modelManager.scoreModel;

    public void IncrementDistance() => Model.Distance++;

    public int GetDistance() => Model.Distance;

    public int ResetDistance()
    {
        Model.Distance = 0;
        return 0;
    }

    public void UpdateAllDistancesTogether(int meters) => Model.AllDistancesTogether += meters;

    public int GetAllDistancesTogether() => Model.AllDistancesTogether;
}
