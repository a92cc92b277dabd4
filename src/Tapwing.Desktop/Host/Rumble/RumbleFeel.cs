namespace Tapwing.Desktop.Host.Rumble;

/// <summary>How hard the pad rumbles, the same on every system.</summary>
internal static class RumbleFeel
{
    // Both motors: the light fast one makes a short buzz felt at once, the heavy one gives it body.
    public const ushort Heavy = 0xA000, Light = 0xFFFF;
}
