using System.Formats.Nrbf;
using System.Reflection.Metadata;
using System.Runtime.Serialization;
using Assets.Scripts.Map_Generation.Models;
using Assets.Scripts.Models;

namespace Tapwing.Game.Authoring.LegacyFiles;

/// <summary>
/// Reads a section file's records with the format's safe decoder and builds our own
/// <see cref="SectionOld"/> or <see cref="RowOld"/> from them, member by member. Types are matched by
/// full name whatever library the file names; no type the file names is ever looked up or created.
/// Members are found under their field name or under the name a compiler gives an auto-property's
/// backing field.
/// </summary>
internal static class LegacyRecordReader
{
    /// <summary>More rows or cells than any section has; a file claiming more is not a section file.</summary>
    private const int MaxItems = 100_000;

    /// <exception cref="LegacyFileException">The file is malformed, truncated, or holds something else.</exception>
    public static object Read(Stream stream)
    {
        SerializationRecord root;
        try
        {
            root = NrbfDecoder.Decode(stream, new PayloadOptions
            {
                TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 64 },
            }, leaveOpen: true);
        }
        catch (Exception e) when (IsDecodeFault(e))
        {
            throw new LegacyFileException($"not a readable binary section file: {e.Message}", e);
        }

        if (root is not ClassRecord c)
            throw new LegacyFileException($"the file holds a {root.RecordType} record, not a section");
        try
        {
            return FullName(c) switch
            {
                LegacyTypeNames.Section => ReadSection(c),
                LegacyTypeNames.Row => ReadRow(c, "the row"),
                var other => throw new LegacyFileException($"the file holds a '{other}', which is not a section or a row of one"),
            };
        }
        // The decoder resolves a record's references only when a member is read: a reference to an
        // id the file never defines fails here, not in the decode.
        catch (Exception e) when (IsDecodeFault(e) || e is InvalidOperationException or InvalidCastException or KeyNotFoundException)
        {
            throw new LegacyFileException($"not a readable binary section file: {e.Message}", e);
        }
    }

    private static bool IsDecodeFault(Exception e) =>
        e is SerializationException or NotSupportedException or EndOfStreamException or IOException or FormatException
            or ArgumentException or OverflowException or System.Text.DecoderFallbackException;

    private static string FullName(SerializationRecord r) => r.TypeName.FullName;

    private static SectionOld ReadSection(ClassRecord c)
    {
        var s = new SectionOld
        {
            name = Text(c, "name") ?? "",
            entranceWidth = Int(c, "entranceWidth"),
            exitWidth = Int(c, "exitWidth"),
            totalWidth = Int(c, "totalWidth"),
            difficulty = Int(c, "difficulty"),
        };

        var list = Class(c, "rows");
        // A null list gives a section without rows, whereas a missing rows member has already
        // thrown in MemberName.
        if (list == null) return s;
        var (items, size) = ListItems(list, "rows");
        // Only the first size slots are rows. A list of 5 rows may carry an array of 8, whose last
        // 3 slots are spare capacity and must not be read.
        for (int i = 0; i < size; i++)
        {
            if (items[i] is not ClassRecord row || FullName(row) != LegacyTypeNames.Row)
                throw new LegacyFileException($"row {i + 1} is {Describe(items[i])}, not a {LegacyTypeNames.Row}");
            s.rows.Add(ReadRow(row, $"row {i + 1}"));
        }
        return s;
    }

    private static RowOld ReadRow(ClassRecord c, string where)
    {
        var row = new RowOld { width = Int(c, "width", where) };
        var map = Class(c, "objects", where);
        // A null map leaves the row's own empty dictionary in place, so callers can enumerate
        // objects either way.
        if (map != null) ReadMap(map, row.objects, where);
        return row;
    }

    private static (SerializationRecord?[] Items, int Size) ListItems(ClassRecord list, string where)
    {
        if (!list.HasMember("_items") || !list.HasMember("_size"))
            throw new LegacyFileException($"'{where}' is a {FullName(list)}, not a list");
        int size = list.GetInt32("_size");
        // Nulls must be allowed here, since the unused slots at the end of a list's array are
        // null.
        var items = list.GetArrayRecord("_items") is SZArrayRecord<SerializationRecord> array
            ? array.GetArray(allowNulls: true)
            : throw new LegacyFileException($"the items of '{where}' are not an array of objects");
        // ReadSection indexes items up to size without a further check, so this test is what keeps
        // it within the array. With 8 slots, a size of 5 passes while 9 or -1 is refused.
        if (size < 0 || size > items.Length || size > MaxItems)
            throw new LegacyFileException($"'{where}' claims {size} entries but holds {items.Length}");
        return (items, size);
    }

    /// <summary>The map's serialised pairs, in the order it enumerated them.</summary>
    private static void ReadMap(ClassRecord map, Dictionary<int, int> into, string where)
    {
        // HashSize is written for empty maps too, so it identifies the class as a map. It has to
        // be tested before the pairs: otherwise any class lacking KeyValuePairs would pass for an
        // empty map.
        if (!map.HasMember("HashSize"))
            throw new LegacyFileException($"the objects of {where} are a {FullName(map)}, not a map of positions to object indices");
        if (!map.HasMember("KeyValuePairs")) return; // an empty map writes no pairs
        var pairs = map.GetArrayRecord("KeyValuePairs") is SZArrayRecord<SerializationRecord> array
            ? array.GetArray(allowNulls: true)
            : throw new LegacyFileException($"the pairs of {where} are not an array");
        if (pairs.Length > MaxItems) throw new LegacyFileException($"{where} claims {pairs.Length} cells");
        for (int i = 0; i < pairs.Length; i++)
        {
            // Only the start of the name is compared, because the generic arguments that follow it
            // carry library names that differ between runtimes.
            if (pairs[i] is not ClassRecord pair || !FullName(pair).StartsWith(LegacyTypeNames.KeyValuePair, StringComparison.Ordinal))
                throw new LegacyFileException($"cell {i + 1} of {where} is {Describe(pairs[i])}, not a position and object index");
            int position = Int(pair, "key", where), index = Int(pair, "value", where);
            // TryAdd makes a repeated position an error; assigning through the indexer would
            // silently keep the last pair.
            if (!into.TryAdd(position, index))
                throw new LegacyFileException($"{where} holds position {position} twice");
        }
    }

    private static string Describe(SerializationRecord? r) => r == null ? "empty" : $"a '{FullName(r)}'";

    /// <summary>
    /// For "rows" this tries rows first, then &lt;rows&gt;k__BackingField. A member found under
    /// neither name is an error rather than a default value, so a file of another layout is not
    /// read as zeros.
    /// </summary>
    private static string MemberName(ClassRecord c, string name, string where)
    {
        if (c.HasMember(name)) return name;
        var backing = $"<{name}>k__BackingField";
        if (c.HasMember(backing)) return backing;
        throw new LegacyFileException($"{where} has no member '{name}'");
    }

    private static int Int(ClassRecord c, string name, string where = "the section")
    {
        var member = MemberName(c, name, where);
        // MemberName has shown that the member exists, so the exception caught here means that its
        // value has another type.
        try { return c.GetInt32(member); }
        catch (InvalidOperationException) { throw new LegacyFileException($"'{name}' of {where} is not a whole number"); }
    }

    private static string? Text(ClassRecord c, string name, string where = "the section")
    {
        var member = MemberName(c, name, where);
        try { return c.GetString(member); }
        catch (InvalidOperationException) { throw new LegacyFileException($"'{name}' of {where} is not a text"); }
    }

    /// <summary>
    /// Null means that the file stores a null reference under this member, which callers treat as
    /// empty; a value of another kind throws.
    /// </summary>
    private static ClassRecord? Class(ClassRecord c, string name, string where = "the section")
    {
        var member = MemberName(c, name, where);
        try { return c.GetClassRecord(member); }
        catch (InvalidOperationException) { throw new LegacyFileException($"'{name}' of {where} is not an object"); }
    }
}
