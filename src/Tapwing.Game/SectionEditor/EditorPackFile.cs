using Assets.Scripts.Models;
using Tapwing.Game.Scene.SectionPacks;

namespace Tapwing.Game.Authoring;

/// <summary>
/// Keeps the pack file in step with what the editor stores: each stored section is written in the
/// loader's format, in one step (a temporary file renamed over the pack, the previous pack kept
/// as FILE.json.bak). Work in progress may be stored even when the game would refuse it or finds
/// no way through; <see cref="Message"/> then says so, with the row. Only what the file cannot
/// hold at all (nothing painted, a cell with no text form) is not written.
/// </summary>
public sealed class EditorPackFile
{
    private readonly Func<DateTime> _now;
    private string? _idInFile;

    /// <param name="idInFile">The id of the edited section as the file holds it; null for a new one.</param>
    public EditorPackFile(string path, string? idInFile, Func<DateTime>? now = null)
    {
        Path = path;
        _idInFile = idInFile;
        _now = now ?? (() => DateTime.Now);
        // A save killed half-way (kill -9, a power cut) leaves its temporary file beside the pack.
        AtomicFile.CleanStale(path);
        AtomicFile.CleanStale(EditorRecovery.PathFor(path));
        ReadIdsElsewhere();
    }

    private Dictionary<string, string> ReadIdsElsewhere()
    {
        var elsewhere = PackFolderIds.Elsewhere(Path);
        IdsElsewhere.Clear();
        IdsElsewhere.UnionWith(elsewhere.Keys);
        return elsewhere;
    }

    /// <summary>Why the id cannot be stored: another section of this pack or of another pack of the folder has it. Null when it is free.</summary>
    private string? Clash(string id, string? existing)
    {
        if (ReadIdsElsewhere().TryGetValue(id, out var other))
            return $"the id '{IdText.Short(id)}' is already used in {other}; ids must be unique across the packs of the folder";
        if (existing == null) return null;
        var ids = PackFolderIds.IdsOf(existing);
        if (_idInFile != null) ids.Remove(_idInFile);
        return ids.Contains(id) ? $"the id '{IdText.Short(id)}' is already used by another section of {System.IO.Path.GetFileName(Path)}" : null;
    }

    public string Path { get; }

    /// <summary>The ids the other packs of the folder use, as last read (at the start and at each K).</summary>
    public HashSet<string> IdsElsewhere { get; } = new(StringComparer.Ordinal);

    /// <summary>The id of the edited section as the file holds it; null while it is not in the file.</summary>
    public string? IdInFile
    {
        get => _idInFile;
        set => _idInFile = value;
    }

    /// <summary>What the last K did, beginning with its time; empty before the first.</summary>
    public string Message { get; private set; } = "";

    /// <summary>The last K wrote the file.</summary>
    public bool LastSaved { get; private set; }

    /// <summary>The last K wrote the file and the section it wrote has no problem at all.</summary>
    public bool LastSavedClean { get; private set; }

    private static string Where(SectionProblem p) => p.Row is { } row ? $"row {row}" : p.Reason;

    public void Write(Section section)
    {
        string time = _now().ToString("HH:mm:ss");
        LastSaved = LastSavedClean = false;
        var problems = SectionChecks.Check(section);
        if (section.rows.Count == 0)
        {
            Message = $"{time} not saved: nothing painted yet";
            return;
        }
        try
        {
            string? existing = File.Exists(Path) ? BoundedFile.ReadAllText(Path, ContentJson.MaxFileBytes, "a section pack") : null;
            if (Clash(section.id, existing) is { } clash)
            {
                Message = $"{time} not saved: {clash}";
                return;
            }
            var text = SectionPackWriter.Put(existing, section, _idInFile, Path);
            AtomicFile.WriteAllText(Path, text, keepBackup: true);
            _idInFile = section.id;
            LastSaved = true;
            string saved = $"{time} saved '{section.id}' to {System.IO.Path.GetFileName(Path)}";
            var refusal = problems.FirstOrDefault(p => p.BlocksLoading);
            // The checks below it give the reason; the status names the row.
            if (refusal != null) Message = $"{saved}, but the game would refuse it: {Where(refusal)}";
            else if (problems.Count > 0) Message = $"{saved}, but it has no way through: {Where(problems[0])}";
            else
            {
                Message = saved;
                LastSavedClean = true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SectionPackException)
        {
            Message = $"{time} not saved: {e.Message}";
        }
    }
}
