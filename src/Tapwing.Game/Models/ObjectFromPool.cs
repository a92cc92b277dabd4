namespace Assets.Scripts.Map_Generation.Models;

/// <summary>The handle of one pooled instance; <see cref="index"/> is also the pool it returns to.</summary>
public class ObjectFromPool
{
    public ObjectFromPool(int index, SceneObject gameObject)
    {
        this.index = index;
        this.gameObject = gameObject;
    }

    public int index { get; set; }
    public SceneObject gameObject { get; set; }
}
