namespace Tapwing.Desktop.Host.Rumble;

/// <summary>The event devices of the machine: the real ones under /dev/input, or a test's.</summary>
internal interface IEvdevDevices
{
    /// <summary>The event nodes, in the kernel's order (event0, event1, ... event10).</summary>
    IReadOnlyList<string> Nodes();

    /// <summary>Opens a node to read and write, or says why not (null and the reason).</summary>
    IEvdevNode? Open(string path, out string? failure);
}

/// <summary>One opened event device. The calls return 0 or the system's error number.</summary>
internal interface IEvdevNode : IDisposable
{
    string Path { get; }
    /// <summary>The device's name as it reports it, or null when it reports none.</summary>
    string? Name { get; }
    /// <summary>Whether the device has this code of this event type; type 0 asks for the event type itself.</summary>
    bool Has(int eventType, int code);
    int Upload(ref FfEffect effect);
    int Write(in InputEvent e);
    int Remove(short effectId);
}
