namespace Tapwing.Game.Scene.SectionPacks;

/// <summary>
/// Finds the authoring data in the two places it lives: beside the binaries, where the build copies
/// it, and at the top of the checkout the game was built from. Nowhere else: a stray
/// <c>content</c> folder higher up must never be picked up without a word.
/// </summary>
public static class ContentFolder
{
    public const string Name = "content";
    public const string SectionsName = "sections";

    /// <summary>The checkout's content folder, recorded when the game was built; null when unknown.</summary>
    public static string? CheckoutFolder { get; } = BuildInfo.SourceRoot is { } root ? Path.Combine(root, Name) : null;

    /// <summary>
    /// The first of <paramref name="binaryFolder"/>/content (default: the running program's folder)
    /// and the checkout's content folder that holds <c>sections</c>.
    /// </summary>
    /// <exception cref="DirectoryNotFoundException">Neither holds it; the message names both folders.</exception>
    public static string Find(string? binaryFolder = null) =>
        Find(binaryFolder ?? AppContext.BaseDirectory, CheckoutFolder);

    internal static string Find(string binaryFolder, string? checkoutFolder)
    {
        var tried = new List<string> { Path.Combine(Path.GetFullPath(binaryFolder), Name) };
        if (checkoutFolder is not null) tried.Add(checkoutFolder);
        foreach (var candidate in tried)
            if (Directory.Exists(Sections(candidate))) return candidate;
        throw new DirectoryNotFoundException(
            $"no '{SectionsName}' folder in {string.Join(" or ", tried.Select(t => Sections(t)))}; the build copies it beside the program");
    }

    public static string Sections(string contentFolder) => Path.Combine(contentFolder, SectionsName);
}
