namespace Tapwing.Platform;

/// <summary>
/// How a surface looks. Renderers hold a reference, and clones share it, so changing a shared
/// material's colour recolours everything that uses it (the character's colour from the shop does).
/// </summary>
public sealed class Material
{
    public string name;
    public Color color;
    /// <summary>Added light that shadows cannot darken; clear for none.</summary>
    public Color emissive = Color.Clear;
    /// <summary>Drawn flat in its colour, ignoring lighting.</summary>
    public bool unlit;

    public Material(Color color, string name = "Material")
    {
        this.color = color;
        this.name = name;
    }

    public override string ToString() => $"{name} {color.ToHex()}";
}
