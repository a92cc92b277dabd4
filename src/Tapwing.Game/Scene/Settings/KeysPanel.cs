using static Tapwing.Game.Scene.UserInterface.UiStyle;
using static Tapwing.Game.Scene.UserInterface.UiKit;

namespace Tapwing.Game.Scene.Settings;

/// <summary>
/// The keys pop-up of the settings: the key and the gamepad button for tap, pause and mute. Press
/// one of them, then the key or button it should be; a key another action has is swapped over.
/// Reset puts every one back. Enter, Escape, the arrows and F11 keep their own jobs.
/// </summary>
public sealed class KeysPanel : Component
{
    public const string CanvasName = "KeysCanvas";
    public const string ResetButton = "KeysReset";
    public const string DoneButton = "KeysDone";
    public static readonly string[] Actions = { "Tap", "Pause", "Mute" };
    /// <summary>The control of an action's key ("TapKey") or of its gamepad button ("TapPad").</summary>
    public static string KeyButton(int action) => Actions[action] + "Key";
    public static string PadButtonName(int action) => Actions[action] + "Pad";

    private static readonly string[] KeyKvts = { ComfortSettings.TapKeyKVT, ComfortSettings.PauseKeyKVT, ComfortSettings.MuteKeyKVT };
    private static readonly string[] PadKvts = { ComfortSettings.TapPadKVT, ComfortSettings.PausePadKVT, ComfortSettings.MutePadKVT };
    private const string Waiting = "press...";

    public ButtonControl[] keys = null!;
    public ButtonControl[] pads = null!;
    public TextLabel hint = null!;

    private int _action = -1;
    private bool _pad;
    private int _askedInFrame;

    public bool Capturing => _action >= 0;

    public static ScreenPanel Build(SceneObject parent)
    {
        var canvasObject = new SceneObject(CanvasName);
        canvasObject.SetParent(parent, worldPositionStays: false);
        var canvas = canvasObject.AddComponent<ScreenPanel>();
        canvas.color = Dim;
        canvas.transitionSeconds = 0.2f;
        canvas.pressGuardSeconds = ScreenPanel.SettleSeconds;
        canvasObject.SetActive(false);
        var backdrop = Element<ButtonControl>(canvasObject, "KeysBackdrop", new(0.5f, 0.5f), Vector2.Zero, new(UISpace.Width, UISpace.Height));
        backdrop.picture = "backdrop";
        backdrop.fillsWindow = true;
        backdrop.color = Color.Clear;
        backdrop.focusable = false;
        backdrop.modal = true;

        var card = Image(canvasObject, "KeysCard", new(0.5f, 0.5f), Vector2.Zero, new(470, 560), PopupCard, "card").SceneObject;
        Text(card, "KeysTitle", "KEYS", new(0.5f, 0f), new(0, 48), new(420, 56), 44, Ink);
        Text(card, "KeysKeyboard", "Keyboard", new(0.5f, 0f), new(10, 100), new(130, 30), 22, InkSoft);
        Text(card, "KeysGamepad", "Gamepad", new(1f, 0f), new(-75, 100), new(110, 30), 22, InkSoft);
        var panel = canvasObject.AddComponent<KeysPanel>();
        panel.keys = new ButtonControl[Actions.Length];
        panel.pads = new ButtonControl[Actions.Length];
        for (int i = 0; i < Actions.Length; i++)
        {
            float y = 160 + i * 76;
            var label = Text(card, Actions[i] + "KeysLabel", Actions[i], new(0f, 0f), new(90, y), new(140, 50), 30, Ink);
            label.alignment = TextAlignment.Left;
            int action = i;
            panel.keys[i] = Button(card, KeyButton(i), "", new(0.5f, 0f), new(10, y), new(130, 56), Idle, () => panel.Ask(action, pad: false));
            panel.pads[i] = Button(card, PadButtonName(i), "", new(1f, 0f), new(-75, y), new(110, 56), Idle, () => panel.Ask(action, pad: true));
        }
        panel.hint = Text(card, "KeysHint", "", new(0.5f, 1f), new(0, -150), new(430, 60), 22, InkSoft);
        Button(card, ResetButton, "Reset keys", new(0.5f, 1f), new(-115, -60), new(200, 60), Idle, panel.ResetAll);
        var done = Button(card, DoneButton, "Done", new(0.5f, 1f), new(115, -60), new(200, 60), Sun, canvas.Hide);
        done.shortcut = Key.Escape; // also ends a wait for a key
        done.defaultFocus = true;
        return canvas;
    }

