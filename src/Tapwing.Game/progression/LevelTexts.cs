/// <summary>Levels as decimal texts, made once each, so a level-up mid-run allocates nothing after the first.</summary>
internal static class LevelTexts
{
    private static readonly Dictionary<int, string> Cache = new();

    public static string Of(int level)
    {
        if (!Cache.TryGetValue(level, out var text))
            Cache[level] = text = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return text;
    }
}
