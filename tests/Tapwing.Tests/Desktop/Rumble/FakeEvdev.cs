/*
 * Stands in for the event devices and the gamepad slot, so that rumble code runs without hardware
 * and tests can inspect what it did. A test adds devices with capability pairs, sets failures on
 * them and plugs in a pad name; the code under test then lists the nodes, opens one and uploads,
 * plays or removes effects. Calls that succeed are recorded on the Device, which outlives its
 * closing, so asserts can still read it after Dispose.
 */
using Tapwing.Desktop.Host.Rumble;

namespace Tapwing.Tests.Desktop.Rumble;

/// <summary>Event devices in memory: each with a name, its capabilities and what it was sent.</summary>
internal sealed class FakeEvdev : IEvdevDevices
{
    public sealed class Device(string path, string? name) : IEvdevNode
    {
        public string Path { get; } = path;
        public string? Name { get; } = name;
        public readonly HashSet<(int Type, int Code)> Capabilities = new();
        /// <summary>
        /// When set, Open fails with this text and the device stays closed.
        /// </summary>
        public string? Refuses;
        /// <summary>
        /// A non-zero value is returned as the error code, and the failed call is not recorded.
        /// </summary>
        public int UploadError, WriteError;
        public Exception? Throws;
        public bool IsOpen;
        public readonly List<FfEffect> Uploads = new();
        public readonly List<InputEvent> Written = new();
        public readonly List<short> Removed = new();
        /// <summary>
        /// The first upload gets id 3, which the tests expect in play events and removals.
        /// </summary>
        private short _nextId = 3;

        public bool Has(int eventType, int code) => Capabilities.Contains((eventType, code));

        public int Upload(ref FfEffect effect)
        {
            if (Throws != null) throw Throws;
            if (UploadError != 0) return UploadError;
            // The struct is copied into the list before its id is assigned, so a new effect is
            // recorded with -1 while the caller gets the real id back through the ref.
            Uploads.Add(effect); // as sent: id -1 for a new one
            if (effect.Id < 0) effect.Id = _nextId++;
            return 0;
        }

        public int Write(in InputEvent e)
        {
            if (WriteError != 0) return WriteError;
            Written.Add(e);
            return 0;
        }

        public int Remove(short effectId)
        {
            Removed.Add(effectId);
            return 0;
        }

        public void Dispose() => IsOpen = false;
    }

    public readonly List<Device> Devices = new();
    public int Scans;

    public Device Add(string name, params (int Type, int Code)[] capabilities)
    {
        // The path is numbered by order of adding, so the first device is event0 and the second
        // event1.
        var d = new Device($"/dev/input/event{Devices.Count}", name);
        foreach (var c in capabilities) d.Capabilities.Add(c);
        Devices.Add(d);
        return d;
    }

    // The kinds of device a desk has.
    public static readonly (int, int)[] Keyboard = [(0, Evdev.EvKey), (Evdev.EvKey, 30)];
    /// <summary>
    /// A pair starting with 0 says the device has that event type; the other pairs name a code
    /// within a type.
    /// </summary>
    public static readonly (int, int)[] RumblePad =
        [(0, Evdev.EvKey), (0, Evdev.EvAbs), (0, Evdev.EvFf), (Evdev.EvKey, Evdev.BtnGamepad), (Evdev.EvFf, Evdev.FfRumble)];
    public static readonly (int, int)[] PadWithoutRumble = [(0, Evdev.EvKey), (0, Evdev.EvAbs), (Evdev.EvKey, Evdev.BtnGamepad)];
    // Force feedback, but not the rumble kind (a wheel's constant force).
    public static readonly (int, int)[] Wheel =
        [(0, Evdev.EvKey), (0, Evdev.EvAbs), (0, Evdev.EvFf), (Evdev.EvKey, Evdev.BtnJoystick), (Evdev.EvFf, 0x52)];

    public IReadOnlyList<string> Nodes()
    {
        Scans++;
        return Devices.ConvertAll(d => d.Path);
    }

    public IEvdevNode? Open(string path, out string? failure)
    {
        // An unknown path throws here instead of reporting a failure, so only paths taken from
        // Nodes may be opened.
        var d = Devices.First(x => x.Path == path);
        failure = d.Refuses;
        if (failure != null) return null;
        d.IsOpen = true;
        return d;
    }
}

/// <summary>A gamepad slot a test plugs pads into and pulls them out of.</summary>
internal sealed class FakePads : IPadNames
{
    public string? Connected;
    private byte[] _bytes = [];

    public void Plug(string? name)
    {
        Connected = name;
        // Encoded once here, so that TryGetFirst allocates nothing when a test measures a buzz.
        _bytes = name == null ? [] : System.Text.Encoding.UTF8.GetBytes(name);
    }

    public bool TryGetFirst(out ReadOnlySpan<byte> name)
    {
        name = _bytes;
        return Connected != null;
    }
}
