using System.Numerics;

namespace Tapwing.Platform;

/// <summary>
/// This frame's input: the input state of the current scene. A press that landed on a UI button
/// was consumed by it: the game sees no press, and no hold until the pointer is released.
/// </summary>
public static class Input
{
    // Read before any scene exists: nothing pressed.
    private static readonly InputState Idle = new();

    private static InputState State => GameLoop.Current?.Input ?? Idle;

    public static bool PrimaryPressed => State.PrimaryPressed;
    public static bool PrimaryHeld => State.PrimaryHeld;
    public static bool PrimaryReleased => State.PrimaryReleased;
    public static Vector2 PointerPosition => State.PointerPosition;
    /// <summary>The pointer is down, also when a UI control took the press: a slider follows it while dragged.</summary>
    public static bool PointerDown => State.PointerDown;
    public static bool SecondaryHeld => State.SecondaryHeld;
    public static float ScrollDelta => State.ScrollDelta;
    /// <summary>A gamepad button pressed this frame (the one to give an action in the settings).</summary>
    public static PadButton PadPressed => State.PadPressed;
    public static bool IsKeyDown(Key key) => State.IsKeyDown(key);
    public static bool IsKeyPressed(Key key) => State.IsKeyPressed(key);

    internal static bool RawPrimaryPressed => State.RawPrimaryPressed;

    internal static void ConsumePress() => State.ConsumePress();
}
