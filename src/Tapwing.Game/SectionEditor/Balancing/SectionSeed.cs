using System.Text;

namespace Tapwing.Game.Authoring.Balancing;

/// <summary>
/// Seeds that come from names, not from places in a list: a section's tries repeat whatever else
/// the packs hold, and a player's tries whatever other players are asked for.
/// </summary>
public static class SectionSeed
{
    /// <summary>The seed of a section's tries, from its id and the report's seed.</summary>
    public static int Of(string sectionId, int seed) => Mix(Hash(sectionId), seed);

    /// <summary>The seed of one try: the section's seed, the player's name and the try's number.</summary>
    public static int OfTry(int sectionSeed, string skill, int tryIndex) => Mix(Mix(sectionSeed, Hash(skill)), tryIndex);

    // FNV-1a over the UTF-8 bytes: the same on every machine and every run, unlike string.GetHashCode.
    private static int Hash(string text)
    {
        uint h = 2166136261;
        foreach (byte b in Encoding.UTF8.GetBytes(text)) h = (h ^ b) * 16777619;
        return unchecked((int)h);
    }

    // One round of a 32-bit finaliser, so near seeds give far apart results.
    private static int Mix(int a, int b)
    {
        uint x = unchecked((uint)a * 0x9E3779B1u ^ (uint)b);
        x ^= x >> 16; x *= 0x7FEB352Du; x ^= x >> 15; x *= 0x846CA68Bu; x ^= x >> 16;
        return unchecked((int)x);
    }
}
