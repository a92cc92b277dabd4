/// <summary>
/// The lock texts of the shop's pages. The two pages write them differently, and the difference
/// is kept: the colour page with no space ("Lvl.20"), the hat page with one ("Lvl. 17").
/// </summary>
public static class LockTexts
{
    // Cached per level: the texts are set on every step through a page.
    private static readonly Dictionary<int, string> ColourTexts = new();
    private static readonly Dictionary<int, string> HatTexts = new();

    public static string Colour(int level) => Cached(ColourTexts, level, "Lvl.");

    public static string Hat(int level) => Cached(HatTexts, level, "Lvl. ");

    private static string Cached(Dictionary<int, string> cache, int level, string prefix)
    {
        // Games on other threads (side-by-side hosts) share the cache.
        lock (cache)
        {
            if (!cache.TryGetValue(level, out var text)) cache[level] = text = prefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
            return text;
        }
    }
}
