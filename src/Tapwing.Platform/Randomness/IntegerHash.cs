namespace Tapwing.Platform;

/// <summary>
/// Noise as a fixed function of a whole number and a channel. Camera shake and synthesised
/// sounds use it so they never draw from, and so never shift, the game's seeded generator.
/// </summary>
internal static class IntegerHash
{
    /// <summary>A value in [-1, 1) that depends only on its two arguments.</summary>
    internal static float Signed(int i, int channel)
    {
        uint h = (uint)i * 0x9E3779B1u ^ (uint)channel * 0x85EBCA77u;
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return (h >> 8) * (2f / (1 << 24)) - 1f;
    }
}
