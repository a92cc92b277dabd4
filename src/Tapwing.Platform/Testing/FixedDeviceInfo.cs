/*
 * Answers from settable properties with constant defaults and never queries the real machine, so a
 * test overrides only the facts it needs.
 */
namespace Tapwing.Platform;

/// <summary>Device facts fixed for tests and headless runs.</summary>
public sealed class FixedDeviceInfo : IDeviceInfo
{
    public string UniqueIdentifier { get; set; } = "test-device-0001";
    public string OperatingSystem { get; set; } = "TestOS 1.0";
    public OperatingSystemFamily OperatingSystemFamily { get; set; } = OperatingSystemFamily.Linux;
    public int ProcessorFrequencyMHz { get; set; } = 2400;
    public int SystemMemoryMB { get; set; } = 8192;
    /// <summary>
    /// Starts online; offline behaviour shows only after this is set to false.
    /// </summary>
    public bool IsNetworkReachable { get; set; } = true;
}
