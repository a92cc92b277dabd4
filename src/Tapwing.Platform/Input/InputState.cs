using System.Numerics;

namespace Tapwing.Platform;

/// <summary>
/// One scene's input for the current frame. A press that landed on a UI button was consumed by it:
/// the game sees no press, and no hold until the pointer is released.
/// </summary>
public sealed class InputState
{
    private InputSnapshot _frame;
    private bool _pressConsumed;

    public bool PrimaryPressed => _frame.PrimaryPressed && !_pressConsumed;
    public bool PrimaryHeld => _frame.PrimaryHeld && !_pressConsumed;
    public bool PrimaryReleased => _frame.PrimaryReleased;
    public Vector2 PointerPosition => _frame.PointerPosition;
    /// <summary>The pointer is down, also when a UI control took the press.</summary>
    public bool PointerDown => _frame.PrimaryHeld;
    public bool SecondaryHeld => _frame.SecondaryHeld;
    public float ScrollDelta => _frame.ScrollDelta;
    public PadButton PadPressed => _frame.PadPressed;
    public bool IsKeyDown(Key key) => _frame.IsKeyDown(key);
    public bool IsKeyPressed(Key key) => _frame.IsKeyPressed(key);

    /// <summary>The raw press, before UI consumption; the UI event system reads it.</summary>
    internal bool RawPrimaryPressed => _frame.PrimaryPressed;

    /// <summary>Marks this frame's press as taken by the UI.</summary>
    internal void ConsumePress() => _pressConsumed = true;

    internal void Apply(in InputSnapshot snapshot)
    {
        // A consumed press stays consumed while the pointer is held down.
        if (_pressConsumed && (!snapshot.PrimaryHeld || snapshot.PrimaryPressed)) _pressConsumed = false;
        _frame = snapshot;
    }
}
