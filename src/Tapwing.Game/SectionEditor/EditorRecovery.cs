using System.Text.Json;
using System.Text.Json.Serialization;
using Tapwing.Game.Scene.SectionPacks;

namespace Tapwing.Game.Authoring;

/// <summary>
/// The unsaved grid, kept beside the pack as <c>FILE.json.recovery</c> while the editor runs with
/// changes not yet stored, so a crash or a kill loses at most the last second of work. It holds
/// the grid's cells as palette positions, so it restores exactly what was painted, stored or not.
/// The name does not end in .json, so the game never takes it for a pack.
/// </summary>
public static class EditorRecovery
{
    public const string Suffix = ".recovery";

    /// <summary>What the file holds: how the grid was laid out, the section's id and difficulty, and every cell.</summary>
    public sealed class Data
    {
        public string SavedAt { get; set; } = "";
        /// <summary>The grid was laid out from the pack's section <see cref="IdInFile"/>, not as a new grid.</summary>
        public bool Loaded { get; set; }
        public string? IdInFile { get; set; }
        public string Id { get; set; } = "";
        public int Difficulty { get; set; }
        public int Width { get; set; }
        public int Length { get; set; }
        public List<int[]> Cells { get; set; } = new();
    }

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
    };

    public static string PathFor(string packFile) => packFile + Suffix;

    public static Data Capture(global::SectionEditor editor, string? idInFile)
    {
        var data = new Data
        {
            SavedAt = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss"),
            Loaded = editor.GridIsLoaded,
            IdInFile = idInFile,
            Id = editor.sectionID,
            Difficulty = editor.difficultyLevel,
            Width = editor.width,
            Length = editor.length,
        };
        for (int r = 0; r < editor.Grid.Count; r++)
        {
            var cells = new int[editor.Grid[r].Count];
            for (int c = 0; c < cells.Length; c++) cells[c] = editor.Shown(r, c);
            data.Cells.Add(cells);
        }
        return data;
    }

    public static void Write(string packFile, Data data) =>
        AtomicFile.WriteAllText(PathFor(packFile), JsonSerializer.Serialize(data, Options));

    /// <summary>The recovery beside the pack, or null when there is none.</summary>
    /// <exception cref="InvalidDataException">There is one, but it cannot be read.</exception>
    public static Data? Read(string packFile)
    {
        var path = PathFor(packFile);
        if (!File.Exists(path)) return null;
        try
        {
            var data = JsonSerializer.Deserialize<Data>(BoundedFile.ReadAllText(path, ContentJson.MaxFileBytes, "an editor recovery file"), Options)
                       ?? throw new InvalidDataException($"{path}: empty");
            if (data.Cells.Count == 0 || data.Cells.Any(r => r == null)) throw new InvalidDataException($"{path}: holds no grid");
            return data;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path}: cannot be read: {e.Message}", e);
        }
    }

    public static void Delete(string packFile)
    {
        try { File.Delete(PathFor(packFile)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"{PathFor(packFile)}: cannot be removed: {e.Message}"); }
    }

    /// <summary>Moves a recovery that cannot be used out of the way, keeping it; returns its new name.</summary>
    public static string SetAside(string packFile)
    {
        var path = PathFor(packFile);
        var aside = $"{path}.{DateTime.Now:yyyyMMdd-HHmmss}";
        File.Move(path, aside, overwrite: false);
        return aside;
    }
}
