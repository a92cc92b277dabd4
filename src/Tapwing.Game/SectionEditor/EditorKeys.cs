namespace Tapwing.Game.Authoring;

/// <summary>Every key and button of the section editor, as the help overlay and <c>editor --help</c> list them.</summary>
public static class EditorKeys
{
    public static readonly IReadOnlyList<(string Keys, string Does)> All = new[]
    {
        ("hold 1-9, 0, F2, F3", "over a cell: set it to that template (the panel lists them)"),
        ("hold Delete, Backspace", "over a cell: make it blank"),
        ("click", "take the cell's object as the brush"),
        ("drag", "paint the brush into every cell passed over"),
        ("right button", "clear the cell (drag to clear more)"),
        ("wheel", "step the cell through the palette"),
        ("W/A/S/D, arrows", "pan the view up, left, down, right on the screen"),
        ("Q / E", "zoom out / in"),
        ("Ctrl+Z", "undo (a paint stroke is one step)"),
        ("Ctrl+Y, Ctrl+Shift+Z", "redo"),
        ("K", "store the section in the pack and write the file"),
        ("P / Shift+P", "play-test it / let the bot play it"),
        ("panel: rename", "give the section another id"),
        ("panel: diff - / +", "its difficulty one down / up"),
        ("F1", "this help"),
        ("Escape", "close (asks first when changes are unsaved)"),
    };

    /// <summary>The list as plain lines, for the command line's help.</summary>
    public static string AsText()
    {
        // The widest keys' column and two spaces, so no key runs into what it does.
        int width = All.Max(k => k.Keys.Length) + 2;
        return string.Join("\n", All.Select(k => "  " + k.Keys.PadRight(width) + k.Does));
    }
}
