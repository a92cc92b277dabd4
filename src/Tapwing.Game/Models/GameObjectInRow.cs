namespace Assets.Scripts.Map_Generation.Models;

/// <summary>One occupied cell of a row: which template stands there, and how far along x from the row's base.</summary>
[Serializable]
public struct GameObjectInRow
{
    public int objectIndex;
    public int position;

    public GameObjectInRow(int objectIndex, int position)
    {
        this.objectIndex = objectIndex;
        this.position = position;
    }
}
