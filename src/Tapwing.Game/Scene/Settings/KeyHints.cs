namespace Tapwing.Game.Scene.Settings;

/// <summary>
/// A text that names the keys for tap, pause and mute ("{0}, Enter or click"): it follows the keys
/// chosen in the settings, rewritten only when they change.
/// </summary>
public sealed class KeyHints : Component
{
    public TextLabel label = null!;
    /// <summary>{0} the tap key, {1} the pause key, {2} the mute key.</summary>
    public string format = "";

    private Key _tap, _pause, _mute;

    public static KeyHints On(TextLabel label, string format)
    {
        var hints = label.SceneObject.AddComponent<KeyHints>();
        hints.label = label;
        hints.format = format;
        return hints;
    }

    public override void OnEnable() => Refresh();

    public override void Update() => Refresh();

    private void Refresh()
    {
        if (label == null) return;
        Key tap = ComfortSettings.TapKey, pause = ComfortSettings.PauseKey, mute = ComfortSettings.MuteKey;
        if (tap == _tap && pause == _pause && mute == _mute) return;
        (_tap, _pause, _mute) = (tap, pause, mute);
        label.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, format,
            KeyNames.Of(tap), KeyNames.Of(pause), KeyNames.Of(mute));
    }
}
