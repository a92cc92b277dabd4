using Assets.Scripts.Models;

namespace Tapwing.Game.Scene.SectionPacks;

/// <summary>How crowded a section is for a player: the obstacles placed at a level per cell between its edges.</summary>
public static class SectionDensity
{
    public static double ObstaclesPerCell(Section section, int playerLevel)
    {
        int cells = 0, obstacles = 0;
        foreach (var row in section.rows)
        {
            cells += row.objects[^1].position - row.objects[0].position - 1;
            foreach (var o in row.objects)
                if (TemplateIndex.IsObstacle(o.objectIndex) && TemplateIndex.UnlockLevel(o.objectIndex) <= playerLevel) obstacles++;
        }
        return cells <= 0 ? 0 : (double)obstacles / cells;
    }
}
