using Assets.Scripts.Map_Generation.Models;
using Assets.Scripts.Models;

namespace Tapwing.Game.Authoring;

/// <summary>An old section file's section as a section of a pack.</summary>
public static class LegacySectionConversion
{
    /// <param name="listPosition">The file's place in the folder listing; it ends the id.</param>
    public static Section ToSection(SectionOld old, int listPosition)
    {
        var section = new Section
        {
            id = old.difficulty + "_" + old.entranceWidth + "_" + listPosition,
            difficulty = old.difficulty,
            entranceWidth = old.entranceWidth,
            exitWidth = old.exitWidth,
            totalWidth = old.totalWidth,
        };
        foreach (var oldRow in old.rows)
        {
            var row = new Row { width = oldRow.width };
            foreach (var pair in oldRow.objects) row.objects.Add(new GameObjectInRow(pair.Value, pair.Key));
            section.rows.Add(row);
        }
        return section;
    }
}
