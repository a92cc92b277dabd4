using System.Runtime.CompilerServices;

namespace Assets.Scripts.Map_Generation.Models;

/// <summary>A row of an old section file: position to object index, one pair per occupied cell.</summary>
[Serializable]
public class RowOld : IEquatable<RowOld>
{
    public Dictionary<int, int> objects = new();
    public int width;

    public bool Equals(RowOld? other) => other is not null && ReferenceEquals(objects, other.objects);

    public override bool Equals(object? obj) => obj is RowOld other && Equals(other);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(objects);
}
