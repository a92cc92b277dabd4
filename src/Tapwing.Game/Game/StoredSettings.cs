/// <summary>The five store operations the game uses, on top of <see cref="Services.Store"/>.</summary>
public static class StoredSettings
{
    private static IPreferenceStore Store => Services.Store;

    /// <summary>A missing key reads as 0; no read fails.</summary>
    public static int GetInt(string key) => Store.GetInt(key, 0);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>Writes the default when the key is missing and returns what the key holds.</summary>
    public static int CreateIfMissing(string key, int defaultValue)
    {
        if (!Store.HasKey(key)) Store.SetInt(key, defaultValue);
        return Store.GetInt(key, 0);
    }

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
