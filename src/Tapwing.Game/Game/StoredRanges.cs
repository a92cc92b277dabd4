/// <summary>
/// The values each stored number may take. A number outside them (a hand-edited file, another
/// program's write) would break play: a level of -1 makes every score 0 and the run never ends.
/// It is set back to its default with a warning, before any component reads it.
/// </summary>
public static class StoredRanges
{
    /// <summary>Far above any level the game reaches, low enough that a score times it stays a number.</summary>
    public const int MaxPlayerLevel = 10_000;

    // A fixed table, never written to.
    private static IReadOnlyList<(string Key, int Min, int Max, int Default)> Ranges { get; } = new[]
    {
        (PreferenceKeys.MusicKVT, 0, 1, PreferenceKeys.MusicDefault),
        (PreferenceKeys.SoundFxKVT, 0, 1, PreferenceKeys.SoundFxDefault),
        (PreferenceKeys.VibrationKVT, 0, 1, PreferenceKeys.VibrationDefault),
        (PreferenceKeys.BestScoreKVT, 0, int.MaxValue, 0),
        (PreferenceKeys.BestDistanceKVT, 0, int.MaxValue, PreferenceKeys.BestDistanceDefault),
        (PreferenceKeys.AllDistancesKVT, 0, int.MaxValue, PreferenceKeys.AllDistancesDefault),
        (PreferenceKeys.PlayerLevelKVT, 1, MaxPlayerLevel, PreferenceKeys.PlayerLevelDefault),
        (PreferenceKeys.MusicVolumeKVT, 0, 100, PreferenceKeys.VolumeDefault),
        (PreferenceKeys.SoundFxVolumeKVT, 0, 100, PreferenceKeys.VolumeDefault),
    };

    /// <summary>Resets every stored number outside its range; keys that are missing stay missing.</summary>
    public static void Check()
    {
        foreach (var (key, min, max, fallback) in Ranges)
        {
            if (!StoredSettings.HasKey(key)) continue;
            int value = StoredSettings.GetInt(key);
            if (value >= min && value <= max) continue;
            Log.Warning($"Stored {key} = {value} is outside {min} to {(max == int.MaxValue ? "any size" : max.ToString(System.Globalization.CultureInfo.InvariantCulture))}; it was set to {fallback}.");
            StoredSettings.SetInt(key, fallback);
        }
    }
}
