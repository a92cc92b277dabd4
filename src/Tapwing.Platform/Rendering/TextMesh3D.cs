namespace Tapwing.Platform;

/// <summary>Text drawn at its object's world position, facing the camera (floating score texts).</summary>
public sealed class TextMesh3D : Component
{
    private NumberedText _text;

    public string text { get => _text.Get(); set => _text.Set(value); }

    /// <summary>Writes what it shows into the span, numbers included, without making a string (for drawing).</summary>
    public int CopyText(Span<char> destination) => _text.CopyTo(destination);

    public bool HasText => !_text.IsEmpty;

    /// <summary>Shows a number such as "+3"; formatted when drawn, so setting it allocates nothing.</summary>
    public void SetNumber(int number, string prefix = "", string suffix = "") => _text.SetWhole(number, prefix, suffix);

    public Color color = Color.White;
    /// <summary>A rim drawn round the letters, at the text's own opacity; clear: only a soft shadow.</summary>
    public Color outline;
    /// <summary>Line height in world units, so the text shrinks with distance like the world does.</summary>
    public float fontSize = 0.5f;

    internal LiveSetSlot RegistrySlot;

    public override void OnEnable() => RenderRegistry.For(SceneObject.Loop!).TextMeshSet.Add(this);

    public override void OnDisable() => RegistrySlot.Leave(this);
}
