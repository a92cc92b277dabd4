using System.Runtime.InteropServices;

namespace Tapwing.Desktop.Host.Rumble;

/// <summary>
/// Rumble through Linux force feedback: the event device of the pad (the one of its name, as the
/// window's joystick layer names it, else the first gamepad-like device), if it says it has
/// FF_RUMBLE; one effect uploaded (again only when the length changes), played by writing an
/// EV_FF event, and taken off the device when the pad goes.
/// </summary>
internal sealed class EvdevRumble(IEvdevDevices devices, OnceLog log) : IRumbleMotor
{
    private IEvdevNode? _node;
    private short _effect = -1;
    private int _uploadedMilliseconds = -1;

    public bool IsOpen => _node != null;

    /// <summary>The device the rumble goes to, for the log and the tests.</summary>
    public string? DevicePath => _node?.Path;

    public bool Open(string padName)
    {
        Close();
        IEvdevNode? named = null, padLike = null;
        string? refused = null;
        var nodes = devices.Nodes();
        if (nodes.Count == 0)
        {
            log.Info($"gamepad rumble: no event devices to reach \"{padName}\" through");
            return false;
        }
        foreach (var path in nodes)
        {
            var node = devices.Open(path, out var failure);
            if (node == null)
            {
                refused ??= $"{path}: {failure}";
                continue;
            }
            bool rumbles = node.Has(0, Evdev.EvFf) && node.Has(Evdev.EvFf, Evdev.FfRumble);
            if (rumbles && named == null && node.Name == padName) named = node;
            else if (rumbles && padLike == null && LooksLikeAPad(node)) padLike = node;
            else node.Dispose();
            if (named != null) break;
        }
        if (named != null) padLike?.Dispose();
        _node = named ?? padLike;
        if (_node != null) return true;

        if (refused != null) log.Warning($"gamepad rumble: no event device of \"{padName}\" could be used ({refused})");
        else log.Info($"gamepad rumble: \"{padName}\" has no force feedback the game can drive");
        return false;
    }

    private static bool LooksLikeAPad(IEvdevNode node) =>
        node.Has(0, Evdev.EvAbs) && (node.Has(Evdev.EvKey, Evdev.BtnGamepad) || node.Has(Evdev.EvKey, Evdev.BtnJoystick));

    public void Rumble(int milliseconds)
    {
        if (_node == null || milliseconds <= 0) return;
        if (_effect < 0 || milliseconds != _uploadedMilliseconds)
        {
            var effect = FfEffect.Rumble(_effect, milliseconds, RumbleFeel.Heavy, RumbleFeel.Light);
            if (Failed(_node.Upload(ref effect), "uploading the rumble")) return;
            _effect = effect.Id;
            _uploadedMilliseconds = milliseconds;
        }
        Failed(_node.Write(new InputEvent { Type = Evdev.EvFf, Code = (ushort)_effect, Value = 1 }), "starting the rumble");
    }

    public void Stop()
    {
        if (_node == null || _effect < 0) return;
        Failed(_node.Write(new InputEvent { Type = Evdev.EvFf, Code = (ushort)_effect, Value = 0 }), "stopping the rumble");
    }

    // A device that refuses once (unplugged, no room for effects) is let go until the pad changes.
    private bool Failed(int error, string what)
    {
        if (error == 0) return false;
        log.Warning($"gamepad rumble: {what} on {_node?.Path} failed: {Marshal.GetPInvokeErrorMessage(error)}");
        Close();
        return true;
    }

    public void Close()
    {
        var node = _node;
        if (node == null) return;
        _node = null;
        if (_effect >= 0) node.Remove(_effect); // a pad already gone has no effect left to keep
        _effect = -1;
        _uploadedMilliseconds = -1;
        node.Dispose();
    }

    public void Dispose() => Close();
}
