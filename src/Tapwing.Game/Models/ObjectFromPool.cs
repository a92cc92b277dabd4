namespace Assets.Scripts.Map_Generation.Models;

/// <summary>
/// The handle of one pooled instance; <see cref="index"/> is also the pool it returns to. A value,
/// so that taking a clone from the pools allocates nothing.
/// </summary>
public readonly struct ObjectFromPool
{
    public ObjectFromPool(int index, SceneObject gameObject)
    {
        this.index = index;
        this.gameObject = gameObject;
    }

    public int index { get; }
    public SceneObject gameObject { get; }
}
