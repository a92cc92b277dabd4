namespace Tapwing.Game.Authoring;

/// <summary>
/// Joins folder and file names from outside onto a base folder, refusing any that would lead out
/// of it: absolute paths, drive names, ".." segments, and separators inside a file name.
/// </summary>
public static class DataFolderPaths
{
    /// <exception cref="ArgumentException">The folder name would leave the base folder.</exception>
    public static void CheckFolderName(string folderName, string paramName)
    {
        if (Path.IsPathRooted(folderName) || folderName.Contains(':'))
            throw new ArgumentException($"the folder '{folderName}' must be a name inside the data folder, not a full path", paramName);
        foreach (var part in folderName.Split('/', '\\'))
            if (part == "..")
                throw new ArgumentException($"the folder '{folderName}' leads out of the data folder ('..')", paramName);
        if (folderName.IndexOfAny(Path.GetInvalidPathChars()) >= 0 || folderName.Contains('\0'))
            throw new ArgumentException($"the folder '{folderName}' holds characters a path cannot", paramName);
    }

    /// <exception cref="ArgumentException">The file name holds a separator or is a parent or current folder.</exception>
    public static void CheckFileName(string fileName, string paramName)
    {
        if (fileName.IndexOfAny(['/', '\\', ':', '\0']) >= 0 || fileName is "." or "..")
            throw new ArgumentException($"the file name '{fileName}' must be a plain name, without separators", paramName);
    }

    /// <summary>Makes sure a joined path still lies inside the base folder, whatever the names did.</summary>
    public static string Inside(string baseFolder, string joined)
    {
        var root = Path.GetFullPath(baseFolder);
        var full = Path.GetFullPath(joined);
        var rootWithSeparator = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        if (full != root.TrimEnd(Path.DirectorySeparatorChar) && !full.StartsWith(rootWithSeparator, StringComparison.Ordinal))
            throw new ArgumentException($"'{joined}' lies outside the data folder {root}");
        return joined;
    }
}
