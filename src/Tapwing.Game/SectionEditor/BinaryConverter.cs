using Assets.Scripts.Map_Generation.Models;
using Assets.Scripts.Models;
using Assets.Scripts.SectionEditor;
using Tapwing.Game.Authoring;
using Tapwing.Game.Authoring.LegacyFiles;

/// <summary>
/// Reads and writes section files (the .NET Remoting binary format, one object per file) under the
/// data folder, and turns a folder of old section files into a pack. Files are read by record
/// shape, never by creating the types they name; folder and file names may not lead out of
/// the data folder; every write replaces its file in one step.
/// </summary>
public class BinaryConverter
{
    /// <summary>An old section file is a few KB; decoding one takes about 40 times its size.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    public readonly string path;
    private readonly string dataType = ".bytes";

    /// <param name="dataFolder">The game's data folder (see <c>DataFolder.Resolve</c>).</param>
    public BinaryConverter(string dataFolder) => path = dataFolder + "/Resources/Data/";

    /// <summary>Files the last <see cref="LoadAllRecursively"/> could not read, with why.</summary>
    public IReadOnlyList<SkippedFile> Skipped => _skipped;
    private readonly List<SkippedFile> _skipped = new();

    public string Save(object obj, string folderName, string fileName)
    {
        DataFolderPaths.CheckFolderName(folderName, nameof(folderName));
        if (fileName.Length > 0) DataFolderPaths.CheckFileName(fileName, nameof(fileName));
        var folder = DataFolderPaths.Inside(path, path + "/" + folderName);
        Directory.CreateDirectory(folder);
        var name = fileName.Length > 0
            ? fileName
            : Directory.EnumerateFiles(folder).Count(f => f.EndsWith(dataType, StringComparison.Ordinal)).ToString();
        var file = folder + "/" + name + dataType;
        Log.Info("File " + name + dataType + "was created in folder " + path + "/" + folderName);
        Write(obj, file);
        return file;
    }

    public string Save(object obj, string absolutePath)
    {
        Log.Info("File " + absolutePath + "was successfully edited");
        Write(obj, absolutePath);
        return absolutePath;
    }

    /// <summary>The object in the file, or null (with the reason on the standard output).</summary>
    public T? Load<T>(string filePath) where T : class
    {
        var result = TryLoad<T>(filePath, out var reason);
        if (result == null) Console.Out.WriteLine("BinaryConventer Exception: " + reason);
        return result;
    }

    /// <summary>The object in the data folder's file, or null; a file read is written back in our current form.</summary>
    public T? Load<T>(string folderName, string fileName) where T : class
    {
        DataFolderPaths.CheckFolderName(folderName, nameof(folderName));
        DataFolderPaths.CheckFileName(fileName, nameof(fileName));
        var file = DataFolderPaths.Inside(path, path + "/" + folderName + "/" + fileName + dataType);
        var result = TryLoad<T>(file, out _);
        if (result == null) return null;
        try { Write(result, file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        return result;
    }

    /// <summary>
    /// Every section file under the data folder's <paramref name="folderPath"/>, converted into
    /// <paramref name="allSections"/> and ordered by difficulty. A file that cannot be read is
    /// skipped and listed in <see cref="Skipped"/>.
    /// </summary>
    public void LoadAllRecursively(string folderPath, SectionPack allSections)
    {
        DataFolderPaths.CheckFolderName(folderPath, nameof(folderPath));
        var folder = DataFolderPaths.Inside(path, path + folderPath);
        allSections.sections = new List<Section>();
        _skipped.Clear();
        if (!Directory.Exists(folder)) throw new DirectoryNotFoundException($"there is no folder {folder}");

        int i = 0;
        foreach (var file in Directory.EnumerateFiles(folder, "*" + dataType, SearchOption.AllDirectories))
        {
            if (!file.EndsWith(dataType, StringComparison.Ordinal)) continue;
            var old = TryLoad<SectionOld>(file, out var reason);
            if (old == null) _skipped.Add(new SkippedFile(file, reason!));
            else allSections.sections.Add(LegacySectionConversion.ToSection(old, i));
            i++;
        }
        // A stable sort: sections of one difficulty keep their file order.
        allSections.sections = allSections.sections.OrderBy(s => s.difficulty).ToList();
    }

    private static T? TryLoad<T>(string file, out string? reason) where T : class
    {
        object value;
        try
        {
            // Only a regular file, and a bounded one: decoding takes many times the file's size in memory.
            using var stream = BoundedFile.OpenRead(file, MaxFileBytes, "a section file");
            value = LegacyRecordReader.Read(stream);
        }
        catch (Exception e) when (e is LegacyFileException or IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            return null;
        }
        if (value is T t)
        {
            reason = null;
            return t;
        }
        reason = $"the file holds a {value.GetType().Name}, not a {typeof(T).Name}";
        return null;
    }

    private static void Write(object obj, string file)
    {
        if (!LegacyRecordWriter.CanWrite(obj))
            throw new NotSupportedException(
                $"a section file holds a {nameof(SectionOld)} or a {nameof(RowOld)}, not a {obj?.GetType().FullName ?? "null"}");
        AtomicFile.Write(file, s => LegacyRecordWriter.Write(s, obj), followLinks: false);
    }
}

/// <summary>A section file that was not converted, and why.</summary>
public sealed record SkippedFile(string File, string Reason);
