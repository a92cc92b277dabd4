namespace Tapwing.Platform;

// The clones a scene keeps for reuse, and the room its lists keep for them, apart from the
// frame's lifecycle dispatch in GameLoop.cs.
public sealed partial class GameLoop
{
    internal readonly CloneRecycler Recycler = new();
    internal readonly Cloner.Scratch CloneScratch = new();
    private readonly KeptCloneRoom _kept = new();

    /// <summary>
    /// Makes a template recycle its clones and makes some ahead, so an effect that plays often
    /// allocates nothing even the first times many of it are alive at once.
    /// </summary>
    public void PrewarmClones(SceneObject template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.IsLive) throw new InvalidOperationException($"'{template.Name}' is live; only templates are kept for reuse.");
        template.RecyclesClones = true;
        Recycler.Prepare(template);
        for (int i = 0; i < count; i++)
        {
            var copy = Cloner.Clone(template, CloneScratch);
            copy.MarkDestroyedDetached();
            Recycler.Keep(template, copy);
        }
        Recycler.Rehearse(template);
        ReserveRoomFor(template, count);
    }

    // The scene's lists get room for every kept clone at once, so the first time they are all
    // alive (a clover's cashews) nothing grows. Best done once the scene's own objects exist.
    private void ReserveRoomFor(SceneObject template, int count)
    {
        var walk = RentObjectList();
        CollectSubtree(template, walk);
        _kept.Add(walk, count);
        ReturnObjectList(walk);
        KeepRoomForKeptClones();
    }

    /// <summary>
    /// Room on top of what is alive for every kept clone. Taken again whenever something is cloned
    /// afresh (a pool's extra clone), so the lists grow in that frame, never in an effect's.
    /// </summary>
    internal void KeepRoomForKeptClones()
    {
        if (_kept.Objects == 0) return;
        _roots.EnsureCapacity(_roots.Count + _kept.Roots);
        _objects.EnsureCapacity(_objects.Count + _kept.Objects);
        // All of them may be set up in one frame.
        _startQueue.EnsureCapacity(_startQueue.Count + _kept.Components);
        _startBufferWanted = Math.Max(_startBufferWanted, _startQueue.Capacity); // not now: starts may be running
        // The update lists are sized for everything that could update (pooled clones waiting
        // inactive count too, see Enrol), not for what updates now.
        _updaters.ReserveTotal(_canUpdate + _kept.Updaters);
        _lateUpdaters.ReserveTotal(_canLateUpdate + _kept.LateUpdaters);
        _pauseListeners.ReserveTotal(_pauseListeners.Count + _kept.PauseListeners);
        _destroyQueue.EnsureCapacity(_destroyQueue.Count + _kept.Objects); // each may be waiting for its end
        RenderRegistry.For(this).Reserve(_kept.Renderers, _kept.Bursts, _kept.Texts);
    }

    /// <summary>Clones of the template kept for reuse.</summary>
    public int KeptCloneCount(SceneObject template) => Recycler.KeptCount(template);
}
