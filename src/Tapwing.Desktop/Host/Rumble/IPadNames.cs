namespace Tapwing.Desktop.Host.Rumble;

/// <summary>Whether the game's gamepad (the first) is connected, and its name as UTF-8, read without copying.</summary>
internal interface IPadNames
{
    bool TryGetFirst(out ReadOnlySpan<byte> name);
}
