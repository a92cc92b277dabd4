namespace Tapwing.Platform;

/// <summary>Text drawn at its object's world position, facing the camera (floating score texts).</summary>
public sealed class TextMesh3D : Component
{
    private NumberedText _text;

    public string text { get => _text.Get(); set => _text.Set(value); }

    /// <summary>Shows a number such as "+3"; formatted when drawn, so setting it allocates nothing.</summary>
    public void SetNumber(int number, string prefix = "", string suffix = "") => _text.SetWhole(number, prefix, suffix);
    public Color color = Color.White;
    /// <summary>Line height in world units, so the text shrinks with distance like the world does.</summary>
    public float fontSize = 0.5f;

    internal LiveSetSlot RegistrySlot;

    public override void OnEnable() => RenderRegistry.For(SceneObject.Loop!).TextMeshSet.Add(this);

    public override void OnDisable() => RegistrySlot.Leave(this);
}
