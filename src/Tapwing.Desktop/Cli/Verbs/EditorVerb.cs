/*
 * Builds the editor command and sorts out which of its three ways to start was asked for: a
 * section by id, a blank grid, or neither, which leaves the choice to a list. The checks in Create
 * run before any options record exists, so EditorWindow.Run never sees a mixed request. The
 * command's help text also carries the key list from EditorKeys.
 */
using System.CommandLine;
using Tapwing.Desktop.Authoring;
using Tapwing.Game.Authoring;

namespace Tapwing.Desktop.Cli.Verbs;

/// <summary><c>editor</c>: the section editor on a section of a pack, or on a new grid.</summary>
public static class EditorVerb
{
    public static CliCommand Create()
    {
        var pack = CliOptions.Text("--pack", "FILE.json", "the section pack to edit or add to");
        var section = CliOptions.Text("--section", "ID", "the id of the section to edit (without it and without --new: choose from a list)");
        var isNew = CliOptions.Flag("--new", "design a new section on a blank grid");
        var width = CliOptions.WholeNumber("--width", "W", "a new grid's cells per row", 1, EditorScene.MaxWidth);
        var length = CliOptions.WholeNumber("--length", "L", "a new grid's rows", 1, EditorScene.MaxLength);
        // int.MinValue as the lower bound lets negative classes through.
        var difficulty = CliOptions.WholeNumber("--difficulty", "D", "a new section's difficulty class", int.MinValue);
        var bindings = CliOptions.Text("--bindings", "FILE.json", "the key bindings (the shipped content/keybindings.json unless given)");
        var frames = CliOptions.Frames("quit after N frames");
        var screenshot = CliOptions.Screenshot("save the last frame as a PNG");

        var command = new Command("editor", "Design sections: paint a grid of cells with the game's objects and store it in a pack." +
            "\n\nIn the window (F1 shows this too):\n" + EditorKeys.AsText())
        {
            pack, section, isNew, width, length, difficulty, bindings, frames, screenshot,
        };
        return new CliCommand(command, r =>
        {
            CliOptions.Require(r, pack, "editor needs --pack FILE.json");
            bool fresh = r.GetValue(isNew);
            if (CliOptions.Given(r, section) && fresh) throw new UsageException("editor takes --section ID or --new, not both");
            // The order here is the order in which problems are reported, one at a time.
            var sizes = new Option[] { width, length, difficulty };
            // A blank grid has no defaults to fall back on, so all three are required: --new
            // --width 8 stops with "editor --new needs --length".
            if (fresh && sizes.FirstOrDefault(o => !CliOptions.Given(r, o)) is { } missing)
                throw new UsageException($"editor --new needs {missing.Name}");
            // Refused rather than ignored, so nobody expects --section ID --width 8 to resize a
            // stored section.
            if (!fresh && sizes.FirstOrDefault(o => CliOptions.Given(r, o)) is { } extra)
                throw new UsageException($"option '{extra.Name}' is for a new section; a loaded section keeps its own");
            // The zeros stand in only when NewSection is false, since --new has already required
            // all three values. Section is null both for a new grid and for choosing from the
            // list; NewSection tells them apart.
            return new CommandLineOptions
            {
                Verb = Verb.Editor,
                Pack = r.GetValue(pack),
                Section = r.GetValue(section),
                NewSection = fresh,
                GridWidth = r.GetValue(width) ?? 0,
                GridLength = r.GetValue(length) ?? 0,
                Difficulty = r.GetValue(difficulty) ?? 0,
                Bindings = r.GetValue(bindings),
                Frames = r.GetValue(frames),
                Screenshot = r.GetValue(screenshot),
            };
        }, EditorWindow.Run);
    }
}
