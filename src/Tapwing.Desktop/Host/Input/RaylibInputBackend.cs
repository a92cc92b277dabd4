using Raylib_cs;

namespace Tapwing.Desktop.Host;

/// <summary>
/// The window's devices through Raylib. Raylib keeps only the state at each poll, so a click let
/// go within one frame would vanish; under X11 the clicks are counted from the server's own
/// button events instead, and elsewhere a click has to last into a frame.
/// </summary>
public sealed class RaylibInputBackend : IInputBackend, IDisposable
{
    private const int Pad = 0;
    private readonly X11ClickCounter? _clicks = X11ClickCounter.TryOpen();

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);
    public KeyboardKey TakeKeyPress() => (KeyboardKey)Raylib.GetKeyPressed();

    public bool IsMouseDown(MouseButton button) => Raylib.IsMouseButtonDown(button);

    public int TakeLeftClicks()
    {
        if (_clicks == null) return Raylib.IsMouseButtonPressed(MouseButton.Left) ? 1 : 0;
        int n = _clicks.Take();
        // The server reports clicks anywhere on the desktop; only those on this window are presses.
        return Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen() ? n : 0;
    }

    public Vector2 MousePosition => Raylib.GetMousePosition();
    public float WheelMove => Raylib.GetMouseWheelMove();
    public int TouchCount => Raylib.GetTouchPointCount();

    public bool IsGamepadAvailable => Raylib.IsGamepadAvailable(Pad);
    public bool IsGamepadDown(GamepadButton button) => Raylib.IsGamepadButtonDown(Pad, button);
    public bool IsGamepadPressed(GamepadButton button) => Raylib.IsGamepadButtonPressed(Pad, button);

    public void Dispose() => _clicks?.Dispose();
}
