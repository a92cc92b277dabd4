namespace Tapwing.Platform;

/// <summary>
/// Tells the object under the pointer that the pointer is over it: a ray from the main camera
/// through the pointer, the first collider it meets, and <see cref="Component.OnPointerOver"/> on
/// that collider's object. A pointer over a coloured UI panel, an image or a button is over the UI, not the world.
/// </summary>
internal static class PointerOverDispatch
{
    private const float Reach = 1000f;

    internal static void Process(GameLoop loop)
    {
        var camera = RenderRegistry.For(loop).MainCamera;
        if (camera == null) return;
        var point = Input.PointerPosition;
        var window = UILayout.For(loop).Window;
        if (point.X < window.X || point.Y < 0f || point.X > window.Right || point.Y > window.Bottom) return;
        if (OverUi(loop, point)) return;
        if (!loop.Physics.Raycast(camera.ScreenPointToRay(point), Reach, out var hit)) return;

        var comps = hit.Collider.SceneObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled || !c.Started) continue;
            try { c.OnPointerOver(); }
            catch (Exception ex) { loop.Report(ex); }
        }
    }

    private static bool OverUi(GameLoop loop, System.Numerics.Vector2 point)
    {
        var registry = UIRegistry.Find(loop);
        if (registry == null) return false;
        foreach (var e in registry.DrawOrder())
        {
            if (!e.IsActiveAndEnabled) continue;
            if (e is ScreenPanel p)
            {
                // A see-through panel only groups what is on it.
                if (p.color.A > 0 && p.BackgroundRect().Contains(point)) return true;
            }
            else if (e is FillImage or ButtonControl && e.GetScreenRect().Contains(point)) return true;
        }
        return false;
    }
}
