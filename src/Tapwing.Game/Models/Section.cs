using Assets.Scripts.Map_Generation.Models;

namespace Assets.Scripts.Models;

/// <summary>A hand-designed stretch of path: rows in path order, with the widths it starts and ends at.</summary>
[Serializable]
public partial class Section
{
    public string id = "";
    public List<Row> rows = new();
    public int entranceWidth;
    public int exitWidth;
    public int totalWidth;
    public int difficulty;

    public override string ToString() => id;
}
