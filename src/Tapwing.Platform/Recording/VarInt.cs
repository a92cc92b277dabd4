namespace Tapwing.Platform;

/// <summary>Unsigned integers in as few bytes as they need, seven bits a byte.</summary>
internal static class VarInt
{
    public const int MaxBytes = 5;

    public static int Size(uint value)
    {
        int n = 1;
        while (value >= 0x80) { value >>= 7; n++; }
        return n;
    }

    public static int Write(Span<byte> into, uint value)
    {
        int n = 0;
        while (value >= 0x80)
        {
            into[n++] = (byte)(value | 0x80);
            value >>= 7;
        }
        into[n++] = (byte)value;
        return n;
    }

    /// <summary>Reads one; false when the bytes end first or the number runs past 32 bits.</summary>
    public static bool TryRead(ReadOnlySpan<byte> from, ref int at, out uint value)
    {
        value = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            if (at >= from.Length) return false;
            byte b = from[at++];
            if (shift == 28 && b > 0x0F) return false;
            value |= (uint)(b & 0x7F) << shift;
            if (b < 0x80) return true;
        }
        return false;
    }
}
