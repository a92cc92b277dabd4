using System.Runtime.CompilerServices;

namespace Assets.Scripts.Map_Generation.Models;

/// <summary>
/// One row of a section. Rows are shared, never copied, so two rows are the same row exactly when
/// they hold the very same object list.
/// </summary>
[Serializable]
public class Row : IEquatable<Row>
{
    public List<GameObjectInRow> objects = new();
    public int width;
    /// <summary>Written by the generation manager each time it queues the row; not authored.</summary>
    public string sectionID = "";

    public bool Equals(Row? other) => other is not null && ReferenceEquals(objects, other.objects);

    public override bool Equals(object? obj) => obj is Row other && Equals(other);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(objects);
}
