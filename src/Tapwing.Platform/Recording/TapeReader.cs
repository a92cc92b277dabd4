/*
 * Turns the bytes of a FrameTape back into the frames a replay runs. The tape alternates an idle
 * count with a frame record and closes with a count, so three held frames, a press and two more
 * held frames are read as count 3, record, count 2. Next hands out the counted repeats first, then
 * decodes one record as changes against the last frame. Position moves only when a frame is
 * returned, and a TapeException can leave the byte offset part way through a record.
 */
namespace Tapwing.Platform;

/// <summary>
/// Reads a <see cref="FrameTape"/>'s frames back, one at a time, checking every byte: a tape that
/// ends early, runs on past its frames or holds a record that cannot be is refused with the frame
/// where it went wrong.
/// </summary>
public sealed class TapeReader
{
    private readonly ReadOnlyMemory<byte> _bytes;
    private int _at;
    private uint _idleLeft;
    /// <summary>
    /// True at the start and after each record, because a count stands there even when it is 0.
    /// </summary>
    private bool _needCount = true;
    private TapeFrame _last;

    public TapeReader(ReadOnlyMemory<byte> bytes, int frameCount, float firstDelta)
    {
        if (frameCount < 0) throw new TapeException("a negative frame count");
        _bytes = bytes;
        FrameCount = frameCount;
        // Must be the recorder's FirstDelta: the tape writes a length only when it changes, so
        // frames before the first change take this one.
        _last.DeltaTime = firstDelta;
    }

    public int FrameCount { get; }
    /// <summary>Frames read so far.</summary>
    public int Position { get; private set; }
    public bool AtEnd => Position >= FrameCount;

    /// <summary>The next frame; false once every frame has been read (then the tape must be used up).</summary>
    public bool Next(out TapeFrame frame)
    {
        var span = _bytes.Span;
        if (_needCount)
        {
            if (!VarInt.TryRead(span, ref _at, out _idleLeft)) throw Broken("the tape ends in the middle of a count");
            // With 10 frames and 4 read, a count of 6 passes and 7 is refused.
            if (_idleLeft > (uint)(FrameCount - Position)) throw Broken("a count runs past the last frame");
            _needCount = false;
        }
        if (Position == FrameCount)
        {
            if (_idleLeft != 0 || _at != span.Length) throw Broken("bytes follow the last frame");
            frame = default;
            return false;
        }
        if (_idleLeft > 0)
        {
            _idleLeft--;
            Position++;
            frame = _last;
            // _last still carries its record's focus changes, which would otherwise be applied
            // again on each repeat.
            frame.FocusChangeCount = frame.FocusChanges = 0;
            return true;
        }

        var flags = (FrameTape.Flags)Byte(span);
        var more = (flags & FrameTape.Flags.More) != 0 ? (FrameTape.MoreFlags)Byte(span) : 0;
        if ((byte)more > 0x0F) throw Broken("a frame record with unknown flags");
        // Pointer, held keys and length carry over unless their flag is set; buttons, pressed
        // keys, scroll and pause are set afresh by each record. Fields must be read in the order
        // FrameTape.Frame writes them.
        var next = _last;
        next.Input.PrimaryPressed = (flags & FrameTape.Flags.Pressed) != 0;
        next.Input.PrimaryHeld = (flags & FrameTape.Flags.Held) != 0;
        next.Input.PrimaryReleased = (flags & FrameTape.Flags.Released) != 0;
        next.Input.SecondaryHeld = (flags & FrameTape.Flags.Secondary) != 0;
        if ((flags & FrameTape.Flags.Pointer) != 0)
            next.Input.PointerPosition = new System.Numerics.Vector2(Float(span), Float(span));
        if ((flags & FrameTape.Flags.KeysDown) != 0) next.Input.KeysDownBits = ULong(span);
        next.Input.KeysPressedBits = (flags & FrameTape.Flags.KeysPressed) != 0 ? ULong(span) : 0;
        next.Input.ScrollDelta = (more & FrameTape.MoreFlags.Scroll) != 0 ? Float(span) : 0f;
        if ((more & FrameTape.MoreFlags.Length) != 0)
        {
            next.DeltaTime = Float(span);
            if (!float.IsFinite(next.DeltaTime) || next.DeltaTime < 0f) throw Broken("a frame length that is not a time");
        }
        next.Paused = (more & FrameTape.MoreFlags.Paused) != 0;
        next.FocusChanges = next.FocusChangeCount = 0;
        if ((more & FrameTape.MoreFlags.Focus) != 0)
        {
            next.FocusChangeCount = Byte(span);
            next.FocusChanges = Byte(span);
            // The changes are bits of a single byte, so at most 8 fit.
            if (next.FocusChangeCount is 0 or > FrameTape.MostFocusChanges) throw Broken("a frame with an impossible number of focus changes");
        }

        frame = next;
        _last = next;
        // Repeats of this frame must hold its buttons without pressing them again.
        _last.Input.ClearEdges();
        Position++;
        _needCount = true;
        return true;
    }

    private byte Byte(ReadOnlySpan<byte> span)
    {
        if (_at >= span.Length) throw Broken("the tape ends in the middle of a frame");
        return span[_at++];
    }

    private float Float(ReadOnlySpan<byte> span)
    {
        if (_at + 4 > span.Length) throw Broken("the tape ends in the middle of a frame");
        // Uses the machine's byte order, as FrameTape does when writing.
        float value = BitConverter.ToSingle(span.Slice(_at, 4));
        _at += 4;
        return value;
    }

    private ulong ULong(ReadOnlySpan<byte> span)
    {
        if (_at + 8 > span.Length) throw Broken("the tape ends in the middle of a frame");
        ulong value = BitConverter.ToUInt64(span.Slice(_at, 8));
        _at += 8;
        return value;
    }

    /// <summary>
    /// Position counts finished frames, so the one being read is Position + 1.
    /// </summary>
    private TapeException Broken(string what) => new($"{what} (frame {Position + 1} of {FrameCount}, byte {_at})");
}

/// <summary>A recorded tape that cannot be read back.</summary>
public sealed class TapeException(string message) : Exception(message);
