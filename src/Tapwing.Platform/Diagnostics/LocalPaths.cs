using System.Text.RegularExpressions;

namespace Tapwing.Platform;

/// <summary>
/// Takes this machine's folders out of text that leaves it (logged errors sent to analytics): paths
/// inside the game become relative to it, and the user's home is shown as <c>~</c>, so neither the
/// user name nor the folder layout travels.
/// </summary>
public static class LocalPaths
{
    private static readonly string[] GameFolders =
        new[] { BuildInfo.SourceRoot, Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory) }
            .Where(f => !string.IsNullOrEmpty(f)).Select(f => f!).Distinct().ToArray();

    private static readonly string? Home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) is { Length: > 1 } h
        ? Path.TrimEndingDirectorySeparator(h) : null;

    public static string Scrub(string text) => Scrub(text, GameFolders, Home);

    internal static string Scrub(string text, IReadOnlyList<string> gameFolders, string? home)
    {
        if (string.IsNullOrEmpty(text)) return text;
        // Deepest folders first, so the game's folder inside the home loses the whole prefix.
        foreach (var folder in gameFolders.OrderByDescending(f => f.Length))
            text = text.Replace(folder + Path.DirectorySeparatorChar, "", StringComparison.Ordinal);
        // The home itself, or a path below it; not a longer name that merely starts the same (/home/ann vs /home/anna).
        if (home is not null)
            text = Regex.Replace(text, Regex.Escape(home) + @"(?=[\/\\\s'"":;,)\]]|$)", "~", RegexOptions.CultureInvariant);
        return text;
    }
}