    public override void OnEnable() => ShowAll();

    public override void OnDisable() => _action = -1;

    /// <summary>A binding's control pressed: wait for the key or button it should be.</summary>
    public void Ask(int action, bool pad)
    {
        // Pressed again while waiting, with the tap key itself (Space presses the focused control): that key is the answer.
        if (_action == action && _pad == pad && !pad && PressedKey() is var k && k != Key.None)
        {
            Bind(k);
            return;
        }
        _action = action;
        _pad = pad;
        _askedInFrame = Time.frameCount;
        // The waiting control takes the focus, so Space (pressing the focused control) answers it.
        if (SceneObject.Loop is { } loop) UIFocus.For(loop).Focus(pad ? pads[action] : keys[action]);
        ShowAll();
    }

    public void ResetAll()
    {
        foreach (var key in ComfortSettings.BindingKeys) StoredSettings.DeleteKey(key);
        _action = -1;
        ShowAll();
    }

    public override void Update()
    {
        // The press that asked is not the answer.
        if (!Capturing || Time.frameCount == _askedInFrame) return;
        if (_pad)
        {
            if (Input.PadPressed != PadButton.None) BindPad(Input.PadPressed);
            return;
        }
        var key = PressedKey();
        if (key != Key.None) Bind(key);
    }

    private static Key PressedKey()
    {
        for (var k = Key.None + 1; k < Key.Count; k++)
            if (Input.IsKeyPressed(k) && ComfortSettings.Bindable(k)) return k;
        return Key.None;
    }

    private void Bind(Key key)
    {
        // The action that had this key takes the one it replaces, so no key does two things.
        var current = Current(_action);
        for (int i = 0; i < Actions.Length; i++)
            if (i != _action && Current(i) == key) StoredSettings.SetInt(KeyKvts[i], (int)current);
        StoredSettings.SetInt(KeyKvts[_action], (int)key);
        _action = -1;
        ShowAll();
    }

    private void BindPad(PadButton button)
    {
        var current = CurrentPad(_action);
        for (int i = 0; i < Actions.Length; i++)
            if (i != _action && CurrentPad(i) == button) StoredSettings.SetInt(PadKvts[i], (int)current);
        StoredSettings.SetInt(PadKvts[_action], (int)button);
        _action = -1;
        ShowAll();
    }

    private static Key Current(int action) => action switch
    {
        0 => ComfortSettings.TapKey, 1 => ComfortSettings.PauseKey, _ => ComfortSettings.MuteKey,
    };

    private static PadButton CurrentPad(int action) => action switch
    {
        0 => ComfortSettings.TapPad, 1 => ComfortSettings.PausePad, _ => ComfortSettings.MutePad,
    };

    private void ShowAll()
    {
        if (keys == null) return;
        for (int i = 0; i < Actions.Length; i++)
        {
            keys[i].label = _action == i && !_pad ? Waiting : KeyNames.Of(Current(i));
            pads[i].label = _action == i && _pad ? Waiting : KeyNames.Of(CurrentPad(i));
        }
        hint.text = !Capturing ? "Choose one to change it"
            : _pad ? $"Press a gamepad button for {Actions[_action]}" : $"Press a key for {Actions[_action]}";
    }
}
