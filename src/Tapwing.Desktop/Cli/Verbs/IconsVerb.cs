/*
 * Builds the icons command, which needs an output folder, has IconFiles write the icons there and
 * prints each file name it returns on its own line.
 */
using System.CommandLine;
using Tapwing.Desktop.Packaging;

namespace Tapwing.Desktop.Cli.Verbs;

/// <summary><c>icons --out DIR</c>: the game's icon as PNG, .ico and .icns files, for the release archives.</summary>
public static class IconsVerb
{
    public static CliCommand Create()
    {
        var output = CliOptions.Text("--out", "DIR", "the folder to write the icon files into (created when missing)");
        var command = new Command("icons", "Write the game's icon at the usual sizes (PNG), as .ico and as .icns.") { output };
        return new CliCommand(command, r =>
        {
            CliOptions.Require(r, output, "icons needs --out DIR");
            return new CommandLineOptions { Verb = Verb.Icons, Out = r.GetValue(output) };
        }, Run);
    }

    private static int Run(CommandLineOptions o)
    {
        // Disk and permission errors become a StartupException that names the folder; any other
        // exception passes through unchanged, so a programming error is not reported as a bad
        // folder.
        try
        {
            foreach (string file in IconFiles.Write(o.Out!)) Console.Out.WriteLine(file);
            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"cannot write the icons into {o.Out}: {ex.Message}");
        }
    }
}
