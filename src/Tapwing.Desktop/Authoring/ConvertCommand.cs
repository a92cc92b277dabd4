using Assets.Scripts.SectionEditor;
using Tapwing.Game.Scene.SectionPacks;

namespace Tapwing.Desktop.Authoring;

/// <summary>
/// <c>tapwing convert FOLDER --out PACK.json</c>: every old section file under the data folder's
/// FOLDER, converted into one pack in the game's format. Files that cannot be read are listed and
/// skipped; sections the game would still refuse are named with the reason. The pack never lands
/// on one of the data folder's own files or on a file being converted, and a conversion that
/// yields no section writes nothing. <c>--out -</c> writes the pack to the standard
/// output and the report to the standard error.
/// </summary>
public static class ConvertCommand
{
    public static int Run(string folder, string outFile, string? dataDir, TextWriter output)
    {
        var dataFolder = HostServices.ResolveFolder(dataDir);
        bool toStandardOutput = outFile == "-";
        var report = toStandardOutput ? Console.Error : output;
        if (!toStandardOutput) CheckOut(dataFolder, outFile);

        var converter = new BinaryConverter(dataFolder);
        var pack = new SectionPack();
        try { converter.LoadAllRecursively(folder, pack); }
        catch (ArgumentException ex) { throw new StartupException(WithoutParameter(ex), ex); }
        catch (DirectoryNotFoundException ex) { throw new StartupException(ex.Message, ex); }
        if (!toStandardOutput) RefuseInput(converter, folder, outFile);

        foreach (var skipped in converter.Skipped)
            report.WriteLine($"skipped {skipped.File}: {skipped.Reason}");

        var writable = new List<Assets.Scripts.Models.Section>();
        int refused = 0;
        foreach (var section in pack.sections)
        {
            var problems = SectionChecks.Check(section);
            if (problems.Count > 0)
                report.WriteLine($"warning: section '{Shown(section.id)}': {problems[0]}; the game will not load it until it is fixed");
            SectionText.Format(section, out var fault);
            if (fault == null) writable.Add(section);
            else
            {
                refused++;
                report.WriteLine($"left out section '{Shown(section.id)}': row {fault.Row + 1}: {fault.Reason}");
            }
        }

        int files = pack.sections.Count + converter.Skipped.Count;
        string counts = $"({converter.Skipped.Count} files skipped, {refused} sections left out)";
        // A pack with no sections is one the game refuses: write nothing rather than that.
        if (writable.Count == 0)
            throw new StartupException(files == 0
                ? $"nothing to convert: there are no section files (*.bytes) in {folder} or its subfolders; nothing was written"
                : $"nothing to convert: none of the {files} files gave a section a pack can hold; nothing was written");

        var text = SectionPackWriter.Write(writable, toStandardOutput ? "pack" : outFile);
        if (toStandardOutput) output.Write(text);
        else
        {
            try
            {
                AtomicFile.CleanStale(outFile);
                AtomicFile.WriteAllText(outFile, text, keepBackup: true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                throw new StartupException($"cannot write {outFile}: {ex.Message}", ex);
            }
        }

        report.WriteLine($"converted {writable.Count} sections from {files} files into {(toStandardOutput ? "the standard output" : outFile)} {counts}");
        return 0;
    }

    /// <summary>Before anything is read: the pack may not replace one of the data folder's own files, nor anything but a file.</summary>
    private static void CheckOut(string dataFolder, string outFile)
    {
        try
        {
            DataFolderFiles.Refuse(dataFolder, outFile, "write the pack");
            AtomicFile.Target(outFile);
        }
        catch (IOException ex) { throw new StartupException(ex.Message, ex); }
    }

    private static void RefuseInput(BinaryConverter converter, string folder, string outFile)
    {
        var input = Path.Combine(converter.path, folder);
        if (!Directory.Exists(input)) return;
        foreach (var file in Directory.EnumerateFiles(input, "*", SearchOption.AllDirectories))
            if (DataFolderFiles.SameFile(file, outFile))
                throw new StartupException($"refusing to write the pack to {outFile}: it is one of the files being converted; choose another file");
    }

    /// <summary>A section id from a file, bounded and on one line.</summary>
    private static string Shown(string id) => LogText.Clean(id, SectionPackException.MaxIdShown);

    // The parameter's name means nothing to the person at the command line.
    private static string WithoutParameter(ArgumentException ex) =>
        ex.ParamName == null ? ex.Message : ex.Message.Replace($" (Parameter '{ex.ParamName}')", "");
}
