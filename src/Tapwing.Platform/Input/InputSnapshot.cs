using System.Numerics;

namespace Tapwing.Platform;

/// <summary>
/// What the input devices did in one frame, written by the host (or a test) and read through
/// <see cref="Input"/>. The primary pointer is the left mouse button, a touch, or Space.
/// </summary>
public struct InputSnapshot
{
    private ulong _keysDown;
    private ulong _keysPressed;

    public bool PrimaryPressed;
    public bool PrimaryHeld;
    public bool PrimaryReleased;
    /// <summary>The pointer in the 540 x 960 design space.</summary>
    public Vector2 PointerPosition;
    public bool SecondaryHeld;
    public float ScrollDelta;
    /// <summary>A gamepad button pressed this frame, for choosing one in the settings; None for none.</summary>
    public PadButton PadPressed;

    /// <summary>Every key held, one bit per <see cref="Key"/>: how a recording keeps them.</summary>
    public ulong KeysDownBits { readonly get => _keysDown; set => _keysDown = value; }
    /// <summary>Every key pressed this frame, one bit per <see cref="Key"/>.</summary>
    public ulong KeysPressedBits { readonly get => _keysPressed; set => _keysPressed = value; }

    public readonly bool IsKeyDown(Key key) => (_keysDown & Bit(key)) != 0;
    public readonly bool IsKeyPressed(Key key) => (_keysPressed & Bit(key)) != 0;

    public void SetKeyDown(Key key, bool down)
    {
        if (down) _keysDown |= Bit(key); else _keysDown &= ~Bit(key);
    }

    public void SetKeyPressed(Key key, bool pressed)
    {
        if (pressed) _keysPressed |= Bit(key); else _keysPressed &= ~Bit(key);
    }

    /// <summary>A tap: pressed this frame and held.</summary>
    public static InputSnapshot Tap(Vector2 at = default) => new() { PrimaryPressed = true, PrimaryHeld = true, PointerPosition = at };

    /// <summary>Forgets what only lasts one frame (presses, releases, scrolling), keeping what is held.</summary>
    public void ClearEdges()
    {
        PrimaryPressed = false;
        PrimaryReleased = false;
        ScrollDelta = 0f;
        PadPressed = PadButton.None;
        _keysPressed = 0;
    }

    private static ulong Bit(Key key) => 1UL << (int)key;
}
