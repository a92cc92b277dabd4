using System.Reflection;

namespace Tapwing.Platform;

/// <summary>Facts the build records about itself.</summary>
public static class BuildInfo
{
    private static readonly Assembly Self = typeof(BuildInfo).Assembly;

    /// <summary>The top of the checkout the game was built from (source paths in stack traces start here); null when unknown.</summary>
    public static string? SourceRoot { get; } = Self
        .GetCustomAttributes<AssemblyMetadataAttribute>()
        .FirstOrDefault(a => a.Key == "SourceRoot")?.Value is { Length: > 0 } root ? Path.TrimEndingDirectorySeparator(root) : null;

    // The build writes "0.0.1+<commit>" when it knows the commit, "0.0.1" when it does not.
    private static readonly string Stamp = Self.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The game's version, as the project sets it ("0.0.1").</summary>
    public static string Version { get; } = Stamp.Split('+')[0];

    /// <summary>The commit the game was built from; null when the build did not know it (no git).</summary>
    public static string? Commit { get; } = Stamp.Split('+') is [_, { Length: > 0 } sha, ..] ? sha : null;

    /// <summary>One line for people: "tapwing 0.0.1 (commit 1a2b3c4d5e6f)".</summary>
    public static string Describe() =>
        $"tapwing {Version} ({(Commit is { } c ? "commit " + c[..Math.Min(12, c.Length)] : "commit unknown")})";
}
