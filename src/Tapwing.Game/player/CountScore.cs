/// <summary>Score, cashews and near misses. For now only the run counters others read.</summary>
public class CountScore : Component
{
    public static int score;
    public static int multiplier = 1;
    public static int ballsCounter;
}
