/*
 * Turns a key or gamepad button into its label text: keys are looked up in a table built once from
 * the enum's names, buttons go through a switch.
 */
namespace Tapwing.Game.Scene.Settings;

/// <summary>Names of keys and gamepad buttons as the settings show them.</summary>
public static class KeyNames
{
    private static readonly string[] Keys = BuildKeys();

    /// <summary>
    /// None, and a number outside the enum's range, gives "-" instead of indexing outside the
    /// table.
    /// </summary>
    public static string Of(Key key) => key > Key.None && key < Key.Count ? Keys[(int)key] : "-";

    public static string Of(PadButton button) => button switch
    {
        PadButton.None => "-",
        PadButton.LeftBumper => "LB", PadButton.RightBumper => "RB",
        PadButton.LeftTrigger => "LT", PadButton.RightTrigger => "RT",
        PadButton.LeftStick => "L3", PadButton.RightStick => "R3",
        _ => button.ToString(),
    };

    private static string[] BuildKeys()
    {
        var names = new string[(int)Key.Count];
        for (var k = Key.None; k < Key.Count; k++)
        {
            string n = k.ToString();
            // "Alpha1" would become "1" and "LeftShift" "Left Shift"; the length checks keep a
            // bare "Left" or "Right" from gaining a trailing space.
            names[(int)k] = n.StartsWith("Alpha", StringComparison.Ordinal) ? n["Alpha".Length..]
                : n.StartsWith("Left", StringComparison.Ordinal) && n.Length > 4 ? "Left " + n[4..]
                : n.StartsWith("Right", StringComparison.Ordinal) && n.Length > 5 ? "Right " + n[5..]
                : n;
        }
        return names;
    }
}
