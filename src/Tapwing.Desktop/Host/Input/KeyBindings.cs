namespace Tapwing.Desktop.Host;

/// <summary>
/// Which key and which gamepad button tap, pause and mute, as the player chose them in the settings
/// (Space, P and M; A, Start and none, unless changed). Enter, Escape, the arrows and the D-pad keep
/// their jobs whatever is chosen, so the screens can always be worked.
/// </summary>
public readonly record struct KeyBindings(Key Tap, Key Pause, Key Mute, PadButton TapPad, PadButton PausePad, PadButton MutePad)
{
    public static KeyBindings Defaults => new(Key.Space, Key.P, Key.M, PadButton.A, PadButton.Start, PadButton.None);

    /// <summary>The bindings the settings hold now (the defaults where none is stored).</summary>
    public static KeyBindings FromSettings() => new(
        ComfortSettings.TapKey, ComfortSettings.PauseKey, ComfortSettings.MuteKey,
        ComfortSettings.TapPad, ComfortSettings.PausePad, ComfortSettings.MutePad);
}
