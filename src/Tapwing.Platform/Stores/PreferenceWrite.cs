namespace Tapwing.Platform;

/// <summary>How a change reaches the file, so copies of the game sharing it keep each other's progress.</summary>
internal enum PreferenceWriteKind : byte
{
    /// <summary>The last writer wins: settings, choices, resets.</summary>
    Set,
    /// <summary>The higher of the stored and the written value stays: best values.</summary>
    Max,
    /// <summary>The value is added to what is stored: totals.</summary>
    Add,
    /// <summary>Written only where the key is missing: defaults.</summary>
    Keep,
    Delete,
}

/// <summary>One change that waits to be written: the store's memory already holds its result.</summary>
internal readonly record struct PreferenceWrite(PreferenceWriteKind Kind, int IntValue, string? TextValue)
{
    public bool IsString => TextValue != null;

    /// <summary>
    /// The one write that stands for <paramref name="earlier"/> followed by <paramref name="later"/>
    /// while neither reached the file. Like kinds fold (two increments add up, two maxima keep the
    /// higher); otherwise the later wins, or, where that would drop part of the earlier, the
    /// value now in memory is written as a plain set.
    /// </summary>
    public static PreferenceWrite Fold(PreferenceWrite earlier, PreferenceWrite later, PreferenceEntry? inMemory)
    {
        if (later.Kind is PreferenceWriteKind.Set or PreferenceWriteKind.Delete || later.IsString) return later;
        if (earlier.IsString) return AsSet(later, inMemory);
        return (earlier.Kind, later.Kind) switch
        {
            (PreferenceWriteKind.Max, PreferenceWriteKind.Max) => later with { IntValue = Math.Max(earlier.IntValue, later.IntValue) },
            (PreferenceWriteKind.Add, PreferenceWriteKind.Add) => later with { IntValue = IPreferenceStore.SaturatingAdd(earlier.IntValue, later.IntValue) },
            // A default waiting to be made gives way to the real value.
            (PreferenceWriteKind.Keep, _) => later,
            // A default made after a delete replaces what the file holds; after a value, it changes nothing.
            (PreferenceWriteKind.Delete, PreferenceWriteKind.Keep) => AsSet(later, inMemory),
            (_, PreferenceWriteKind.Keep) => earlier,
            _ => AsSet(later, inMemory),
        };
    }

    private static PreferenceWrite AsSet(PreferenceWrite later, PreferenceEntry? inMemory) =>
        inMemory is { IsInt: true } m ? new(PreferenceWriteKind.Set, m.IntValue, null) : later;
}
