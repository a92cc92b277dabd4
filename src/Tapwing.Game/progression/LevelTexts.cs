/// <summary>Levels as decimal texts, made once each, so a level-up mid-run allocates nothing after the first.</summary>
internal static class LevelTexts
{
    private static readonly Dictionary<int, string> Cache = new();

    /// <summary>Makes the texts of levels 0 to <paramref name="highest"/> ahead, at set-up.</summary>
    public static void Prepare(int highest)
    {
        for (int level = 0; level <= highest; level++) Of(level);
    }

    public static string Of(int level)
    {
        // Games on other threads (side-by-side hosts) share the cache.
        lock (Cache)
        {
            if (!Cache.TryGetValue(level, out var text))
                Cache[level] = text = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
            return text;
        }
    }
}
