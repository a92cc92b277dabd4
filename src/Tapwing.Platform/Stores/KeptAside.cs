namespace Tapwing.Platform;

/// <summary>
/// The name a damaged data file is kept under, beside its place: <c>FILE.corrupt-STAMP</c>, with
/// <c>-2</c>, <c>-3</c> ... added when a bad start in the same second already took that name, so a
/// kept copy is never overwritten.
/// </summary>
internal static class KeptAside
{
    /// <param name="taken">Whether a name is in use (a store also counts its journal files).</param>
    public static string Name(string path, string stamp, Func<string, bool> taken)
    {
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 2; taken(target); n++) target = $"{path}.corrupt-{stamp}-{n}";
        return target;
    }
}
