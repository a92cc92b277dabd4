/*
 * Builds uniform sections and packs in memory: Make stamps out rows through MakeRow, and Pack
 * gathers finished sections in the order given.
 */
using Assets.Scripts.Map_Generation.Models;
using Assets.Scripts.Models;
using Assets.Scripts.SectionEditor;

namespace Tapwing.Tests.Support;

/// <summary>Small sections: every row has edge cells at <c>start</c> and <c>start + width</c>.</summary>
public static class SectionFixtures
{
    public static Section Make(string id, int difficulty, int width = 4, int start = 0, int rows = 2)
    {
        // Width is the distance between the edge cells, so totalWidth counts one more: width 4
        // from start 0 spans positions 0 to 4, five in all.
        var section = new Section { id = id, difficulty = difficulty, entranceWidth = width, exitWidth = width, totalWidth = width + 1 };
        for (int i = 0; i < rows; i++) section.rows.Add(MakeRow(start, width));
        return section;
    }

    public static Row MakeRow(int start, int width)
    {
        var row = new Row { width = width };
        row.objects.Add(new GameObjectInRow(0, start));
        // At width 0 both edges fall on the same position, so the row gets one cell.
        if (width > 0) row.objects.Add(new GameObjectInRow(0, start + width));
        return row;
    }

    public static SectionPack Pack(params Section[] sections)
    {
        var pack = new SectionPack();
        pack.sections.AddRange(sections);
        return pack;
    }
}
