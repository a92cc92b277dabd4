using Raylib_cs;

namespace Tapwing.Desktop.Host;

/// <summary>
/// Maps mouse, touch, keyboard and the first gamepad to the frame's input snapshot. Space, Enter
/// and gamepad A tap (and press the focused control); the D-pad moves like the arrow keys,
/// gamepad B is Escape and Start is P (pause). Alt+Enter is the full-screen key, not a tap.
/// </summary>
public sealed class InputReader
{
    private const int Pad = 0;
    private static readonly (KeyboardKey Raylib, Key Game)[] Keys = BuildKeyMap();
    private static readonly (GamepadButton Button, Key Game)[] PadKeys =
    {
        (GamepadButton.LeftFaceUp, Key.Up), (GamepadButton.LeftFaceDown, Key.Down),
        (GamepadButton.LeftFaceLeft, Key.Left), (GamepadButton.LeftFaceRight, Key.Right),
        (GamepadButton.RightFaceDown, Key.Enter), (GamepadButton.RightFaceRight, Key.Escape),
        (GamepadButton.MiddleRight, Key.P),
    };

    public InputSnapshot Read(Letterbox box)
    {
        var s = new InputSnapshot();
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool pad = Raylib.IsGamepadAvailable(Pad);
        bool mousePressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        bool keyPressed = Raylib.IsKeyPressed(KeyboardKey.Space) || (!alt && Raylib.IsKeyPressed(KeyboardKey.Enter)) ||
                          Raylib.IsKeyPressed(KeyboardKey.KpEnter) || (pad && Raylib.IsGamepadButtonPressed(Pad, GamepadButton.RightFaceDown));
        bool keyHeld = Raylib.IsKeyDown(KeyboardKey.Space) || (!alt && Raylib.IsKeyDown(KeyboardKey.Enter)) ||
                       (pad && Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceDown));
        s.PrimaryPressed = mousePressed || keyPressed;
        // Raylib turns a touch into the left button as well; a touch count covers screens that only report touches.
        s.PrimaryHeld = Raylib.IsMouseButtonDown(MouseButton.Left) || keyHeld || Raylib.GetTouchPointCount() > 0;
        s.PrimaryReleased = Raylib.IsMouseButtonReleased(MouseButton.Left) || Raylib.IsKeyReleased(KeyboardKey.Space) ||
                            Raylib.IsKeyReleased(KeyboardKey.Enter) || (pad && Raylib.IsGamepadButtonReleased(Pad, GamepadButton.RightFaceDown));
        s.PointerPosition = box.ToDesign(Raylib.GetMousePosition());
        if (keyPressed && !mousePressed) s.PointerPosition = new Vector2(-1, -1); // a key tap is nowhere on screen
        s.SecondaryHeld = Raylib.IsMouseButtonDown(MouseButton.Right);
        s.ScrollDelta = Raylib.GetMouseWheelMove();
        foreach (var (rl, game) in Keys)
        {
            if (Raylib.IsKeyDown(rl)) s.SetKeyDown(game, true);
            if (Raylib.IsKeyPressed(rl)) s.SetKeyPressed(game, true);
        }
        if (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)) s.SetKeyPressed(Key.Enter, false);
        if (pad)
        {
            foreach (var (button, game) in PadKeys)
            {
                if (Raylib.IsGamepadButtonDown(Pad, button)) s.SetKeyDown(game, true);
                if (Raylib.IsGamepadButtonPressed(Pad, button)) s.SetKeyPressed(game, true);
            }
        }
        return s;
    }

    /// <summary>F11, or Alt+Enter, this frame: the full-screen key.</summary>
    public static bool FullScreenPressed() =>
        Raylib.IsKeyPressed(KeyboardKey.F11) ||
        ((Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)) && Raylib.IsKeyPressed(KeyboardKey.Enter));

    private static (KeyboardKey, Key)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter),
            (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Delete, Key.Delete),
            (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.LeftControl, Key.LeftControl),
            (KeyboardKey.RightShift, Key.RightShift), (KeyboardKey.RightControl, Key.RightControl),
        };
        for (int i = 0; i < 26; i++) map.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++) map.Add((KeyboardKey.Zero + i, Key.Alpha0 + i));
        for (int i = 0; i < 12; i++) map.Add((KeyboardKey.F1 + i, Key.F1 + i));
        return map.ToArray();
    }
}
