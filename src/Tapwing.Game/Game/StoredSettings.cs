/// <summary>The five store operations the game uses, on top of <see cref="Services.Store"/>.</summary>
public static class StoredSettings
{
    private static IPreferenceStore Store => Services.Store;

    /// <summary>A missing key reads as 0; no read fails.</summary>
    public static int GetInt(string key) => Store.GetInt(key, 0);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <summary>For best values: stores <paramref name="value"/> only if it beats what is stored, also by another copy of the game.</summary>
    public static void RaiseInt(string key, int value) => Store.RaiseInt(key, value);

    /// <summary>For totals: adds to what is stored, so another copy's additions are kept too.</summary>
    public static void AddInt(string key, int delta) => Store.AddInt(key, delta);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>Writes the default when the key is missing and returns what the key holds.</summary>
    public static int CreateIfMissing(string key, int defaultValue) => Store.CreateIntIfMissing(key, defaultValue);

    /// <summary>Deletes the chosen groups; GAME_VERSION is in none of them, so it always stays.</summary>
    public static void DeleteResetGroups(bool resetProgress, bool resetSoundSettings, bool resetTutorial)
    {
        if (resetProgress) DeleteAll(PreferenceKeys.ProgressGroup);
        if (resetSoundSettings) DeleteAll(PreferenceKeys.SoundSettingsGroup);
        if (resetTutorial) DeleteAll(PreferenceKeys.TutorialGroup);
    }

    private static void DeleteAll(IReadOnlyList<string> keys)
    {
        for (int i = 0; i < keys.Count; i++) Store.DeleteKey(keys[i]);
    }
}
