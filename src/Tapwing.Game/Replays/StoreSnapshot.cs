using System.Reflection;
using Tapwing.Game.Runs;

namespace Tapwing.Game.Replays;

/// <summary>
/// The stored values a session starts from, which the game reads as it plays (the level scales the
/// score and unlocks objects): a replay starts its own store from them. Every key the game declares
/// is taken, so a key added later is kept without anyone remembering to list it here.
/// </summary>
public static class StoreSnapshot
{
    // The comfort settings too: less motion and the text size change what a replay shows, as they did when it was played.
    private static readonly IReadOnlyList<string> IntKeys = KeysOf(typeof(PreferenceKeys)).Where(k => k != PreferenceKeys.GAME_VERSION)
        .Concat(KeysOf(typeof(ComfortSettings))).Concat(RunStoreKeys.IntKeys).ToList();
    private static readonly IReadOnlyList<string> TextKeys = [PreferenceKeys.GAME_VERSION, .. RunStoreKeys.TextKeys];

    public static IReadOnlyList<StoredValue> Take(IPreferenceStore store)
    {
        var values = new List<StoredValue>();
        foreach (var key in IntKeys)
            if (store.HasKey(key)) values.Add(new StoredValue(key, store.GetInt(key), null));
        foreach (var key in TextKeys)
            if (store.HasKey(key)) values.Add(new StoredValue(key, null, store.GetString(key)));
        return values;
    }

    /// <summary>A store holding exactly these values.</summary>
    public static IPreferenceStore Restore(IReadOnlyList<StoredValue> values)
    {
        var store = new InMemoryPreferenceStore();
        foreach (var value in values)
        {
            if (value.Int is { } i) store.SetInt(value.Key, i);
            else store.SetString(value.Key, value.Text ?? "");
        }
        return store;
    }

    private static IEnumerable<string> KeysOf(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!);
}
