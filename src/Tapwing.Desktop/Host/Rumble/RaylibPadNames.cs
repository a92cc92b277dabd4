using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tapwing.Desktop.Host.Rumble;

/// <summary>The first gamepad as the window's joystick layer sees it; its name is the device's own (on Linux, the event device's).</summary>
internal sealed unsafe class RaylibPadNames : IPadNames
{
    public bool TryGetFirst(out ReadOnlySpan<byte> name)
    {
        name = default;
        if (!Raylib.IsGamepadAvailable(0)) return false;
        sbyte* text = Raylib.GetGamepadName(0);
        if (text != null) name = MemoryMarshal.CreateReadOnlySpanFromNullTerminated((byte*)text);
        return true;
    }
}
