using Assets.Scripts.Map_Generation.Models;
using Assets.Scripts.Models;
using Assets.Scripts.SectionEditor;

/// <summary>
/// The section editor: lays a section out as a grid of cells the way the path runs (row i at
/// z = i, shifted i along x), each cell a palette of every template plus a blank, and on K turns
/// the grid into a section and stores it in the pack, appended the first time, replaced after.
/// </summary>
public class SectionEditor : Component
{
    /// <summary>The section to edit; empty for a new one.</summary>
    public string sectionID = "";
    public int width;
    public int length;
    public int difficultyLevel;
    public SceneObject? sectionParent;
    public SceneObject? blankPrefab;
    public PrefabIndices? objectIndexes;
    public SectionPack? allSections;
    public KeyBindings? keyBindings;

    private List<List<List<SceneObject>>> rows = new();

    /// <summary>Raised after K stored a section in the pack, with the id it replaced (null when appended).</summary>
    public event Action<Section, string?>? Stored;

    public IReadOnlyList<List<List<SceneObject>>> Grid => rows;

    public override void Start()
    {
        rows = string.IsNullOrEmpty(sectionID) ? CreateNewSection() : LoadSection();
    }

    public List<List<List<SceneObject>>> CreateNewSection()
    {
        var grid = new List<List<List<SceneObject>>>(length);
        for (int i = 0; i < length; i++)
        {
            var row = new List<List<SceneObject>>(width);
            for (int x = i; x <= i + width - 1; x++) row.Add(InitiatePalette(x, i));
            grid.Add(row);
        }
        return grid;
    }

    /// <exception cref="InvalidOperationException">The pack has no section with <see cref="sectionID"/>.</exception>
    public List<List<List<SceneObject>>> LoadSection()
    {
        var section = Find(sectionID) ?? throw new InvalidOperationException($"The pack has no section '{sectionID}' to edit.");
        difficultyLevel = section.difficulty;
        width = section.totalWidth;
        length = section.rows.Count;
        int m = int.MaxValue;
        foreach (var r in section.rows)
            foreach (var o in r.objects) m = Math.Min(m, o.position);
        if (m == int.MaxValue) m = 0;

        var grid = new List<List<List<SceneObject>>>(length);
        for (int z = 0; z < length; z++)
        {
            var objects = section.rows[z].objects;
            var row = new List<List<SceneObject>>(width + 1);
            for (int x = z + m; x <= z + m + width; x++)
            {
                int? stored = null;
                foreach (var o in objects)
                    if (o.position == x - z) { stored = o.objectIndex; break; }
                row.Add(InitiatePalette(x, z, stored));
            }
            grid.Add(row);
        }
        return grid;
    }

    public List<SceneObject> InitiatePalette(int x, int z, int? defaultIndex = null)
    {
        var parent = sectionParent ?? throw new InvalidOperationException("The section editor needs a section parent.");
        var templates = objectIndexes?.prefabs ?? throw new InvalidOperationException("The section editor needs the template list.");
        var palette = new List<SceneObject>(templates.Count + 1);
        for (int k = 0; k < templates.Count; k++)
            palette.Add(Place(templates[k].prefab!, parent, x, z, active: defaultIndex == k));
        palette.Add(Place(blankPrefab ?? throw new InvalidOperationException("The section editor needs a blank."),
            parent, x, z, active: defaultIndex == null));

        for (int p = 0; p < palette.Count; p++)
        {
            var scroll = palette[p].GetComponent<ScrollThrough>()!;
            scroll.SetIndex(p);
            scroll.SetPalette(palette);
            if (keyBindings != null) scroll.SetKeyBindings(keyBindings);
        }
        return palette;
    }

    private static SceneObject Place(SceneObject template, SceneObject parent, int x, int z, bool active)
    {
        var entry = SceneObject.Instantiate(template, parent.Position, parent.Rotation, parent);
        entry.LocalPosition = new Vector3(x, 0f, z);
        entry.Rotation = parent.Rotation;
        if (!active) entry.SetActive(false);
        entry.AddComponent<ScrollThrough>();
        return entry;
    }

    public override void Update()
    {
        if (!Input.IsKeyPressed(Key.K)) return;
        Store(ConvertToSection());
    }

    /// <summary>Puts the section into the pack: appended while the editor has no id yet, else in place of its section.</summary>
    public void Store(Section s)
    {
        var pack = allSections ?? throw new InvalidOperationException("The section editor needs a pack.");
        if (string.IsNullOrEmpty(sectionID))
        {
            sectionID = s.id;
            pack.sections.Add(s);
            Stored?.Invoke(s, null);
            return;
        }
        int at = pack.sections.FindIndex(x => x.id == sectionID);
        if (at < 0)
        {
            Log.Error($"The pack has no section '{sectionID}'; nothing was stored.");
            return;
        }
        var replaced = pack.sections[at].id;
        pack.sections[at] = s;
        Stored?.Invoke(s, replaced);
    }

    public Section ConvertToSection()
    {
        var s = new Section();
        int? o = null;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = new Row();
            foreach (var cell in rows[i])
            {
                int k = ActiveIndex(cell);
                if (k < 0 || k == cell.Count - 1) continue;
                int x = (int)cell[k].LocalPosition.X;
                o ??= x - i;
                row.objects.Add(new GameObjectInRow(k, x - i - o.Value));
            }
            if (row.objects.Count == 0) continue;
            row.width = row.objects[^1].position - row.objects[0].position;
            s.rows.Add(row);
        }

        s.difficulty = difficultyLevel;
        s.entranceWidth = s.rows.Count > 0 ? s.rows[0].width : 0;
        s.exitWidth = s.rows.Count > 0 ? s.rows[^1].width : 0;
        s.totalWidth = width;
        s.id = string.IsNullOrEmpty(sectionID) ? NewId(s) : sectionID;
        return s;
    }

    /// <summary>Difficulty, entrance width and the number of sections before it; bumped past an id already taken.</summary>
    private string NewId(Section s)
    {
        int count = allSections?.sections.Count ?? 0;
        for (int n = count; ; n++)
        {
            var id = s.difficulty + "_" + s.entranceWidth + "_" + n;
            if (Find(id) == null) return id;
        }
    }

    /// <summary>The palette position of a cell's first active entry, or -1.</summary>
    public static int ActiveIndex(List<SceneObject> cell)
    {
        for (int k = 0; k < cell.Count; k++)
            if (cell[k].ActiveSelf) return k;
        return -1;
    }

    /// <summary>A number that changes whenever any cell shows another entry.</summary>
    public long GridSignature()
    {
        long h = 17;
        foreach (var row in rows)
            foreach (var cell in row) h = h * 31 + ActiveIndex(cell);
        return h;
    }

    private Section? Find(string id) => allSections?.sections.Find(x => x.id == id);
}
