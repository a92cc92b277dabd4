using Raylib_cs;

namespace Tapwing.Desktop.Host;

/// <summary>
/// The devices as the input reader sees them once a frame: what is held now, and every press since
/// the last frame, however short. Raylib in the window; a script in tests.
/// </summary>
public interface IInputBackend
{
    bool IsKeyDown(KeyboardKey key);
    /// <summary>The next key pressed since the last frame, in order, or Null when none is left; each press once.</summary>
    KeyboardKey TakeKeyPress();

    bool IsMouseDown(MouseButton button);
    /// <summary>Left-button presses since the last frame, also those released again before it.</summary>
    int TakeLeftClicks();
    /// <summary>The pointer in window pixels.</summary>
    Vector2 MousePosition { get; }
    float WheelMove { get; }
    int TouchCount { get; }

    bool IsGamepadAvailable { get; }
    bool IsGamepadDown(GamepadButton button);
    bool IsGamepadPressed(GamepadButton button);
}
