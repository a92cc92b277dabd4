using Assets.Scripts.Models;
using Tapwing.Game.Scene.Content;

namespace Tapwing.Game.Authoring;

/// <summary>
/// Keeps the pack file in step with what the editor stores: each stored section is written in the
/// loader's format, in one step (a temporary file renamed over the pack, the previous pack kept
/// as FILE.json.bak). A section the loader would refuse is not written, so the game can always
/// load the pack; <see cref="Message"/> says what happened.
/// </summary>
public sealed class EditorPackFile
{
    private string? _idInFile;

    /// <param name="idInFile">The id of the edited section as the file holds it; null for a new one.</param>
    public EditorPackFile(string path, string? idInFile)
    {
        Path = path;
        _idInFile = idInFile;
    }

    public string Path { get; }
    public string Message { get; private set; } = "";
    public bool LastSaved { get; private set; }

    public void Write(Section section)
    {
        var refusal = SectionChecks.Check(section).FirstOrDefault(p => p.BlocksLoading);
        if (refusal != null)
        {
            LastSaved = false;
            Message = $"not saved, the game would refuse it: {refusal}";
            return;
        }
        try
        {
            string? existing = File.Exists(Path) ? File.ReadAllText(Path) : null;
            var text = SectionPackWriter.Put(existing, section, _idInFile, Path);
            AtomicFile.WriteAllText(Path, text, keepBackup: true);
            _idInFile = section.id;
            LastSaved = true;
            Message = $"saved '{section.id}' to {System.IO.Path.GetFileName(Path)}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SectionPackException)
        {
            LastSaved = false;
            Message = $"not saved: {e.Message}";
        }
    }
}
