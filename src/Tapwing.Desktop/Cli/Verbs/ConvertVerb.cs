/*
 * Builds the convert command from a folder argument and two options; its reader checks that both
 * ends of the conversion are named before ConvertCommand does the work.
 */
using System.CommandLine;
using Tapwing.Desktop.Authoring;

namespace Tapwing.Desktop.Cli.Verbs;

/// <summary><c>convert FOLDER --out PACK.json</c>: old binary section files into one section pack.</summary>
public static class ConvertVerb
{
    public static CliCommand Create()
    {
        // Optional to the parser, so that a missing folder reaches the reader's own check and gets
        // its message, which names both needed parts.
        var folder = new Argument<string?>("FOLDER")
        {
            Description = "the folder of section files, under the data folder's Resources/Data",
            Arity = ArgumentArity.ZeroOrOne,
        };
        var output = CliOptions.Text("--out", "PACK.json", "the section pack to write");
        var dataDir = CliOptions.DataDir();

        var command = new Command("convert", "Convert old binary section files into a section pack.") { folder, output, dataDir };
        return new CliCommand(command, r =>
        {
            // An empty FOLDER counts as missing. The handler passes Folder and Out on as non-null
            // on the strength of this check.
            if (string.IsNullOrEmpty(r.GetValue(folder)) || !CliOptions.Given(r, output))
                throw new UsageException("convert needs FOLDER and --out PACK.json");
            return new CommandLineOptions
            {
                Verb = Verb.Convert,
                Folder = r.GetValue(folder),
                Out = r.GetValue(output),
                DataDir = r.GetValue(dataDir),
            };
        }, o => ConvertCommand.Run(o.Folder!, o.Out!, o.DataDir, Console.Out));
    }
}
