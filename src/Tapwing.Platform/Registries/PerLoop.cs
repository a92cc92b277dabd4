using System.Runtime.CompilerServices;

namespace Tapwing.Platform;

/// <summary>
/// One instance of <typeparamref name="T"/> per live scene, kept beside the loop rather than in it,
/// so renderers and UI can keep their own registries without the loop knowing about them.
/// </summary>
internal static class PerLoop<T> where T : class, new()
{
    private static readonly ConditionalWeakTable<GameLoop, T> Table = new();
    private static readonly ConditionalWeakTable<GameLoop, T>.CreateValueCallback Create = static _ => new T();

    internal static T For(GameLoop loop) =>
        Table.TryGetValue(loop, out var value) ? value : Table.GetValue(loop, Create);

    internal static T? Find(GameLoop loop) => Table.TryGetValue(loop, out var value) ? value : null;
}
