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

    /// <summary>
    /// Stands still while it shows (a hedge, a rock), so the host may merge it with others like it
    /// into a few large meshes. Switching it on or off, or moving it, tells the host to merge afresh
    /// (<see cref="RenderRegistry.StaticVersion"/>). Set it on the template, before it shows.
    /// </summary>
    public bool isStatic;

    internal LiveSetSlot RegistrySlot;
    internal LiveSetSlot StaticSlot;

    /// <summary>Listed among the registry's static renderers now (shows, and was static when it began to).</summary>
    public bool ShowsAsStatic => StaticSlot.Set is LiveSet<MeshRenderer> set && set.Contains(this);

    /// <summary>What the host draws: the own mesh, else the primitive's; null for nothing.</summary>
    public Mesh? DrawnMesh => mesh ?? PrimitiveMeshes.Get(primitive);

    public override void OnEnable()
    {
        var registry = RenderRegistry.For(SceneObject.Loop!);
        registry.MeshRendererSet.Add(this);
        if (!isStatic) return;
        // A subset of the renderers, so it grows when they do, not on a frame of its own.
        registry.StaticMeshRendererSet.KeepRoomOf(registry.MeshRendererSet);
        if (registry.StaticMeshRendererSet.Add(this)) SceneObject.StaticRenderers++;
    }

    public override void OnDisable()
    {
        RegistrySlot.Leave(this);
        if (StaticSlot.Leave(this)) SceneObject.StaticRenderers--;
    }
}
