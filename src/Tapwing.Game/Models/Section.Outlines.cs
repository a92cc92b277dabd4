namespace Assets.Scripts.Models;

/// <summary>
/// The two outlines of a section: polylines through its edge cells (object index 0), first row
/// first, in the section's own frame (origin at the first edge cell of row 0, cell p of row r at
/// x = p + r, z = r). The ground and border meshes are built from them. Both routines are pure;
/// each comes in a form that fills a list the caller keeps, so a new section costs no garbage.
/// </summary>
/// <remarks>
/// The rules are followed step by step as the description gives them, also for shapes they do not
/// trace faithfully, so that a mesh never differs from the one the authored sections were made for.
/// </remarks>
public partial class Section
{
    /// <summary>The left outline: per row the first run of adjacent edge cells from the left.</summary>
    public List<Vector3> GetLeftBorderPoints()
    {
        var points = new List<Vector3>(rows.Count + 4);
        GetLeftBorderPoints(points);
        return points;
    }

    /// <summary>The left outline, written over what <paramref name="points"/> held.</summary>
    public void GetLeftBorderPoints(List<Vector3> points)
    {
        points.Clear();
        int runningX = 0;
        int runningZ = 0;
        int lastTraced = 0;

        for (int r = 0; r < rows.Count; r++)
        {
            var objects = rows[r].objects;
            bool inRun = false;
            for (int k = 0; k < objects.Count; k++)
            {
                int index = objects[k].objectIndex;
                int position = objects[k].position;

                if (inRun)
                {
                    if (index != 0) break;
                    if (position - lastTraced > 1) break;
                    runningX++;
                    points.Add(new Vector3(runningX, 0, runningZ));
                    lastTraced = position;
                    continue;
                }

                if (index != 0) continue;
                inRun = true;

                if (r == 0)
                {
                    points.Add(Vector3.Zero);
                    continue;
                }

                switch (lastTraced - position)
                {
                    case 2:
                        runningX--;
                        runningZ++;
                        points.Add(new Vector3(runningX, 0, runningZ));
                        lastTraced = position;
                        break;
                    case 1:
                        runningZ++;
                        points.Add(new Vector3(runningX, 0, runningZ));
                        lastTraced = position;
                        break;
                    case 0:
                        runningX++;
                        runningZ++;
                        points.Add(new Vector3(runningX, 0, runningZ));
                        lastTraced = position;
                        break;
                    default:
                        // No point; the run flag stays set, so the row's next edge cells are
                        // measured against the previous row's last traced cell.
                        break;
                }
            }
        }
    }

    /// <summary>
    /// The right outline: per row the run of edge cells at the row's right end, its points in
    /// increasing x. After an outward jump the run may follow a widening of up to ten cells.
    /// </summary>
    public List<Vector3> GetRightBorderPoints()
    {
        var points = new List<Vector3>(rows.Count + 4);
        GetRightBorderPoints(points);
        return points;
    }

    /// <summary>The right outline, written over what <paramref name="points"/> held.</summary>
    public void GetRightBorderPoints(List<Vector3> points)
    {
        points.Clear();
        var firstRow = rows[0].objects;
        int p = firstRow[firstRow.Count - 1].position;
        int runningX = p;
        int reference = p;
        bool jump = false;
        int runningZ = 0;

        for (int r = 0; r < rows.Count; r++)
        {
            var objects = rows[r].objects;
            int nextReference = objects[objects.Count - 1].position;
            bool pointMade = false;
            bool inRun = false;
            int insertCount = 0;
            bool close = false;

            for (int k = objects.Count - 1; k >= 0; k--)
            {
                int index = objects[k].objectIndex;
                int position = objects[k].position;
                int diff = reference - position;
                bool carried = jump && diff <= 10;

                if (inRun && index != 0)
                {
                    jump = carried;
                    close = true;
                    break;
                }

                if (inRun)
                {
                    if (diff >= 2 && !carried)
                    {
                        jump = false;
                        close = true;
                        break;
                    }
                    jump = carried;
                    runningX--;
                    points.Insert(points.Count - (insertCount + 1), new Vector3(runningX, 0, runningZ));
                    reference = position + insertCount + 1;
                    insertCount++;
                    continue;
                }

                if (index != 0)
                {
                    jump = carried;
                    continue;
                }

                if (r == 0)
                {
                    jump = carried;
                    points.Add(new Vector3(position, 0, 0));
                    if (!pointMade) nextReference = reference;
                    pointMade = true;
                    inRun = true;
                    continue;
                }

                if (diff > 2)
                {
                    // 3 or more cells inwards: the run starts, but no point.
                    inRun = true;
                    jump = carried;
                    continue;
                }

                // One row further on: out by more than a cell (diff below 0), two in, one in, or
                // straight on; x moves by one less than the inward step in every case.
                bool outward = diff < 0;
                runningX += 1 - diff;
                runningZ++;
                points.Add(new Vector3(runningX, 0, runningZ));
                if (!pointMade) nextReference = outward ? position : runningX - r;
                jump = outward;
                pointMade = true;
                inRun = true;
                reference = position;
            }

            if (close)
            {
                // Back to the row's outermost edge cell.
                runningX += insertCount;
                reference = nextReference;
            }
            // A row whose objects run out before it closes leaves x, reference and jump as they are.
        }
    }
}
