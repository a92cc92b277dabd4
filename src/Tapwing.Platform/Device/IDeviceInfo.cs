namespace Tapwing.Platform;

public enum OperatingSystemFamily { Other, MacOSX, Windows, Linux }

/// <summary>Facts about the machine the game runs on.</summary>
public interface IDeviceInfo
{
    /// <summary>A random identifier made once per installation and kept.</summary>
    string UniqueIdentifier { get; }
    /// <summary>A human-readable description, e.g. "Linux 6.1 (Debian 12)".</summary>
    string OperatingSystem { get; }
    OperatingSystemFamily OperatingSystemFamily { get; }
    int ProcessorFrequencyMHz { get; }
    int SystemMemoryMB { get; }
    bool IsNetworkReachable { get; }
}
