namespace Tapwing.Platform;

/// <summary>
/// Draws a mesh at its object's world transform: its own <see cref="mesh"/> when set, otherwise
/// the shared mesh of <see cref="primitive"/>.
/// </summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveShape primitive = PrimitiveShape.Cube;
    public Mesh? mesh;
    public Material? material;

    internal LiveSetSlot RegistrySlot;

    /// <summary>What the host draws: the own mesh, else the primitive's; null for nothing.</summary>
    public Mesh? DrawnMesh => mesh ?? PrimitiveMeshes.Get(primitive);

    public override void OnEnable() => RenderRegistry.For(SceneObject.Loop!).MeshRendererSet.Add(this);

    public override void OnDisable() => RegistrySlot.Leave(this);
}
