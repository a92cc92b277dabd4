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
    public static int Checked(int index, int count, string key)
    {
        if (index >= 0 && index < count) return index;
        Log.Warning($"{key} holds {index}, which is no item of the {count}; using item 0 instead");
        return 0;
    }
}
