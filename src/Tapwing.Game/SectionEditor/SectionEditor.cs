using Assets.Scripts.Map_Generation.Models;
using Assets.Scripts.Models;
using Assets.Scripts.SectionEditor;
using Tapwing.Game.Authoring;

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
    /// <summary>Ids the other packs beside this one use: a new section's id is never one of them.</summary>
    public ISet<string>? idsInOtherPacks;

    private List<List<List<SceneObject>>> rows = new();
    private long _storedState;
    private bool _storedAnything;

    /// <summary>Raised after K stored a section in the pack, with the id it replaced (null when appended).</summary>
    public event Action<Section, string?>? Stored;

    /// <summary>Raised after the grid was laid out anew (opened on another section, or restored).</summary>
    public event Action? Rebuilt;

    public IReadOnlyList<List<List<SceneObject>>> Grid => rows;

    /// <summary>Every edit of this session, to undo and redo.</summary>
    public EditHistory History { get; } = new();

    /// <summary>Counts every change of a cell, the id or the difficulty, undo and redo included.</summary>
    public long Revision { get; private set; }

    /// <summary>Set while a prompt or an overlay holds the keys: K and the keyboard do nothing in the grid.</summary>
    public Func<bool>? isBlocked;

    /// <summary>The grid is built from a loaded section (one cell per row more than a new grid), not as a new one.</summary>
    public bool GridIsLoaded { get; private set; }

    /// <summary>The grid, the id or the difficulty differs from what was last stored (or opened).</summary>
    public bool HasUnsavedChanges => History.HasOpenStep || History.State != _storedState;

    /// <summary>K stored this session at least once.</summary>
    public bool StoredAnything => _storedAnything;

    public override void Start()
    {
        GridIsLoaded = !string.IsNullOrEmpty(sectionID);
        _idInPack = GridIsLoaded ? sectionID : null;
        rows = GridIsLoaded ? LoadSection() : CreateNewSection();
        LinkCells();
    }

    /// <summary>Lays the grid out again: on the pack's section <see cref="sectionID"/>, or as a new grid of <see cref="width"/> by <see cref="length"/>.</summary>
    public void Rebuild(bool asNew)
    {
        foreach (var row in rows)
            foreach (var cell in row)
                foreach (var entry in cell) SceneObject.Destroy(entry);
        GridIsLoaded = !asNew;
        rows = asNew ? CreateNewSection() : LoadSection();
        _idInPack = asNew ? null : sectionID;
        LinkCells();
        History.Clear();
        _storedState = History.State;
        Revision++;
        Rebuilt?.Invoke();
    }

    /// <summary>Tells every entry which cell it belongs to, so a change reaches the history.</summary>
    private void LinkCells()
    {
        _shown = new int[rows.Count][];
        for (int r = 0; r < rows.Count; r++)
        {
            _shown[r] = new int[rows[r].Count];
            for (int c = 0; c < rows[r].Count; c++)
            {
                var cell = new EditorCell(this, r, c);
                foreach (var entry in rows[r][c]) entry.GetComponent<ScrollThrough>()!.cell = cell;
                _shown[r][c] = ActiveIndex(rows[r][c]);
            }
        }
    }

    // What each cell shows, kept as it switches: reading it from the entries visits every object
    // of the grid, which a big grid makes cost more than a frame.
    private int[][] _shown = Array.Empty<int[]>();

    /// <summary>The palette position the cell shows; the same as <see cref="ActiveIndex"/> of it, without visiting its entries.</summary>
    public int Shown(int row, int column) => _shown.Length == rows.Count ? _shown[row][column] : ActiveIndex(rows[row][column]);

    /// <summary>A cell switched entries under the pointer or a key: one change of the current step.</summary>
    internal void CellShown(int row, int column, int from, int to)
    {
        if (_shown.Length == rows.Count) _shown[row][column] = to;
        History.Record(new CellChange(row, column, from, to));
        Revision++;
    }

    /// <summary>Shows palette position <paramref name="position"/> in a cell, leaving the history alone.</summary>
    public void SetCell(int row, int column, int position)
    {
        var cell = rows[row][column];
        int now = ActiveIndex(cell);
        if (now == position || position < 0 || position >= cell.Count) return;
        if (now >= 0) cell[now].SetActive(false);
        cell[position].SetActive(true);
        if (_shown.Length == rows.Count) _shown[row][column] = position;
        Revision++;
    }

    /// <summary>Sets the id and the difficulty as one undoable step.</summary>
    public void SetProperties(string id, int difficulty)
    {
        History.RecordProperties((sectionID, difficultyLevel), (id, difficulty));
        History.Close();
        sectionID = id;
        difficultyLevel = difficulty;
        Revision++;
    }

    /// <summary>Takes back the last step; false when there is none.</summary>
    public bool Undo()
    {
        var step = History.Undo();
        if (step == null) return false;
        for (int i = step.Cells.Count - 1; i >= 0; i--)
        {
            var c = step.Cells[i];
            SetCell(c.Row, c.Column, c.From);
        }
        if (step.Before is { } before) (sectionID, difficultyLevel) = before;
        Revision++;
        return true;
    }

    /// <summary>Does the last undone step again; false when there is none.</summary>
    public bool Redo()
    {
        var step = History.Redo();
        if (step == null) return false;
        foreach (var c in step.Cells) SetCell(c.Row, c.Column, c.To);
        if (step.After is { } after) (sectionID, difficultyLevel) = after;
        Revision++;
        return true;
    }

    /// <summary>The grid as it stands is what the pack file now holds.</summary>
    public void MarkStored()
    {
        History.Close();
        _storedState = History.State;
        _storedAnything = true;
        Revision++;
    }

    /// <summary>What K does: the section as painted, into the pack.</summary>
    public void StoreNow() => Store(ConvertToSection());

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
        // Cloned switched off and switched on only once in place: a clone that came alive at the
        // parent's origin would be filed there by the physics, and a big grid's origin would fill up.
        bool templateActive = template.ActiveSelf;
        if (templateActive) template.SetActive(false);
        var entry = SceneObject.Instantiate(template, parent.Position, parent.Rotation, parent);
        if (templateActive) template.SetActive(true);
        entry.LocalPosition = new Vector3(x, 0f, z);
        entry.Rotation = parent.Rotation;
        entry.AddComponent<ScrollThrough>();
        if (active) entry.SetActive(true);
        return entry;
    }

    public override void Update()
    {
        if (!Input.IsKeyPressed(Key.K) || isBlocked?.Invoke() == true) return;
        StoreNow();
    }

    /// <summary>Puts the section into the pack: appended while the editor has no id yet, else in place of its section.</summary>
    public void Store(Section s)
    {
        var pack = allSections ?? throw new InvalidOperationException("The section editor needs a pack.");
        // A section renamed since it was stored is found by the id the pack holds; one never stored is appended.
        if (_idInPack == null)
        {
            if (string.IsNullOrEmpty(sectionID)) sectionID = s.id;
            pack.sections.Add(s);
            _idInPack = s.id;
            Stored?.Invoke(s, null);
            return;
        }
        int at = pack.sections.FindIndex(x => x.id == _idInPack);
        if (at < 0)
        {
            Log.Error($"The pack has no section '{_idInPack}'; nothing was stored.");
            return;
        }
        var replaced = pack.sections[at].id;
        pack.sections[at] = s;
        _idInPack = s.id;
        Stored?.Invoke(s, replaced);
    }

    /// <summary>The id the pack in memory holds this section by; null while it is not in the pack.</summary>
    private string? _idInPack;

    /// <summary>The id the pack in memory holds this section by; null while it is not in the pack.</summary>
    public string? IdInPack => _idInPack;

    /// <summary>The pack already holds this grid's section by <paramref name="id"/> (a restored new section that was stored before).</summary>
    public void HeldInPackAs(string? id) => _idInPack = id != null && Find(id) != null ? id : null;

    public Section ConvertToSection()
    {
        var s = new Section();
        int? o = null;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = new Row();
            for (int c = 0; c < rows[i].Count; c++)
            {
                var cell = rows[i][c];
                int k = Shown(i, c);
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

    /// <summary>Difficulty, entrance width and the number of sections before it; bumped past an id already taken here or in another pack.</summary>
    private string NewId(Section s)
    {
        int count = allSections?.sections.Count ?? 0;
        for (int n = count; ; n++)
        {
            var id = s.difficulty + "_" + s.entranceWidth + "_" + n;
            if (Find(id) == null && idsInOtherPacks?.Contains(id) != true) return id;
        }
    }

    /// <summary>The palette position of a cell's first active entry, or -1.</summary>
    public static int ActiveIndex(List<SceneObject> cell)
    {
        for (int k = 0; k < cell.Count; k++)
            if (cell[k].ActiveSelf) return k;
        return -1;
    }

    private Section? Find(string id) => allSections?.sections.Find(x => x.id == id);
}
