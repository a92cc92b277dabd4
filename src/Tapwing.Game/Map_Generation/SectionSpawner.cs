using Assets.Scripts.Game;
using Assets.Scripts.Map_Generation.Models;
using Assets.Scripts.Models;
using Assets.Scripts.SectionEditor;

namespace Assets.Scripts.Map_Generation;

/// <summary>
/// Keeps a fixed band of rows alive around the character: each step forward places one row ahead
/// from pooled clones and hands the oldest row behind back to the pools.
/// </summary>
public class SectionSpawner : Component
{
    private SceneObject? poolingObject;
    private SceneObject? managerObject;
    private int rowsInFrontOfCharacter;
    private int rowsBehindCharacter;
    private PrefabIndices prefabIndices = new();
    private Pooling pooling = null!;
    private GenerationManager manager = null!;
    private Queue<List<ObjectFromPool>> objectsInRows = new();
    // The lists of rows handed back, kept for the rows placed next, so placing a row allocates nothing.
    private readonly Stack<List<ObjectFromPool>> spareRows = new();
    private int spawnOnZ;
    private int? spawnOnX;
    private string? currentSectionID;
    private int rowInSection;
    private int playerLevel;

    private int rowsSpawned;
    private int sectionsSeen;

    /// <summary>
    /// The object index whose clones standing inside a wall (a cell of the same index or an edge
    /// block on both sides in the row) have their near-miss volume put away; -1: none. Running along
    /// a wall would otherwise count a near miss at every cell; its ends, a gate's sides, still count.
    /// </summary>
    public int quietWallIndex = -1;

    /// <summary>Which near-miss volumes count, by how close they stand to others; see <see cref="NearMissRoom"/>.</summary>
    public readonly NearMissRoom nearMissRoom = new();

    /// <summary>Scene links and settings; call before the component is set up.</summary>
    public void Configure(SceneObject poolingObject, SceneObject managerObject, int rowsInFrontOfCharacter,
        int rowsBehindCharacter, PrefabIndices prefabIndices)
    {
        ArgumentNullException.ThrowIfNull(poolingObject);
        ArgumentNullException.ThrowIfNull(managerObject);
        ArgumentNullException.ThrowIfNull(prefabIndices);
        if (rowsInFrontOfCharacter < 0)
            throw new ArgumentOutOfRangeException(nameof(rowsInFrontOfCharacter), rowsInFrontOfCharacter, "SectionSpawner: the rows kept ahead cannot be negative.");
        if (rowsBehindCharacter < 0)
            throw new ArgumentOutOfRangeException(nameof(rowsBehindCharacter), rowsBehindCharacter, "SectionSpawner: the rows kept behind cannot be negative.");
        this.poolingObject = poolingObject;
        this.managerObject = managerObject;
        this.rowsInFrontOfCharacter = rowsInFrontOfCharacter;
        this.rowsBehindCharacter = rowsBehindCharacter;
        this.prefabIndices = prefabIndices;
    }

    /// <summary>Rows placed since set-up, over every run.</summary>
    public int RowsSpawned => rowsSpawned;
    /// <summary>Rows standing now.</summary>
    public int LiveRows => objectsInRows.Count;
    /// <summary>Sections announced since the process started, the first one included.</summary>
    public int SectionsSeen => sectionsSeen;
    public int PlayerLevel => playerLevel;
    /// <summary>The clones of every live row, oldest row first; a row's list is reused once the row is handed back.</summary>
    public IReadOnlyCollection<IReadOnlyList<ObjectFromPool>> LiveRowObjects => objectsInRows;

    public override void Start()
    {
        // The generation manager is set up first and has announced its first section already.
        sectionsSeen = 1;
        Events.OnParrotMoveForward.Add(OnParrotMoveForward);
        Events.OnRestartGame.Add(OnRestartGame);
        Events.OnRevive.Add(OnRestartGame);
        Events.OnSectionGapOccured.Add(OnSectionGapOccured);
        Events.OnNewSectionSpawned.Add(OnNewSectionSpawned);
        Link();
        Initialize();
    }

    // Once, at set-up: the links and the template list do not change between runs.
    private void Link()
    {
        objectsInRows = new Queue<List<ObjectFromPool>>(rowsBehindCharacter + rowsInFrontOfCharacter + 1);
        pooling = Find<Pooling>(poolingObject, nameof(poolingObject));
        manager = Find<GenerationManager>(managerObject, nameof(managerObject));
        if (pooling.ObjectIndexes.prefabs.Count != prefabIndices.prefabs.Count)
            throw new InvalidOperationException(
                $"SectionSpawner: its template list has {prefabIndices.prefabs.Count} entries but the pooling's has {pooling.ObjectIndexes.prefabs.Count}; both must be the same list.");
    }

    // At set-up and on every restart and revive: the rows from z = -rowsBehindCharacter on, into
    // the emptied queue.
    private void Initialize()
    {
        objectsInRows.Clear();
        spawnOnZ = -rowsBehindCharacter;
        for (int i = 0; i < rowsBehindCharacter + rowsInFrontOfCharacter; i++) SpawnNewRow();
    }

