namespace Tapwing.Platform;

/// <summary>
/// What every clone kept for reuse would add to a scene's lists if all were alive at once: its
/// objects, components and the lists those join (updates, pauses, the draw lists).
/// </summary>
internal sealed class KeptCloneRoom
{
    public int Roots, Objects, Components, Updaters, LateUpdaters, PauseListeners;
    public int Renderers, Bursts, Texts;

    /// <summary>Counts <paramref name="count"/> more clones of a template whose objects <paramref name="walk"/> lists.</summary>
    public void Add(IReadOnlyList<SceneObject> walk, int count)
    {
        Roots += count;
        foreach (var o in walk)
        {
            Objects += count;
            foreach (var c in o.ComponentList)
            {
                Components += count;
                var hooks = LifecycleHooks.For(c.GetType());
                if ((hooks & LifecycleHooks.Hooks.Update) != 0) Updaters += count;
                if ((hooks & LifecycleHooks.Hooks.LateUpdate) != 0) LateUpdaters += count;
                if ((hooks & LifecycleHooks.Hooks.Pause) != 0) PauseListeners += count;
                if (c is MeshRenderer) Renderers += count;
                else if (c is ParticleBurst) Bursts += count;
                else if (c is TextMesh3D) Texts += count;
            }
        }
    }
}
