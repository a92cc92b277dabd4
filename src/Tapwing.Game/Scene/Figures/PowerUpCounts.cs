namespace Tapwing.Game.Scene.Figures;

/// <summary>Power-ups taken, one count per kind of <see cref="TemplateKinds.PowerUps"/>, read by name.</summary>
public readonly struct PowerUpCounts : IEquatable<PowerUpCounts>
{
    // Null in the default value: every count 0.
    private readonly int[]? _counts;

    /// <param name="counts">One per power-up kind, in their order; copied.</param>
    public PowerUpCounts(IReadOnlyList<int> counts)
    {
        if (counts.Count != TemplateKinds.PowerUps.Count)
            throw new ArgumentException($"{counts.Count} counts for {TemplateKinds.PowerUps.Count} power-ups", nameof(counts));
        _counts = counts.ToArray();
    }

    /// <summary>How many of the named power-up were taken; 0 for a name no kind has.</summary>
    public int this[string name] => TemplateKinds.PowerUpOrdinal(name) is int i and >= 0 && _counts != null ? _counts[i] : 0;

    /// <summary>Every power-up's name and count, in the kinds' order.</summary>
    public IEnumerable<(string Name, int Count)> All
    {
        get
        {
            var counts = this;
            return TemplateKinds.PowerUps.Select((p, i) => (p.Name, counts.At(i)));
        }
    }

    public bool Equals(PowerUpCounts other)
    {
        for (int i = 0; i < TemplateKinds.PowerUps.Count; i++)
            if (At(i) != other.At(i)) return false;
        return true;
    }

    public override bool Equals(object? obj) => obj is PowerUpCounts other && Equals(other);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        for (int i = 0; i < TemplateKinds.PowerUps.Count; i++) hash.Add(At(i));
        return hash.ToHashCode();
    }

    public static bool operator ==(PowerUpCounts a, PowerUpCounts b) => a.Equals(b);
    public static bool operator !=(PowerUpCounts a, PowerUpCounts b) => !a.Equals(b);

    public override string ToString() => string.Join(", ", All.Select(p => $"{p.Name} = {p.Count}"));

    private int At(int i) => _counts?[i] ?? 0;
}
