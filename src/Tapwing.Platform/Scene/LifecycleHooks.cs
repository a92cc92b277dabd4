/*
 * Turns the lifecycle methods a component type overrides into a set of flags, found by reflection
 * on first request and cached, so the loop can choose a component's lists with a bit test.
 */
using System.Reflection;

namespace Tapwing.Platform;

/// <summary>Which per-frame hooks a component type overrides, looked up once per type.</summary>
internal static class LifecycleHooks
{
    [Flags]
    internal enum Hooks { None = 0, Update = 1, LateUpdate = 2, Pause = 4, PointerOver = 8, PausedUpdate = 16 }

    // Read on every activation by every game in the process (side-by-side hosts): reads take no lock.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Hooks> Cache = new();

    internal static Hooks For(Type type)
    {
        if (Cache.TryGetValue(type, out var known)) return known;
        lock (Cache)
        {
            // Another thread may have stored this type while this one waited for the lock.
            if (Cache.TryGetValue(type, out var hooks)) return hooks;
            hooks = Hooks.None;
            if (Overrides(type, nameof(Component.Update))) hooks |= Hooks.Update;
            if (Overrides(type, nameof(Component.LateUpdate))) hooks |= Hooks.LateUpdate;
            if (Overrides(type, nameof(Component.OnApplicationPause), typeof(bool))) hooks |= Hooks.Pause;
            if (Overrides(type, nameof(Component.OnPointerOver))) hooks |= Hooks.PointerOver;
            if (Overrides(type, nameof(Component.PausedUpdate))) hooks |= Hooks.PausedUpdate;
            // Stored only once complete, because readers outside the lock would act on a partial
            // set.
            Cache[type] = hooks;
            return hooks;
        }
    }

    private static bool Overrides(Type type, string name, params Type[] args)
    {
        var m = type.GetMethod(name, BindingFlags.Public | BindingFlags.Instance, args);
        // An override inherited from an intermediate base class counts too, since its declaring
        // type is not Component.
        return m != null && m.DeclaringType != typeof(Component);
    }
}
