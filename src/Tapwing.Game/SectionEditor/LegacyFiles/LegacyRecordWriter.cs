using Assets.Scripts.Map_Generation.Models;
using Assets.Scripts.Models;

namespace Tapwing.Game.Authoring.LegacyFiles;

/// <summary>
/// Writes a <see cref="SectionOld"/> or a <see cref="RowOld"/> as a section file, member for member
/// as the runtime's serialiser lays out these classes, their list and their int-to-int map. It
/// writes nothing else: it is not a general object serialiser.
/// </summary>
internal static class LegacyRecordWriter
{
    public static bool CanWrite(object? value) => value is SectionOld or RowOld;

    /// <exception cref="NotSupportedException">The object is not one of the two record types.</exception>
    public static void Write(Stream stream, object value)
    {
        var root = value switch
        {
            SectionOld s => SectionNode(s),
            RowOld r => RowNode(r),
            null => throw new ArgumentNullException(nameof(value), "there is no object to write"),
            _ => throw new NotSupportedException(
                $"a section file holds a {nameof(SectionOld)} or a {nameof(RowOld)}, not a {value.GetType().FullName}"),
        };
        NrbfWriter.Write(stream, root);
    }

    private static NrbfObject SectionNode(SectionOld s)
    {
        var rows = s.rows;
        NrbfNode? list = null;
        if (rows != null)
        {
            var items = rows.Select(r => r == null ? null : RowNode(r)).ToList();
            var array = new NrbfArray(new NrbfType(LegacyTypeNames.Row, LegacyTypeNames.OurLibrary), false, items);
            list = new NrbfObject(LegacyTypeNames.RowList, null,
                NrbfMember.Reference("_items", new NrbfType(LegacyTypeNames.Row + "[]", LegacyTypeNames.OurLibrary), array),
                NrbfMember.Int32("_size", items.Count),
                NrbfMember.Int32("_version", 0));
        }

        return new NrbfObject(LegacyTypeNames.Section, LegacyTypeNames.OurLibrary,
            NrbfMember.String("name", s.name),
            NrbfMember.Reference("rows", new NrbfType(LegacyTypeNames.RowList, null), list),
            NrbfMember.Int32("entranceWidth", s.entranceWidth),
            NrbfMember.Int32("exitWidth", s.exitWidth),
            NrbfMember.Int32("totalWidth", s.totalWidth),
            NrbfMember.Int32("difficulty", s.difficulty));
    }

    private static NrbfObject RowNode(RowOld r) =>
        new(LegacyTypeNames.Row, LegacyTypeNames.OurLibrary,
            NrbfMember.Reference("objects", new NrbfType(LegacyTypeNames.IntMap, null), r.objects == null ? null : MapNode(r.objects)),
            NrbfMember.Int32("width", r.width));

    /// <summary>The map's own serialised form: version, comparer, table size and its pairs in enumeration order.</summary>
    private static NrbfObject MapNode(Dictionary<int, int> map)
    {
        var comparer = new NrbfObject(LegacyTypeNames.IntComparer, null);
        var members = new List<NrbfMember>
        {
            NrbfMember.Int32("Version", 0),
            NrbfMember.Reference("Comparer", new NrbfType(LegacyTypeNames.IntComparer, null), comparer),
            NrbfMember.Int32("HashSize", map.Count == 0 ? 0 : TableSize(map.Count)),
        };
        if (map.Count > 0)
        {
            var pairs = map.Select(p => (NrbfObject?)new NrbfObject(LegacyTypeNames.IntPair, null,
                NrbfMember.Int32("key", p.Key), NrbfMember.Int32("value", p.Value))).ToList();
            members.Add(NrbfMember.Reference("KeyValuePairs", new NrbfType(LegacyTypeNames.IntPair + "[]", null),
                new NrbfArray(new NrbfType(LegacyTypeNames.IntPair, null), true, pairs)));
        }
        return new NrbfObject(LegacyTypeNames.IntMap, null, members.ToArray());
    }

    /// <summary>The smallest prime at least <paramref name="count"/>: a table size readers accept for that many pairs.</summary>
    private static int TableSize(int count)
    {
        for (int n = Math.Max(3, count); ; n++)
        {
            bool prime = n % 2 != 0;
            for (int d = 3; prime && d * d <= n; d += 2) prime = n % d != 0;
            if (prime) return n;
        }
    }
}
