using Assets.Scripts.Map_Generation.Models;
using Assets.Scripts.SectionEditor;

namespace Assets.Scripts.Map_Generation;

/// <summary>
/// Keeps a stack of ready clones for every template of the template list, so placing a row only
/// pops clones instead of creating scene objects mid-run. Pool <c>i</c> serves object index <c>i</c>.
/// </summary>
public class Pooling : Component
{
    private int defaultQuantity = 80;
    private PrefabIndices objectIndexes = new();
    private List<Stack<SceneObject>>? pools;

    /// <summary>Scene settings; call before the component is set up.</summary>
    public void Configure(PrefabIndices objectIndexes, int defaultQuantity = 80)
    {
        ArgumentNullException.ThrowIfNull(objectIndexes);
        if (defaultQuantity < 0)
            throw new ArgumentOutOfRangeException(nameof(defaultQuantity), defaultQuantity, "Pooling: the number of clones per template cannot be negative.");
        this.objectIndexes = objectIndexes;
        this.defaultQuantity = defaultQuantity;
    }

    public int DefaultQuantity => defaultQuantity;
    public PrefabIndices ObjectIndexes => objectIndexes;
    public int PoolCount => pools?.Count ?? 0;

    /// <summary>Idle clones waiting in pool <paramref name="index"/>.</summary>
    public int IdleCount(int index) => Pool(index).Count;

    public override void Start() => InitializePools();

    private void InitializePools()
    {
        var prefabs = objectIndexes.prefabs;
        // Checked before any clone is made, so a bad list fails whole and names its entry.
        for (int i = 0; i < prefabs.Count; i++)
            if (prefabs[i]?.prefab == null)
                throw new InvalidOperationException($"Pooling: template list entry {i} has no template to clone.");

        pools = new List<Stack<SceneObject>>(prefabs.Count);
        for (int i = 0; i < prefabs.Count; i++)
        {
            var stack = new Stack<SceneObject>(defaultQuantity);
            var template = prefabs[i].prefab!;
            for (int n = 0; n < defaultQuantity; n++)
            {
                var clone = SceneObject.Instantiate(template);
                clone.SetActive(false);
                stack.Push(clone);
            }
            pools.Add(stack);
        }
    }

    public ObjectFromPool GetObject(int index)
    {
        var pool = Pool(index);
        SceneObject clone;
        if (pool.Count > 0)
        {
            clone = pool.Pop();
            // Something destroyed it while it waited; the caller must never get a dead object.
            if (clone.IsDestroyed) clone = MakeClone(index);
        }
        else clone = MakeClone(index);
        return new ObjectFromPool(index, clone);
    }

    /// <summary>Puts the clone back as it is; the caller deactivates it first.</summary>
    public void ReturnToPool(ObjectFromPool obj)
    {
        if (obj.gameObject == null) throw new ArgumentException("Pooling: the handle holds no clone; it was never taken from the pools.", nameof(obj));
        Pool(obj.index).Push(obj.gameObject);
    }

    private SceneObject MakeClone(int index) => SceneObject.Instantiate(objectIndexes.prefabs[index].prefab!);

    private Stack<SceneObject> Pool(int index)
    {
        if (pools == null)
            throw new InvalidOperationException("Pooling is not set up yet: it must be set up before anything takes clones.");
        if ((uint)index >= (uint)pools.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Pooling: there is no pool for object index {index}; the template list has {pools.Count} entries.");
        return pools[index];
    }
}
