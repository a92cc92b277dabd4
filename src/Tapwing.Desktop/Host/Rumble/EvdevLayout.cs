using System.Runtime.InteropServices;

namespace Tapwing.Desktop.Host.Rumble;

/// <summary>
/// The kernel's event-device records and requests as they are on 64-bit Linux (linux/input.h):
/// an input event of 24 bytes, a force-feedback effect of 48, and the ioctl numbers, which carry
/// the size of what they pass.
/// </summary>
internal static class Evdev
{
    public const ushort EvKey = 0x01, EvAbs = 0x03, EvFf = 0x15;
    public const ushort FfRumble = 0x50;
    public const ushort BtnJoystick = 0x120, BtnGamepad = 0x130;
    // Highest codes, for the sizes of the capability bit sets.
    public const int EvMax = 0x1f, KeyMax = 0x2ff, FfMax = 0x7f;

    private const uint Write = 1, Read = 2;
    private const uint Type = 'E';

    private static uint Ioc(uint direction, uint number, int size) => (direction << 30) | ((uint)size << 16) | (Type << 8) | number;

    /// <summary>Reads the device's name, at most <paramref name="length"/> bytes.</summary>
    public static uint GetName(int length) => Ioc(Read, 0x06, length);
    /// <summary>Reads the bits of the codes the device has for one event type (0: the event types themselves).</summary>
    public static uint GetBits(int eventType, int length) => Ioc(Read, (uint)(0x20 + eventType), length);
    /// <summary>Uploads an effect (a new one when its id is -1), leaving its id in it.</summary>
    public static readonly uint SetEffect = Ioc(Write, 0x80, FfEffect.Size);
    /// <summary>Takes an uploaded effect off the device; the id is passed as the argument itself.</summary>
    public static readonly uint RemoveEffect = Ioc(Write, 0x81, sizeof(int));

    /// <summary>Bytes of the bit set that holds every code up to <paramref name="max"/>.</summary>
    public static int BitBytes(int max) => max / 8 + 1;

    public static bool HasBit(ReadOnlySpan<byte> bits, int code) =>
        code >= 0 && code / 8 < bits.Length && (bits[code / 8] & (1 << (code % 8))) != 0;
}

/// <summary>struct input_event: a time (two longs), the type, the code and the value.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct InputEvent
{
    public const int Size = 24;
    public long Seconds;
    public long Microseconds;
    public ushort Type;
    public ushort Code;
    public int Value;
}

/// <summary>
/// struct ff_effect with its rumble member: type, id, direction, trigger (button, interval),
/// replay (length, delay) and, at 16 where the union's pointer-holding members align it, the
/// strong and the weak motor's magnitudes. The union is 32 bytes, so the whole is 48.
/// </summary>
[StructLayout(LayoutKind.Explicit, Size = Size)]
internal struct FfEffect
{
    public const int Size = 48;
    [FieldOffset(0)] public ushort Type;
    [FieldOffset(2)] public short Id;
    [FieldOffset(4)] public ushort Direction;
    [FieldOffset(6)] public ushort TriggerButton;
    [FieldOffset(8)] public ushort TriggerInterval;
    [FieldOffset(10)] public ushort ReplayLength;
    [FieldOffset(12)] public ushort ReplayDelay;
    [FieldOffset(16)] public ushort StrongMagnitude;
    [FieldOffset(18)] public ushort WeakMagnitude;

    /// <summary>A rumble of both motors for this long; id -1 uploads it as a new effect.</summary>
    public static FfEffect Rumble(short id, int milliseconds, ushort strong, ushort weak) => new()
    {
        Type = Evdev.FfRumble,
        Id = id,
        ReplayLength = (ushort)Math.Clamp(milliseconds, 0, ushort.MaxValue),
        StrongMagnitude = strong,
        WeakMagnitude = weak,
    };
}
