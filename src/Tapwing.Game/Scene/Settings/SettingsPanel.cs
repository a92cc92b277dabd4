using Tapwing.Game.Scene.Shop;
using static Tapwing.Game.Scene.UserInterface.UiKit;
using static Tapwing.Game.Scene.UserInterface.UiStyle;

namespace Tapwing.Game.Scene.Settings;

/// <summary>
/// The settings panel: the music, sound-effect and vibration toggles, the comfort toggles (reduce
/// motion, colour-blind-safe palette, keep portrait in a wide window), the two volume sliders and the text size, with a close button. The toggles' components are set up at launch on an always-active object
/// (the sound-effects toggle announces the stored setting then), so the panel only holds the
/// controls they drive.
/// </summary>
public static class SettingsPanel
{
    public const string CanvasName = "SettingsCanvas";
    /// <summary>Opens the keys pop-up, where tap, pause and mute get their keys and gamepad buttons.</summary>
    public const string KeysButton = "KeysButton";


    public sealed record Parts(ScreenPanel Canvas, ButtonControl Music, ButtonControl SoundFx, ButtonControl Vibration,
        VolumeSlider MusicVolume, VolumeSlider EffectsVolume, ComfortToggle ReduceMotion, ComfortToggle ColourSafe,
        VolumeSlider TextSize, ComfortToggle KeepPortrait, SceneObject Card);

    public static Parts Build(SceneObject parent)
    {
        var canvasObject = new SceneObject(CanvasName);
        canvasObject.SetParent(parent, worldPositionStays: false);
        var canvas = canvasObject.AddComponent<ScreenPanel>();
        canvas.color = Dim;
        canvas.pressGuardSeconds = ScreenPanel.SettleSeconds; // a press meant for what was there before is not taken
        canvasObject.SetActive(false);

        var card = Image(canvasObject, "SettingsCard", new(0.5f, 0.5f), Vector2.Zero, new(470, 900), PopupCard, "card").SceneObject;
        Text(card, "SettingsTitle", "SETTINGS", new(0.5f, 0f), new(0, 48), new(420, 56), 44, Ink);

        var music = ToggleRow(card, "Music", 112);
        var soundFx = ToggleRow(card, "SoundFx", 174, "Sound effects");
        var vibration = ToggleRow(card, "Vibration", 236);
        var reduceMotion = ComfortRow(card, "ReduceMotion", "Reduce motion", 298, ComfortSettings.ReduceMotionKVT);
        var colourSafe = ComfortRow(card, "ColourSafe", "Colour-blind safe", 360, ComfortSettings.ColourSafeKVT);
        // Off (the usual): a wide window or full screen is laid out in landscape.
        var keepPortrait = ComfortRow(card, "KeepPortrait", "Keep portrait", 422, ComfortSettings.KeepPortraitKVT);
        var musicVolume = SliderRow(card, "MusicVolume", "Music volume", 500);
        var effectsVolume = SliderRow(card, "EffectsVolume", "Effects volume", 568);
        var textSize = SliderRow(card, "TextSize", "Text size", 636);
        textSize.figureTexts = TextSizeFigures;
        textSize.read = () => (int)MathF.Round(ComfortSettings.TextScale * 100f) - ComfortSettings.TextSizeMin;
        textSize.changed = v => StoredSettings.SetInt(ComfortSettings.TextSizeKVT, ComfortSettings.TextSizeMin + v);
        var keysLabel = Text(card, "KeysLabel", "Keys", new(0f, 0f), new(150, 706), new(240, 50), 30, Ink);
        keysLabel.alignment = TextAlignment.Left;
        var keys = KeysPanel.Build(canvasObject);
        Button(card, KeysButton, "Change", new(1f, 0f), new(-90, 706), new(150, 54), Idle, keys.Show);
        KeyHints.On(Text(card, "MuteHint", "", new(0.5f, 1f), new(0, -118), new(420, 30), 22, InkSoft), "{2} mutes everything");
        Button(card, "SettingsClose", "Done", new(0.5f, 1f), new(0, -50), new(220, 60), Sun, canvas.Hide);
        return new Parts(canvas, music, soundFx, vibration, musicVolume, effectsVolume, reduceMotion, colourSafe, textSize, keepPortrait, card);
    }

    // "100%" to "200%", made once so showing one allocates nothing.
    private static readonly string[] TextSizeFigures =
        Enumerable.Range(ComfortSettings.TextSizeMin, ComfortSettings.TextSizeMax - ComfortSettings.TextSizeMin + 1)
            .Select(p => p.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%").ToArray();

    private static ComfortToggle ComfortRow(SceneObject card, string name, string caption, float y, string key)
    {
        var button = ToggleRow(card, name, y, caption);
        var toggle = button.SceneObject.AddComponent<ComfortToggle>();
        toggle.button = button;
        toggle.key = key;
        return toggle;
    }

    private static ButtonControl ToggleRow(SceneObject card, string name, float y, string? caption = null)
    {
        var label = Text(card, name + "Label", caption ?? name, new(0f, 0f), new(150, y), new(240, 50), 30, Ink);
        label.alignment = TextAlignment.Left;
        // The toggle component adds its handler and sets the look when it is set up.
        return Button(card, name + "Toggle", "", new(1f, 0f), new(-90, y), new(120, 54), ToggleLook.OnColour);
    }

    private static VolumeSlider SliderRow(SceneObject card, string name, string caption, float y)
    {
        var label = Text(card, name + "Label", caption, new(0f, 0f), new(150, y - 20), new(240, 36), 26, Ink);
        label.alignment = TextAlignment.Left;
        var track = Element<ButtonControl>(card, name + "Track", new(0.5f, 0f), new(-30, y + 18), new(340, 22));
        track.color = Track;
        track.picture = "pill";
        var fill = Image(track.SceneObject, name + "Fill", new(0.5f, 0.5f), Vector2.Zero, new(340, 22), Sun, "pill");
        var figure = Text(card, name + "Figure", "", new(1f, 0f), new(-50, y + 18), new(70, 36), 26, Ink);
        var slider = track.SceneObject.AddComponent<VolumeSlider>();
        slider.track = track;
        slider.fill = fill;
        slider.figure = figure;
        return slider;
    }
}
