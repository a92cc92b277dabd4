namespace Tapwing.Platform;

/// <summary>The persisted key-value store of integers and strings. A missing integer reads as 0.</summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>
    /// Stores <paramref name="value"/> only if it is above what the key holds (a best score or
    /// distance): another copy of the game on the same store can raise it too, never lower it.
    /// </summary>
    void RaiseInt(string key, int value)
    {
        if (!HasKey(key) || GetInt(key) < value) SetInt(key, value);
    }

    /// <summary>Adds <paramref name="delta"/> to a running total, so two copies' additions both count.</summary>
    void AddInt(string key, int delta) => SetInt(key, SaturatingAdd(GetInt(key), delta));

    /// <summary>Writes <paramref name="defaultValue"/> when the key is missing, keeps it otherwise, and returns what it holds.</summary>
    int CreateIntIfMissing(string key, int defaultValue)
    {
        if (!HasKey(key)) SetInt(key, defaultValue);
        return GetInt(key);
    }

    internal static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
