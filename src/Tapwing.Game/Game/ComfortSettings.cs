/// <summary>
/// The comfort settings the desktop adds beside the described ones, each stored under a key of its
/// own: less motion, a colour-blind-safe palette and the text size. A missing key reads as the
/// game as described (motion on, the usual palette, text at 100%).
/// </summary>
public static class ComfortSettings
{
    /// <summary>1: no camera shake, no death zoom, and the death vignette fades in instead of flashing up.</summary>
    public const string ReduceMotionKVT = "ReduceMotionKVT";
    /// <summary>1: hazards, cashews, power-ups, hedges and the bird in colours that stay apart under colour blindness.</summary>
    public const string ColourSafeKVT = "ColourSafeKVT";
    /// <summary>The text size in percent, 100 to 200.</summary>
    public const string TextSizeKVT = "TextSizeKVT";

    public const int TextSizeMin = 100, TextSizeMax = 200;

    public static bool ReduceMotion => StoredSettings.GetInt(ReduceMotionKVT) == 1;
    public static bool ColourSafe => StoredSettings.GetInt(ColourSafeKVT) == 1;

    /// <summary>The text size as a factor, 1 to 2; a stored value out of range is held to it.</summary>
    public static float TextScale
    {
        get
        {
            int percent = StoredSettings.GetInt(TextSizeKVT);
            return percent == 0 ? 1f : Math.Clamp(percent, TextSizeMin, TextSizeMax) / 100f;
        }
    }

    /// <summary>Every comfort key, for a reset of them all.</summary>
    public static readonly IReadOnlyList<string> Keys = new[] { ReduceMotionKVT, ColourSafeKVT, TextSizeKVT };
}
