using System.Numerics;

namespace Tapwing.Platform;

/// <summary>
/// This frame's input. A press that landed on a UI button was consumed by it: the game sees no
/// press, and no hold until the pointer is released.
/// </summary>
public static class Input
{
    private static InputSnapshot _frame;
    private static bool _pressConsumed;

    public static bool PrimaryPressed => _frame.PrimaryPressed && !_pressConsumed;
    public static bool PrimaryHeld => _frame.PrimaryHeld && !_pressConsumed;
    public static bool PrimaryReleased => _frame.PrimaryReleased;
    public static Vector2 PointerPosition => _frame.PointerPosition;
    /// <summary>The pointer is down, also when a UI control took the press: a slider follows it while dragged.</summary>
    public static bool PointerDown => _frame.PrimaryHeld;
    public static bool SecondaryHeld => _frame.SecondaryHeld;
    public static float ScrollDelta => _frame.ScrollDelta;
    public static bool IsKeyDown(Key key) => _frame.IsKeyDown(key);
    public static bool IsKeyPressed(Key key) => _frame.IsKeyPressed(key);

    /// <summary>The raw press, before UI consumption; the UI event system reads it.</summary>
    internal static bool RawPrimaryPressed => _frame.PrimaryPressed;

    /// <summary>Marks this frame's press as taken by the UI.</summary>
    internal static void ConsumePress() => _pressConsumed = true;

    internal static void Apply(in InputSnapshot snapshot)
    {
        // A consumed press stays consumed while the pointer is held down.
        if (_pressConsumed && (!snapshot.PrimaryHeld || snapshot.PrimaryPressed)) _pressConsumed = false;
        _frame = snapshot;
    }

    internal static void Reset()
    {
        _frame = default;
        _pressConsumed = false;
    }
}
