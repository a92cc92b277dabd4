using Assets.Scripts.SectionEditor;
using Tapwing.Game.Scene.Content;

namespace Tapwing.Desktop.Authoring;

/// <summary>
/// <c>tapwing convert FOLDER --out PACK.json</c>: every old section file under the data folder's
/// FOLDER, converted into one pack in the game's format. Files that cannot be read are listed and
/// skipped; sections the game would still refuse are named with the reason.
/// </summary>
public static class ConvertCommand
{
    public static int Run(string folder, string outFile, string? dataDir, TextWriter output)
    {
        var converter = new BinaryConverter(HostServices.ResolveFolder(dataDir));
        var pack = new SectionPack();
        try { converter.LoadAllRecursively(folder, pack); }
        catch (ArgumentException ex) { throw new StartupException(ex.Message, ex); }
        catch (DirectoryNotFoundException ex) { throw new StartupException(ex.Message, ex); }

        foreach (var skipped in converter.Skipped)
            output.WriteLine($"skipped {skipped.File}: {skipped.Reason}");

        var writable = new List<Assets.Scripts.Models.Section>();
        int refused = 0;
        foreach (var section in pack.sections)
        {
            var problems = SectionChecks.Check(section);
            if (problems.Count > 0)
                output.WriteLine($"warning: section '{section.id}': {problems[0]}; the game will not load it until it is fixed");
            SectionText.Format(section, out var fault);
            if (fault == null) writable.Add(section);
            else
            {
                refused++;
                output.WriteLine($"left out section '{section.id}': row {fault.Row + 1}: {fault.Reason}");
            }
        }

        int files = pack.sections.Count + converter.Skipped.Count;
        // A pack with no sections is one the game refuses: write nothing rather than that.
        if (writable.Count == 0)
            throw new StartupException(files == 0
                ? $"nothing to convert: there are no section files (*.bytes) in {folder} or its subfolders; nothing was written"
                : $"nothing to convert: none of the {files} files gave a section a pack can hold; nothing was written");

        try
        {
            AtomicFile.WriteAllText(outFile, SectionPackWriter.Write(writable, outFile), keepBackup: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"cannot write {outFile}: {ex.Message}", ex);
        }

        output.WriteLine($"converted {writable.Count} sections from {files} files into {outFile}" +
                         $" ({converter.Skipped.Count} files skipped, {refused} sections left out)");
        return 0;
    }
}
