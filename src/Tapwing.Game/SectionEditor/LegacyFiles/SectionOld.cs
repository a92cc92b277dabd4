using Assets.Scripts.Map_Generation.Models;

namespace Assets.Scripts.Models;

/// <summary>A section as the old section files hold it, before sections moved into packs.</summary>
[Serializable]
public class SectionOld
{
    public string name = "";
    public List<RowOld> rows = new();
    public int entranceWidth;
    public int exitWidth;
    public int totalWidth;
    public int difficulty;

    public override string ToString() => name;
}
