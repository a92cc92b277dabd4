/*
 * Checks how CommandLine.Read turns the words of the editor, convert and play commands into
 * options, and which message a bad line gets. Nothing is opened or converted, so the file names
 * need not exist. Good lines are compared as tuples of the properties they should set; bad ones
 * must throw a UsageException with the exact text.
 */
using Tapwing.Desktop.Cli;

namespace Tapwing.Tests.Desktop;

public sealed class AuthoringCommandLineTests
{
    [Fact]
    public void The_authoring_commands_read_their_own_options()
    {
        var e = CommandLine.Read(new[] { "editor", "--pack", "p.json", "--new", "--width", "27", "--length", "40", "--difficulty", "3", "--bindings", "k.json" });
        Assert.Equal((Verb.Editor, "p.json", true, 27, 40, 3, "k.json", (string?)null),
            (e.Verb, e.Pack, e.NewSection, e.GridWidth, e.GridLength, e.Difficulty, e.Bindings, e.Section));
        var load = CommandLine.Read(new[] { "editor", "--pack", "p.json", "--section", "d1-01" });
        Assert.Equal(("d1-01", false), (load.Section, load.NewSection));
        // With neither --section nor --new the line is still accepted: the section stays null and
        // the grid width 0, which stands for not given.
        var pick = CommandLine.Read(new[] { "editor", "--pack", "p.json" });
        Assert.Equal(((string?)null, false, 0), (pick.Section, pick.NewSection, pick.GridWidth));
        var c = CommandLine.Read(new[] { "convert", "old", "--out", "pack.json" });
        Assert.Equal((Verb.Convert, "old", "pack.json"), (c.Verb, c.Folder, c.Out));
        var p = CommandLine.Read(new[] { "play", "--packs", "dir", "--quit-on-escape" });
        Assert.Equal(("dir", true), (p.Packs, p.QuitOnEscape));
    }

    /// <summary>
    /// The sizes 65 and 251 lie one past their upper limits of 64 and 250. The messages are
    /// compared whole, so rewording one in the parser means changing its row here.
    /// </summary>
    [Theory]
    [InlineData("editor needs --pack FILE.json", "editor", "--new")]
    [InlineData("editor takes --section ID or --new, not both", "editor", "--pack", "p.json", "--section", "a", "--new")]
    [InlineData("editor --new needs --length", "editor", "--pack", "p.json", "--new", "--width", "27")]
    [InlineData("option '--width' is for a new section; a loaded section keeps its own", "editor", "--pack", "p.json", "--section", "a", "--width", "9")]
    [InlineData("option '--width' must be between 1 and 64, not 65", "editor", "--pack", "p.json", "--new", "--width", "65")]
    [InlineData("option '--length' must be between 1 and 250, not 251", "editor", "--pack", "p.json", "--new", "--length", "251")]
    [InlineData("convert needs FOLDER and --out PACK.json", "convert", "old")]
    [InlineData("unexpected argument 'more'", "convert", "old", "more", "--out", "p.json")]
    public void Bad_authoring_command_lines_name_what_is_wrong(string message, params string[] args)
    {
        var ex = Assert.Throws<UsageException>(() => CommandLine.Read(args));
        Assert.Equal(message, ex.Message);
    }
}
