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

    public static RenderRegistry For(GameLoop loop) => PerLoop<RenderRegistry>.For(loop);

    internal void Reserve(int renderers, int bursts, int texts)
    {
        MeshRendererSet.Reserve(renderers);
        ParticleBurstSet.Reserve(bursts);
        TextMeshSet.Reserve(texts);
    }

    public ReadOnlySpan<MeshRenderer> MeshRenderers => MeshRendererSet.Items;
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
