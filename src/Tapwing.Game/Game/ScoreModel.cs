/// <summary>The run's distance and the sum of run distances since launch, in metres.</summary>
public class ScoreModel
{
    private int distance;
    // Never loaded from the store: the persisted total is kept beside it under AllDistancesKVT.
    private int allDistancesTogether;

    public int Distance { get => distance; set => distance = value; }
    public int AllDistancesTogether { get => allDistancesTogether; set => allDistancesTogether = value; }
}
