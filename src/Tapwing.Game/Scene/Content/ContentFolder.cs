namespace Tapwing.Game.Scene.Content;

/// <summary>Finds the authoring data: the build copies it next to the binaries, a checkout has it at the top.</summary>
public static class ContentFolder
{
    public const string Name = "content";
    public const string SectionsName = "sections";

    /// <summary>
    /// The nearest <c>content</c> folder holding <c>sections</c>, walking up from the running
    /// program's folder (or <paramref name="startFolder"/>).
    /// </summary>
    public static string Find(string? startFolder = null)
    {
        var start = startFolder ?? AppContext.BaseDirectory;
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, Name);
            if (Directory.Exists(Path.Combine(candidate, SectionsName))) return candidate;
        }
        throw new DirectoryNotFoundException($"No '{Name}/{SectionsName}' folder in {start} or any folder above it.");
    }

    public static string Sections(string contentFolder) => Path.Combine(contentFolder, SectionsName);
}
