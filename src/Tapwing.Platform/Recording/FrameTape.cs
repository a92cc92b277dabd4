namespace Tapwing.Platform;

/// <summary>
/// Records a host's frames compactly as they run: a frame that only goes on holding what the last
/// one held, for as long, is counted rather than written, so a run costs bytes only where the
/// player did something (and, in the window, where a frame's length changed). Its buffer is made
/// ahead, and topped up between runs (<see cref="MakeRoom"/>), so recording a frame allocates
/// nothing: a window's frame takes about 7 bytes, so the room made ahead lasts about 40 minutes of one run.
/// </summary>
public sealed class FrameTape : IFrameRecorder
{
    /// <summary>Each frame record's flags (first byte, then a second when <see cref="More"/> is set).</summary>
    [Flags]
    internal enum Flags : byte
    {
        Pressed = 1, Held = 2, Released = 4, Secondary = 8, Pointer = 16, KeysDown = 32, KeysPressed = 64, More = 128,
    }

    [Flags]
    internal enum MoreFlags : byte { Scroll = 1, Length = 2, Paused = 4, Focus = 8 }

    /// <summary>The most background changes kept before one frame; more would mean a window flapping, and only the last ones matter.</summary>
    internal const int MostFocusChanges = 8;

    private byte[] _bytes;
    private int _length;
    private uint _idle;
    private InputSnapshot _last;
    private float _lastDelta;
    private bool _lastPaused;
    private int _focus, _focusCount;

    /// <summary>The room made ahead, at the start and between runs.</summary>
    public const int RoomAhead = 1 << 20;

    /// <param name="firstDelta">The frame length the first frame is compared with: the clock's fixed step.</param>
    public FrameTape(float firstDelta = GameLoop.DefaultDeltaTime, int capacity = RoomAhead)
    {
        _bytes = new byte[Math.Max(64, capacity)];
        _lastDelta = firstDelta;
        FirstDelta = firstDelta;
    }

    public float FirstDelta { get; }
    /// <summary>Frames recorded so far.</summary>
    public int FrameCount { get; private set; }
    /// <summary>Bytes the frames take so far.</summary>
    public int Length => _length + VarInt.Size(_idle);

    public void Frame(bool paused, in InputSnapshot input, float deltaTime)
    {
        FrameCount++;
        if (_focusCount == 0 && paused == _lastPaused && SameBits(deltaTime, _lastDelta) && GoesOnHolding(input))
        {
            _idle++;
            return;
        }
        Ensure(1 + VarInt.MaxBytes + 2 + 8 + 8 + 8 + 4 + 4 + 2);
        var span = _bytes.AsSpan();
        _length += VarInt.Write(span[_length..], _idle);
        _idle = 0;

        var flags = (Flags)0;
        if (input.PrimaryPressed) flags |= Flags.Pressed;
        if (input.PrimaryHeld) flags |= Flags.Held;
        if (input.PrimaryReleased) flags |= Flags.Released;
        if (input.SecondaryHeld) flags |= Flags.Secondary;
        bool pointer = !SameBits(input.PointerPosition.X, _last.PointerPosition.X) || !SameBits(input.PointerPosition.Y, _last.PointerPosition.Y);
        if (pointer) flags |= Flags.Pointer;
        if (input.KeysDownBits != _last.KeysDownBits) flags |= Flags.KeysDown;
        if (input.KeysPressedBits != 0) flags |= Flags.KeysPressed;
        var more = (MoreFlags)0;
        if (input.ScrollDelta != 0f) more |= MoreFlags.Scroll;
        if (!SameBits(deltaTime, _lastDelta)) more |= MoreFlags.Length;
        if (paused) more |= MoreFlags.Paused;
        if (_focusCount > 0) more |= MoreFlags.Focus;
        if (more != 0) flags |= Flags.More;

        span[_length++] = (byte)flags;
        if (more != 0) span[_length++] = (byte)more;
        if (pointer) { PutFloat(input.PointerPosition.X); PutFloat(input.PointerPosition.Y); }
        if ((flags & Flags.KeysDown) != 0) PutULong(input.KeysDownBits);
        if ((flags & Flags.KeysPressed) != 0) PutULong(input.KeysPressedBits);
        if ((more & MoreFlags.Scroll) != 0) PutFloat(input.ScrollDelta);
        if ((more & MoreFlags.Length) != 0) PutFloat(deltaTime);
        if (_focusCount > 0)
        {
            span[_length++] = (byte)_focusCount;
            span[_length++] = (byte)_focus;
        }

        _last = input;
        _last.ClearEdges();
        _lastDelta = deltaTime;
        _lastPaused = paused;
        _focus = _focusCount = 0;
    }

    public void ApplicationPaused(bool paused)
    {
        if (_focusCount == MostFocusChanges)
        {
            // Keep the latest: drop the oldest change.
            _focus >>= 1;
            _focusCount--;
        }
        if (paused) _focus |= 1 << _focusCount;
        _focusCount++;
    }

    /// <summary>Makes sure this many bytes of frames fit before the buffer must grow; call where a frame may allocate (between runs).</summary>
    public void MakeRoom(int bytes = RoomAhead)
    {
        if (_bytes.Length - _length < bytes) Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, _length + bytes));
    }

    /// <summary>Writes the frames so far (recording goes on; this changes nothing).</summary>
    public void WriteTo(Stream stream)
    {
        stream.Write(_bytes, 0, _length);
        Span<byte> tail = stackalloc byte[VarInt.MaxBytes];
        stream.Write(tail[..VarInt.Write(tail, _idle)]);
    }

    /// <summary>The frames so far as bytes.</summary>
    public byte[] ToArray()
    {
        using var memory = new MemoryStream(_length + VarInt.MaxBytes);
        WriteTo(memory);
        return memory.ToArray();
    }

    private bool GoesOnHolding(in InputSnapshot input) =>
        !input.PrimaryPressed && !input.PrimaryReleased && input.ScrollDelta == 0f && input.KeysPressedBits == 0
        && input.PrimaryHeld == _last.PrimaryHeld && input.SecondaryHeld == _last.SecondaryHeld
        && input.KeysDownBits == _last.KeysDownBits
        && SameBits(input.PointerPosition.X, _last.PointerPosition.X) && SameBits(input.PointerPosition.Y, _last.PointerPosition.Y);

    private static bool SameBits(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private void PutFloat(float value)
    {
        BitConverter.TryWriteBytes(_bytes.AsSpan(_length), value);
        _length += 4;
    }

    private void PutULong(ulong value)
    {
        BitConverter.TryWriteBytes(_bytes.AsSpan(_length), value);
        _length += 8;
    }

    private void Ensure(int more)
    {
        if (_length + more <= _bytes.Length) return;
        Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, _length + more));
    }
}
