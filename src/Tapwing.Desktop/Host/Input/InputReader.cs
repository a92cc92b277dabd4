using Raylib_cs;

namespace Tapwing.Desktop.Host;

/// <summary>
/// Maps mouse, touch, keyboard and the first gamepad to the frame's input snapshot. Space (or the
/// key chosen for tap), Enter and gamepad A tap (and press the focused control); the D-pad moves
/// like the arrow keys, gamepad B is Escape and Start (or the button chosen for pause) is P. The
/// keys chosen for pause and mute arrive as P and M; a default key given away does nothing.
/// Alt+Enter is the full-screen key, not a tap.
/// Every press counts, however short: presses come from the backend's queue, not from what is
/// held at the frame's edge, and two presses of one thing in one frame are handed over one a frame,
/// each within a few frames of being pressed.
/// </summary>
public sealed class InputReader : IDisposable
{
    private const int QueueSize = 64;
    /// <summary>
    /// Frames a press may wait for its turn. Presses of one thing come a frame apart, so a slow
    /// frame under a burst of taps would hand them on ever later, into a screen that opened after
    /// them; one that has waited longer than this is dropped instead.
    /// </summary>
    public const int MaxWaitFrames = 3;
    private static readonly Key[] KeyOf = BuildKeyMap();
    private static readonly KeyboardKey[] RaylibOf = BuildRaylibMap();
    // The D-pad and B keep their jobs; A is Enter as well as what it may be chosen for.
    private static readonly (GamepadButton Button, Key Game)[] PadKeys =
    {
        (GamepadButton.LeftFaceUp, Key.Up), (GamepadButton.LeftFaceDown, Key.Down),
        (GamepadButton.LeftFaceLeft, Key.Left), (GamepadButton.LeftFaceRight, Key.Right),
        (GamepadButton.RightFaceRight, Key.Escape),
    };
    private static readonly GamepadButton[] ButtonOf =
    {
        GamepadButton.Unknown, GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.RightFaceLeft,
        GamepadButton.RightFaceUp, GamepadButton.LeftTrigger1, GamepadButton.RightTrigger1, GamepadButton.LeftTrigger2,
        GamepadButton.RightTrigger2, GamepadButton.MiddleLeft, GamepadButton.MiddleRight, GamepadButton.LeftThumb,
        GamepadButton.RightThumb,
    };

    private readonly IInputBackend _devices;
    private readonly bool _ownsDevices;
    // Presses not handed over yet, oldest first; a ring, so the frame allocates nothing.
    private readonly Press[] _queue = new Press[QueueSize];
    private int _head, _count;
    private int _frame;
    private bool _heldLastFrame;

    private readonly record struct Press(Key Key, bool Tap, bool Click, int Frame = 0);

    /// <summary>Reads the window's devices; dispose it with the window.</summary>
    public InputReader() : this(new RaylibInputBackend()) => _ownsDevices = true;

    public InputReader(IInputBackend devices) => _devices = devices;

    public void Dispose()
    {
        if (_ownsDevices && _devices is IDisposable d) d.Dispose();
    }

    /// <summary>F11 or Alt+Enter was pressed since the last frame: the full-screen key.</summary>
    public bool FullScreenPressed { get; private set; }

    /// <summary>The keys and buttons for tap, pause and mute; the usual ones unless the host sets the player's.</summary>
    public KeyBindings Bindings { get; set; } = KeyBindings.Defaults;

    public InputSnapshot Read(Letterbox box)
    {
        var d = _devices;
        bool alt = d.IsKeyDown(KeyboardKey.LeftAlt) || d.IsKeyDown(KeyboardKey.RightAlt);
        FullScreenPressed = false;
        _frame++;
        Collect(alt);

        var s = new InputSnapshot();
        bool clicked = false, keyTapped = false;
        // Hand over presses in order until one would repeat something already handed over this frame.
        while (_count > 0)
        {
            var p = _queue[_head];
            if (_frame - p.Frame > MaxWaitFrames)
            {
                _head = (_head + 1) % QueueSize;
                _count--;
                continue;
            }
            if ((p.Tap || p.Click) && (clicked || keyTapped)) break;
            if (p.Key != Key.None && s.IsKeyPressed(p.Key)) break;
            if (p.Key != Key.None) { s.SetKeyPressed(p.Key, true); s.SetKeyDown(p.Key, true); }
            clicked |= p.Click;
            keyTapped |= p.Tap;
            _head = (_head + 1) % QueueSize;
            _count--;
        }

        for (int k = 0; k < KeyOf.Length; k++)
            if (KeyOf[k] != Key.None && d.IsKeyDown((KeyboardKey)k)) s.SetKeyDown(KeyOf[k], true);
        bool pad = d.IsGamepadAvailable;
        if (pad)
        {
            foreach (var (button, game) in PadKeys)
                if (d.IsGamepadDown(button)) s.SetKeyDown(game, true);
            for (var b = PadButton.None + 1; b < PadButton.Count; b++)
                if (d.IsGamepadPressed(ButtonOf[(int)b])) { s.PadPressed = b; break; }
        }

        var tapKey = RaylibOf[(int)Bindings.Tap];
        bool keyHeld = (tapKey != KeyboardKey.Null && d.IsKeyDown(tapKey)) || (!alt && d.IsKeyDown(KeyboardKey.Enter)) ||
                       d.IsKeyDown(KeyboardKey.KpEnter) ||
                       (pad && (d.IsGamepadDown(GamepadButton.RightFaceDown) || PadDown(Bindings.TapPad)));
        s.PrimaryPressed = clicked || keyTapped;
        // Raylib turns a touch into the left button as well; a touch count covers screens that only report touches.
        // A press already let go counts as held for its frame, so a hold mode feels it too.
        s.PrimaryHeld = d.IsMouseDown(MouseButton.Left) || keyHeld || d.TouchCount > 0 || s.PrimaryPressed;
        s.PrimaryReleased = _heldLastFrame && !(d.IsMouseDown(MouseButton.Left) || keyHeld || d.TouchCount > 0) && !s.PrimaryPressed;
        _heldLastFrame = s.PrimaryHeld;
        s.PointerPosition = box.ToDesign(d.MousePosition);
        if (keyTapped && !clicked) s.PointerPosition = new Vector2(-1, -1); // a key tap is nowhere on screen
        s.SecondaryHeld = d.IsMouseDown(MouseButton.Right);
        s.ScrollDelta = d.WheelMove;
        return s;
    }

