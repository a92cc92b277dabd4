using Raylib_cs;

namespace Tapwing.Desktop.Host;

/// <summary>Maps mouse, touch and keyboard to the frame's input snapshot (Space is a tap too).</summary>
public sealed class InputReader
{
    private static readonly (KeyboardKey Raylib, Key Game)[] Keys = BuildKeyMap();

    public InputSnapshot Read(Letterbox box)
    {
        var s = new InputSnapshot();
        bool mousePressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        bool spacePressed = Raylib.IsKeyPressed(KeyboardKey.Space);
        s.PrimaryPressed = mousePressed || spacePressed;
        // Raylib turns a touch into the left button as well; a touch count covers screens that only report touches.
        s.PrimaryHeld = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsKeyDown(KeyboardKey.Space) || Raylib.GetTouchPointCount() > 0;
        s.PrimaryReleased = Raylib.IsMouseButtonReleased(MouseButton.Left) || Raylib.IsKeyReleased(KeyboardKey.Space);
        s.PointerPosition = box.ToDesign(Raylib.GetMousePosition());
        if (spacePressed && !mousePressed) s.PointerPosition = new Vector2(-1, -1); // a key tap is nowhere on screen
        s.SecondaryHeld = Raylib.IsMouseButtonDown(MouseButton.Right);
        s.ScrollDelta = Raylib.GetMouseWheelMove();
        foreach (var (rl, game) in Keys)
        {
            if (Raylib.IsKeyDown(rl)) s.SetKeyDown(game, true);
            if (Raylib.IsKeyPressed(rl)) s.SetKeyPressed(game, true);
        }
        return s;
    }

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
