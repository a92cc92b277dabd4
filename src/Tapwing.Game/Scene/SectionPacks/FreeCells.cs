using Assets.Scripts.Models;

namespace Tapwing.Game.Scene.SectionPacks;

/// <summary>
/// Which cells of a section the character can stand on whatever the time: inside the edges and
/// clear of the standing obstacles and of a log's second cell, with room for the character's size.
/// Only what the spawner places at <c>playerLevel</c> counts. Sliders move, so they are left to
/// the timed check and their cells count as free here.
/// </summary>
public sealed class FreeCells
{
    private readonly int[] first;
    private readonly bool[][] blocked;

    /// <param name="playerLevel">The level whose objects count; every object's unless given.</param>
    public FreeCells(Section section, float characterRadius, int? playerLevel = null)
    {
        int level = playerLevel ?? TemplateIndex.AllUnlockedLevel;
        int rows = section.rows.Count;
        first = new int[rows];
        var hit = new bool[rows][];
        for (int r = 0; r < rows; r++)
        {
            var objects = section.rows[r].objects;
            first[r] = objects[0].position;
            hit[r] = new bool[objects[^1].position - first[r] + 1];
        }

        for (int r = 0; r < rows; r++)
            foreach (var o in section.rows[r].objects)
            {
                int i = o.objectIndex;
                if (TemplateIndex.UnlockLevel(i) > level || TemplateIndex.IsSlider(i)) continue;
                if (i == TemplateIndex.EdgeBlock || TemplateIndex.IsObstacle(i)) Mark(hit, r, o.position);
                for (int k = 1; k < TemplateIndex.CellsOf(i); k++) Mark(hit, r, o.position + k); // a log's second cell
            }

        // A character reaching past its own cell also needs the cells around it clear. Obstacles are
        // taken as filling their cell; the character moves on the lines through cell centres.
        int reach = (int)MathF.Ceiling(characterRadius + 0.5f) - 1;
        blocked = reach <= 0 ? hit : Grow(hit, reach);
    }

    public int RowCount => first.Length;
    public int FirstPosition(int row) => first[row];
    public int LastPosition(int row) => first[row] + blocked[row].Length - 1;

    /// <summary>Outside the section's rows or beyond a row's edges nothing is free.</summary>
    public bool IsFree(int row, int position)
    {
        if (row < 0 || row >= first.Length) return false;
        int i = position - first[row];
        return i >= 0 && i < blocked[row].Length && !blocked[row][i];
    }

    private void Mark(bool[][] hit, int row, int position)
    {
        if (row < 0 || row >= hit.Length) return;
        int i = position - first[row];
        if (i >= 0 && i < hit[row].Length) hit[row][i] = true;
    }

    private bool[][] Grow(bool[][] hit, int reach)
    {
        var grown = new bool[hit.Length][];
        for (int r = 0; r < hit.Length; r++)
        {
            grown[r] = new bool[hit[r].Length];
            for (int i = 0; i < hit[r].Length; i++)
            {
                int p = first[r] + i;
                for (int dz = -reach; dz <= reach && !grown[r][i]; dz++)
                    for (int dx = -reach; dx <= reach; dx++)
                    {
                        // World (x + dx, z + dz) is position p + dx - dz of row r + dz.
                        int rr = r + dz, pp = p + dx - dz;
                        if (rr < 0 || rr >= hit.Length) continue; // neighbouring sections are not known here
                        int j = pp - first[rr];
                        if (j < 0 || j >= hit[rr].Length || hit[rr][j]) { grown[r][i] = true; break; }
                    }
            }
        }
        return grown;
    }
}
