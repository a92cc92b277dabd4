namespace Tapwing.Platform;

/// <summary>Text drawn at its object's world position, facing the camera (floating score texts).</summary>
public sealed class TextMesh3D : Component
{
    public string text = "";
    public Color color = Color.White;
    /// <summary>Line height in world units, so the text shrinks with distance like the world does.</summary>
    public float fontSize = 0.5f;

    internal LiveSetSlot RegistrySlot;

    public override void OnEnable() => RenderRegistry.For(SceneObject.Loop!).TextMeshSet.Add(this);

    public override void OnDisable() => RegistrySlot.Leave(this);
}
