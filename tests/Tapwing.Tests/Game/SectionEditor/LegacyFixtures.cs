using Assets.Scripts.Map_Generation.Models;
using Assets.Scripts.Models;

namespace Tapwing.Tests.Game.Authoring;

/// <summary>Old-format sections for the file tests.</summary>
internal static class LegacyFixtures
{
    public static SectionOld Section(int difficulty = 2, int entranceWidth = 26, string name = "gate")
    {
        var s = new SectionOld { name = name, difficulty = difficulty, entranceWidth = entranceWidth, exitWidth = 24, totalWidth = 30 };
        // Pairs out of position order on purpose: their order is the map's, and must survive.
        s.rows.Add(Row(entranceWidth, (0, 0), (entranceWidth, 0), (5, 3), (2, 1)));
        s.rows.Add(Row(0));
        s.rows.Add(Row(24, (-1, 0), (23, 0), (7, 2)));
        return s;
    }

    public static RowOld Row(int width, params (int Position, int Index)[] cells)
    {
        var row = new RowOld { width = width };
        foreach (var (p, i) in cells) row.objects.Add(p, i);
        return row;
    }

    public static void AssertSame(SectionOld expected, SectionOld actual)
    {
        Assert.Equal(expected.name, actual.name);
        Assert.Equal(expected.difficulty, actual.difficulty);
        Assert.Equal(expected.entranceWidth, actual.entranceWidth);
        Assert.Equal(expected.exitWidth, actual.exitWidth);
        Assert.Equal(expected.totalWidth, actual.totalWidth);
        Assert.Equal(expected.rows.Count, actual.rows.Count);
        for (int i = 0; i < expected.rows.Count; i++)
        {
            Assert.Equal(expected.rows[i].width, actual.rows[i].width);
            Assert.Equal(expected.rows[i].objects.ToList(), actual.rows[i].objects.ToList());
        }
    }

    /// <summary>The file with its first member reference (record 9, then the id) pointed at an id no record has.</summary>
    public static byte[] WithMissingReference(byte[] good)
    {
        var bytes = (byte[])good.Clone();
        for (int i = 1; i + 5 <= bytes.Length; i++)
        {
            if (bytes[i] != 9 || BitConverter.ToInt32(bytes, i + 1) is < 2 or > 64) continue;
            BitConverter.TryWriteBytes(bytes.AsSpan(i + 1), 9_999);
            return bytes;
        }
        throw new InvalidOperationException("the fixture holds no member reference");
    }
}

/// <summary>
/// The old records as an authoring environment with auto-properties declared them: the file
/// names their members by the backing fields. Written under the real records' names.
/// </summary>
[Serializable]
internal sealed class PropertySection
{
    public string name { get; set; } = "";
    public List<PropertyRow> rows { get; set; } = new();
    public int entranceWidth { get; set; }
    public int exitWidth { get; set; }
    public int totalWidth { get; set; }
    public int difficulty { get; set; }
}

[Serializable]
internal sealed class PropertyRow
{
    public Dictionary<int, int> objects { get; set; } = new();
    public int width { get; set; }
}
