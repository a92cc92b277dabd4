namespace Tapwing.Platform;

/// <summary>One stored value: an integer or a string, never both.</summary>
internal readonly record struct PreferenceEntry(bool IsInt, int IntValue, string? TextValue)
{
    public static PreferenceEntry Int(int value) => new(true, value, null);
    public static PreferenceEntry String(string value) => new(false, 0, value);
}
