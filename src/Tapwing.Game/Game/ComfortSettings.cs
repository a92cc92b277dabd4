/// <summary>
/// The comfort settings the desktop adds beside the described ones, each stored under a key of its
/// own: less motion, a colour-blind-safe palette and the text size. A missing key reads as the
/// game as described (motion on, the usual palette, text at 100%).
/// </summary>
public static class ComfortSettings
{
    /// <summary>1: no camera shake, no death zoom, and the death vignette fades in instead of flashing up.</summary>
    public const string ReduceMotionKVT = "ReduceMotionKVT";
    /// <summary>1: hazards, cashews, power-ups, hedges and the bird in colours that stay apart under colour blindness.</summary>
    public const string ColourSafeKVT = "ColourSafeKVT";
    /// <summary>The text size in percent, 100 to 200.</summary>
    public const string TextSizeKVT = "TextSizeKVT";

    /// <summary>1: a wide window or full screen keeps the portrait column between bars instead of the landscape layout.</summary>
    public const string KeepPortraitKVT = "KeepPortraitKVT";

    public const int TextSizeMin = 100, TextSizeMax = 200;

    public static bool ReduceMotion => StoredSettings.GetInt(ReduceMotionKVT) == 1;
    public static bool ColourSafe => StoredSettings.GetInt(ColourSafeKVT) == 1;
    public static bool KeepPortrait => StoredSettings.GetInt(KeepPortraitKVT) == 1;

    /// <summary>The text size as a factor, 1 to 2; a stored value out of range is held to it.</summary>
    public static float TextScale
    {
        get
        {
            int percent = StoredSettings.GetInt(TextSizeKVT);
            return percent == 0 ? 1f : Math.Clamp(percent, TextSizeMin, TextSizeMax) / 100f;
        }
    }

    // The keys and gamepad buttons for tap, pause and mute: a key's or a button's number, or missing for the usual one.
    public const string TapKeyKVT = "TapKeyKVT", PauseKeyKVT = "PauseKeyKVT", MuteKeyKVT = "MuteKeyKVT";
    public const string TapPadKVT = "TapPadKVT", PausePadKVT = "PausePadKVT", MutePadKVT = "MutePadKVT";

    public static readonly IReadOnlyList<string> BindingKeys = new[] { TapKeyKVT, PauseKeyKVT, MuteKeyKVT, TapPadKVT, PausePadKVT, MutePadKVT };

    public static Key TapKey => KeyOr(TapKeyKVT, Key.Space);
    public static Key PauseKey => KeyOr(PauseKeyKVT, Key.P);
    public static Key MuteKey => KeyOr(MuteKeyKVT, Key.M);
    public static PadButton TapPad => PadOr(TapPadKVT, PadButton.A);
    public static PadButton PausePad => PadOr(PausePadKVT, PadButton.Start);
    public static PadButton MutePad => PadOr(MutePadKVT, PadButton.None);

    /// <summary>Keys that keep their own jobs and cannot be given to an action.</summary>
    public static bool Bindable(Key key) =>
        key is not (Key.None or Key.Escape or Key.Enter or Key.Left or Key.Right or Key.Up or Key.Down or Key.F11 or Key.Count);

    // A stored value that names no key (a hand-edited store) reads as the usual one.
    private static Key KeyOr(string key, Key usual) =>
        StoredSettings.HasKey(key) && StoredSettings.GetInt(key) is var k && k > 0 && k < (int)Key.Count && Bindable((Key)k) ? (Key)k : usual;

    private static PadButton PadOr(string key, PadButton usual) =>
        StoredSettings.HasKey(key) && StoredSettings.GetInt(key) is var b && b >= 0 && b < (int)PadButton.Count ? (PadButton)b : usual;

    /// <summary>Every comfort key, for a reset of them all.</summary>
    public static readonly IReadOnlyList<string> Keys = new[] { ReduceMotionKVT, ColourSafeKVT, TextSizeKVT };
}
