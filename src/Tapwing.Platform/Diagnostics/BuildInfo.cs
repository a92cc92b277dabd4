using System.Reflection;

namespace Tapwing.Platform;

/// <summary>Facts the build records about itself.</summary>
public static class BuildInfo
{
    /// <summary>The top of the checkout the game was built from (source paths in stack traces start here); null when unknown.</summary>
    public static string? SourceRoot { get; } = typeof(BuildInfo).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>()
        .FirstOrDefault(a => a.Key == "SourceRoot")?.Value is { Length: > 0 } root ? Path.TrimEndingDirectorySeparator(root) : null;
}
