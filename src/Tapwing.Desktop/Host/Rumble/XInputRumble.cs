using System.Runtime.InteropServices;

namespace Tapwing.Desktop.Host.Rumble;

/// <summary>
/// Rumble through XInput on Windows: the first connected controller's two motors are set, and a
/// timer made once sets them back to rest when the length is over (XInput has no lengths).
/// </summary>
internal sealed unsafe class XInputRumble : IRumbleMotor
{
    private const uint Success = 0;
    private const int Users = 4, StateBytes = 16;

    private readonly nint _library;
    private readonly delegate* unmanaged<uint, byte*, uint> _getState;
    private readonly delegate* unmanaged<uint, Vibration*, uint> _setState;
    private readonly OnceLog _log;
    private readonly Timer _rest;
    private int _user = -1;

    // XINPUT_VIBRATION: the left (heavy) and the right (light) motor's speeds.
    [StructLayout(LayoutKind.Sequential)]
    private struct Vibration
    {
        public ushort Left, Right;
    }

    private XInputRumble(nint library, nint getState, nint setState, OnceLog log)
    {
        _library = library;
        _getState = (delegate* unmanaged<uint, byte*, uint>)getState;
        _setState = (delegate* unmanaged<uint, Vibration*, uint>)setState;
        _log = log;
        _rest = new Timer(_ => Set(0, 0), null, Timeout.Infinite, Timeout.Infinite);
    }

    /// <summary>The XInput of this Windows (1.4 from Windows 8 on, older ones before), or null with a line in the log.</summary>
    public static XInputRumble? TryLoad(OnceLog log)
    {
        foreach (var name in new[] { "xinput1_4.dll", "xinput1_3.dll", "xinput9_1_0.dll" })
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            if (NativeLibrary.TryGetExport(library, "XInputGetState", out var get) &&
                NativeLibrary.TryGetExport(library, "XInputSetState", out var set))
                return new XInputRumble(library, get, set, log);
            NativeLibrary.Free(library);
        }
        log.Info("gamepad rumble: no XInput on this machine");
        return null;
    }

    public bool IsOpen => _user >= 0;

    public bool Open(string padName)
    {
        Close();
        byte* state = stackalloc byte[StateBytes];
        for (uint user = 0; user < Users; user++)
            if (_getState(user, state) == Success)
            {
                _user = (int)user;
                return true;
            }
        _log.Info($"gamepad rumble: \"{padName}\" is not an XInput controller");
        return false;
    }

    public void Rumble(int milliseconds)
    {
        if (_user < 0 || milliseconds <= 0) return;
        if (!Set(RumbleFeel.Heavy, RumbleFeel.Light)) return;
        _rest.Change(milliseconds, Timeout.Infinite);
    }

    public void Stop()
    {
        _rest.Change(Timeout.Infinite, Timeout.Infinite);
        Set(0, 0);
    }

    private bool Set(ushort left, ushort right)
    {
        int user = _user;
        if (user < 0) return false;
        var v = new Vibration { Left = left, Right = right };
        uint result = _setState((uint)user, &v);
        if (result == Success) return true;
        _log.Warning($"gamepad rumble: XInputSetState failed with {result}");
        _user = -1;
        return false;
    }

    public void Close()
    {
        if (_user < 0) return;
        Stop();
        _user = -1;
    }

    public void Dispose()
    {
        Close();
        _rest.Dispose();
        NativeLibrary.Free(_library);
    }
}
