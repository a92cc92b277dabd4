using Assets.Scripts.Map_Generation.Models;
using Assets.Scripts.Models;

namespace Tapwing.Tests.Support;

/// <summary>
/// Sections written as row shapes, the way the outline Part writes them: a position range and the
/// edge cells. A row stores one object per position of its range, in ascending order: index 0 at
/// the edge positions and index 1 everywhere else.
/// </summary>
public static class RowShapes
{
    /// <summary>A row <paramref name="from"/>…<paramref name="to"/>; without edges listed, edge cells at both ends.</summary>
    public static Row Shape(int from, int to, params int[] edges)
    {
        if (edges.Length == 0) edges = new[] { from, to };
        var row = new Row { width = to - from };
        for (int p = from; p <= to; p++)
            row.objects.Add(new GameObjectInRow(Array.IndexOf(edges, p) >= 0 ? 0 : 1, p));
        return row;
    }

    /// <summary>A row with no edge cell at all.</summary>
    public static Row NoEdges(int from, int to)
    {
        var row = new Row { width = to - from };
        for (int p = from; p <= to; p++) row.objects.Add(new GameObjectInRow(1, p));
        return row;
    }

    /// <summary><paramref name="count"/> copies of one shape (distinct rows, as authored sections have).</summary>
    public static IEnumerable<Row> Times(int count, int from, int to, params int[] edges) =>
        Enumerable.Range(0, count).Select(_ => Shape(from, to, edges));

    public static Section SectionOf(string id, params IEnumerable<Row>[] parts)
    {
        var section = new Section { id = id };
        foreach (var part in parts) section.rows.AddRange(part);
        section.entranceWidth = section.rows[0].width;
        section.exitWidth = section.rows[^1].width;
        return section;
    }

    public static IEnumerable<Row> One(Row row) => new[] { row };

    public static Vector3 P(float x, float y, float z) => new(x, y, z);
}