    private void SpawnNewRow()
    {
        var row = manager.GetRow();
        CheckRow(row);

        if (currentSectionID != row.sectionID)
        {
            currentSectionID = row.sectionID;
            rowInSection = 1;
        }
        else rowInSection++;

        // Centres the first row of a run on the line x = z; C# division truncates towards zero.
        spawnOnX ??= spawnOnZ + -row.width / 2;
        int baseX = spawnOnX.Value;

        var objects = row.objects;
        // Each list has room for the fullest row of any section, so a reused one never grows.
        var placed = spareRows.Count > 0 ? spareRows.Pop() : new List<ObjectFromPool>(Math.Max(objects.Count, manager.MostObjectsInARow));
        for (int i = 0; i < objects.Count; i++)
        {
            var cell = objects[i];
            if (prefabIndices.prefabs[cell.objectIndex].level > playerLevel) continue;
            var o = pooling.GetObject(cell.objectIndex);
            AddObjectInfo(o, row.sectionID, rowInSection);
            o.gameObject.SetActive(true);
            o.gameObject.Position = new Vector3(baseX + cell.position, 0f, spawnOnZ);
            PlaceNearMiss(o.gameObject, objects, i, baseX + cell.position);
            placed.Add(o);
        }
        objectsInRows.Enqueue(placed);
        rowsSpawned++;

        spawnOnX = baseX + 1;
        spawnOnZ++;
    }

    // A clone's volume is put away inside a wall and too close to one that counts, and is out again
    // otherwise, whatever its last placing left.
    private void PlaceNearMiss(SceneObject clone, List<GameObjectInRow> objects, int i, int x)
    {
        var volume = clone.GetComponentInChildren<NearMiss>(includeInactive: true);
        if (volume == null) return;
        bool counts = !(objects[i].objectIndex == quietWallIndex && InWall(objects, i)) && nearMissRoom.Admit(x, spawnOnZ);
        if (volume.SceneObject.ActiveSelf != counts) volume.SceneObject.SetActive(counts);
    }

    private bool InWall(List<GameObjectInRow> objects, int i)
    {
        int p = objects[i].position;
        return i > 0 && i < objects.Count - 1 && Solid(objects[i - 1], p - 1) && Solid(objects[i + 1], p + 1);
    }

    private bool Solid(GameObjectInRow o, int at) =>
        o.position == at && (o.objectIndex == quietWallIndex || o.objectIndex == 0) && prefabIndices.prefabs[o.objectIndex].level <= playerLevel;

    private void DespawnLastRow()
    {
        var row = objectsInRows.Dequeue();
        for (int i = 0; i < row.Count; i++)
        {
            row[i].gameObject.SetActive(false);
            pooling.ReturnToPool(row[i]);
        }
        row.Clear();
        spareRows.Push(row);
    }

    private static void AddObjectInfo(ObjectFromPool objectFromPool, string sectionID, int rowInSection)
    {
        // The label goes where the collider is, since that is the object the contact is reported to.
        var target = objectFromPool.gameObject;
        while (!target.HasCollider && target.ChildCount > 0) target = target.GetChild(0);

        var info = target.GetComponent<ObjectInfo>() ?? target.AddComponent<ObjectInfo>();
        info.sectionID = sectionID;
        info.objectID = objectFromPool.index;
        info.rowInSection = rowInSection;
    }

    private void OnParrotMoveForward(int position)
    {
        SpawnNewRow();
        if (objectsInRows.Count >= rowsInFrontOfCharacter + rowsBehindCharacter) DespawnLastRow();
    }

    private void OnSectionGapOccured(int gapSize)
    {
        if (spawnOnX.HasValue) spawnOnX += gapSize;
    }

    private void OnNewSectionSpawned(Section section)
    {
        sectionsSeen++;
        playerLevel = StoredSettings.GetInt(PreferenceKeys.PlayerLevelKVT);
    }

    // On restart and on revive alike: the manager has queued the new first section already.
    private void OnRestartGame()
    {
        while (objectsInRows.Count > 0) DespawnLastRow();
        nearMissRoom.Clear();
        spawnOnX = null;
        Initialize();
    }

    // Checked before any clone is taken, so a bad row fails whole and no clone is lost.
    private void CheckRow(Row row)
    {
        var objects = row.objects;
        int count = prefabIndices.prefabs.Count;
        for (int i = 0; i < objects.Count; i++)
        {
            int index = objects[i].objectIndex;
            if ((uint)index >= (uint)count)
                throw new InvalidOperationException(
                    $"SectionSpawner: section '{row.sectionID}', row {RowNumberOf(row)}, cell {i} (position {objects[i].position}) has object index {index}; the template list has {count} entries.");
        }
    }

    private int RowNumberOf(Row row) => currentSectionID == row.sectionID ? rowInSection + 1 : 1;

    private static T Find<T>(SceneObject? holder, string link) where T : class
    {
        if (holder == null) throw new InvalidOperationException($"SectionSpawner: {link} is not linked.");
        return holder.GetComponent<T>()
            ?? throw new InvalidOperationException($"SectionSpawner: '{holder.Name}' ({link}) carries no {typeof(T).Name}.");
    }
}
