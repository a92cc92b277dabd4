namespace Tapwing.Platform;

/// <summary>
/// The renderers that are enabled on active objects in one scene, kept up to date as they switch
/// on and off, so the host draws them without walking the scene. Order is not meaningful.
/// </summary>
public sealed class RenderRegistry
{
    internal readonly LiveSet<MeshRenderer> MeshRendererSet = new(static r => ref r.RegistrySlot);
    internal readonly LiveSet<TextMesh3D> TextMeshSet = new(static t => ref t.RegistrySlot);
    internal readonly LiveSet<ParticleBurst> ParticleBurstSet = new(static p => ref p.RegistrySlot);
    internal readonly LiveSet<VirtualCamera> CameraSet = new(static c => ref c.RegistrySlot);
    internal readonly LiveSet<MeshRenderer> StaticMeshRendererSet = new(static r => ref r.StaticSlot);

    public static RenderRegistry For(GameLoop loop) => PerLoop<RenderRegistry>.For(loop);

    internal void Reserve(int renderers, int bursts, int texts)
    {
        MeshRendererSet.Reserve(renderers);
        StaticMeshRendererSet.Reserve(renderers);
        ParticleBurstSet.Reserve(bursts);
        TextMeshSet.Reserve(texts);
    }

    /// <summary>Every renderer that shows, the static ones too.</summary>
    public ReadOnlySpan<MeshRenderer> MeshRenderers => MeshRendererSet.Items;
    /// <summary>The renderers that show and stand still (<see cref="MeshRenderer.isStatic"/>); they are in <see cref="MeshRenderers"/> as well.</summary>
    public ReadOnlySpan<MeshRenderer> StaticMeshRenderers => StaticMeshRendererSet.Items;

    /// <summary>
    /// Raised whenever a static renderer starts or stops showing or its object (or an ancestor)
    /// moves; a host that merged them merges again when it differs from the one it merged at.
    /// </summary>
    public int StaticVersion => StaticMeshRendererSet.Changes + _staticMoves;

    private int _staticMoves;

    internal void StaticMoved() => _staticMoves++;

    public ReadOnlySpan<TextMesh3D> TextMeshes => TextMeshSet.Items;
    public ReadOnlySpan<ParticleBurst> ParticleBursts => ParticleBurstSet.Items;
    public ReadOnlySpan<VirtualCamera> Cameras => CameraSet.Items;

    /// <summary>The camera that drives the view: highest priority, then the one enabled most recently.</summary>
    public VirtualCamera? MainCamera
    {
        get
        {
            VirtualCamera? best = null;
            foreach (var c in CameraSet.Items)
                if (best == null || c.priority > best.priority || (c.priority == best.priority && c.EnableSequence > best.EnableSequence))
                    best = c;
            return best;
        }
    }
}
