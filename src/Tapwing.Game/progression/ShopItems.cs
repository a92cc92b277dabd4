/// <summary>What the shop's pages and the bird's changers share: the player level and the item bounds.</summary>
internal static class ShopItems
{
    /// <summary>The stored player level; 0 until the level display first stores one.</summary>
    public static int PlayerLevel => StoredSettings.GetInt(PreferenceKeys.PlayerLevelKVT);

    public static bool IsUnlocked(int[] levelToUnlock, int index, int playerLevel) => playerLevel >= levelToUnlock[index];

    /// <summary>
    /// A stored index outside the items (a store edited by hand, or from another version) would
    /// crash the lookup; it falls back to the first item, with a warning that names the key.
    /// </summary>
    /// <summary>
    /// Stores the item again unless the key already reads as it. A missing key reads as item 0,
    /// so opening the shop or dressing the bird at launch leaves it missing until the player chooses.
    /// </summary>
    public static void StoreAgain(string key, int index)
    {
        if (StoredSettings.GetInt(key) != index) StoredSettings.SetInt(key, index);
    }

    public static int Checked(int index, int count, string key)
    {
        if (index >= 0 && index < count) return index;
        Log.Warning($"{key} holds {index}, which is no item of the {count}; using item 0 instead");
        return 0;
    }
}
