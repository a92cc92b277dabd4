namespace Tapwing.Platform;

/// <summary>
/// Draws a mesh at its object's world transform: its own <see cref="mesh"/> when set, otherwise
/// the shared mesh of <see cref="primitive"/>.
/// </summary>
public sealed class MeshRenderer : Component, ILiveSetMember
{
    public PrimitiveShape primitive = PrimitiveShape.Cube;
    public Mesh? mesh;
    public Material? material;

    private RenderRegistry? _registry;
    private int _liveSetIndex = -1;
    int ILiveSetMember.LiveSetIndex { get => _liveSetIndex; set => _liveSetIndex = value; }

    /// <summary>What the host draws: the own mesh, else the primitive's; null for nothing.</summary>
    public Mesh? DrawnMesh => mesh ?? PrimitiveMeshes.Get(primitive);

    public override void OnEnable()
    {
        _registry = RenderRegistry.For(SceneObject.Loop!);
        _registry.MeshRendererSet.Add(this);
    }

    public override void OnDisable()
    {
        _registry?.MeshRendererSet.Remove(this);
        _registry = null;
    }
}