    private bool PadDown(PadButton b) => b != PadButton.None && _devices.IsGamepadDown(ButtonOf[(int)b]);
    private bool PadPressed(PadButton b) => b != PadButton.None && _devices.IsGamepadPressed(ButtonOf[(int)b]);

    /// <summary>Queues every press since the last frame: keys in the order they went down, then clicks, then the pad.</summary>
    private void Collect(bool alt)
    {
        var d = _devices;
        for (var k = d.TakeKeyPress(); k != KeyboardKey.Null; k = d.TakeKeyPress())
        {
            bool enter = k is KeyboardKey.Enter or KeyboardKey.KpEnter;
            if (alt && enter) { FullScreenPressed = true; continue; }
            if (k == KeyboardKey.F11) FullScreenPressed = true;
            var p = enter ? new Press(Key.Enter, true, false) : Translate((int)k < KeyOf.Length ? KeyOf[(int)k] : Key.None);
            if (p.Key != Key.None || p.Tap) Enqueue(p);
        }
        for (int n = d.TakeLeftClicks(); n > 0; n--) Enqueue(new Press(Key.None, false, true));
        if (!d.IsGamepadAvailable) return;
        foreach (var (button, game) in PadKeys)
            if (d.IsGamepadPressed(button)) Enqueue(new Press(game, false, false));
        var b = Bindings;
        if (d.IsGamepadPressed(GamepadButton.RightFaceDown) || PadPressed(b.TapPad)) Enqueue(new Press(Key.Enter, true, false));
        if (PadPressed(b.PausePad)) Enqueue(new Press(Key.P, false, false));
        if (PadPressed(b.MutePad)) Enqueue(new Press(Key.M, false, false));
    }

    /// <summary>A key as the game hears it: the chosen keys do the jobs of Space, P and M, and those given away do nothing.</summary>
    private Press Translate(Key key)
    {
        var b = Bindings;
        if (key == Key.None) return default;
        if (key == b.Tap) return new Press(Key.Space, true, false);
        if (key == b.Pause) return new Press(Key.P, false, false);
        if (key == b.Mute) return new Press(Key.M, false, false);
        if (key is Key.Space or Key.P or Key.M) return default;
        return new Press(key, false, false);
    }

    private void Enqueue(Press p)
    {
        if (_count == QueueSize) return; // a stuck queue drops the newest rather than lag behind for ever
        _queue[(_head + _count) % QueueSize] = p with { Frame = _frame };
        _count++;
    }

    private static Key[] BuildKeyMap()
    {
        var map = new Key[(int)KeyboardKey.KeyboardMenu + 1];
        void Set(KeyboardKey k, Key g) => map[(int)k] = g;
        Set(KeyboardKey.Space, Key.Space); Set(KeyboardKey.Escape, Key.Escape); Set(KeyboardKey.Enter, Key.Enter);
        Set(KeyboardKey.Backspace, Key.Backspace); Set(KeyboardKey.Tab, Key.Tab); Set(KeyboardKey.Delete, Key.Delete);
        Set(KeyboardKey.Left, Key.Left); Set(KeyboardKey.Right, Key.Right); Set(KeyboardKey.Up, Key.Up); Set(KeyboardKey.Down, Key.Down);
        Set(KeyboardKey.LeftShift, Key.LeftShift); Set(KeyboardKey.LeftControl, Key.LeftControl);
        Set(KeyboardKey.RightShift, Key.RightShift); Set(KeyboardKey.RightControl, Key.RightControl);
        for (int i = 0; i < 26; i++) Set(KeyboardKey.A + i, Key.A + i);
        for (int i = 0; i < 10; i++) Set(KeyboardKey.Zero + i, Key.Alpha0 + i);
        for (int i = 0; i < 12; i++) Set(KeyboardKey.F1 + i, Key.F1 + i);
        return map;
    }

    private static KeyboardKey[] BuildRaylibMap()
    {
        var map = new KeyboardKey[(int)Key.Count + 1];
        for (int k = 0; k < KeyOf.Length; k++)
            if (KeyOf[k] != Key.None) map[(int)KeyOf[k]] = (KeyboardKey)k;
        return map;
    }
}
