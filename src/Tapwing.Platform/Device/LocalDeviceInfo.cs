using System.Net.NetworkInformation;
using System.Runtime.InteropServices;

namespace Tapwing.Platform;

/// <summary>Facts about this machine, with an identifier kept in the data folder across launches.</summary>
public sealed class LocalDeviceInfo : IDeviceInfo
{
    public const string DeviceIdFileName = "device-id";

    private readonly bool? _forcedReachability;

    /// <param name="dataFolder">Where the <c>device-id</c> file lives.</param>
    /// <param name="forcedReachability">When set, reported instead of the OS's view of the network.</param>
    public LocalDeviceInfo(string dataFolder, bool? forcedReachability = null)
    {
        _forcedReachability = forcedReachability;
        UniqueIdentifier = LoadOrCreateId(Path.Combine(dataFolder, DeviceIdFileName));
        OperatingSystem = RuntimeInformation.OSDescription;
        OperatingSystemFamily = CurrentFamily();
        ProcessorFrequencyMHz = MachineFacts.ReadProcessorMHz();
        SystemMemoryMB = MachineFacts.ReadMemoryMB();
    }

    public string UniqueIdentifier { get; }
    public string OperatingSystem { get; }
    public OperatingSystemFamily OperatingSystemFamily { get; }
    public int ProcessorFrequencyMHz { get; }
    public int SystemMemoryMB { get; }

    // Asked each time: the network comes and goes while the game runs.
    public bool IsNetworkReachable => _forcedReachability ?? NetworkInterface.GetIsNetworkAvailable();

    private static OperatingSystemFamily CurrentFamily() =>
        System.OperatingSystem.IsWindows() ? OperatingSystemFamily.Windows
        : System.OperatingSystem.IsMacOS() ? OperatingSystemFamily.MacOSX
        : System.OperatingSystem.IsLinux() ? OperatingSystemFamily.Linux
        : OperatingSystemFamily.Other;

    private static string LoadOrCreateId(string path)
    {
        string? stored = null;
        try
        {
            if (File.Exists(path)) stored = File.ReadAllText(path).Trim();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Device id file '{path}' could not be read ({ex.Message}); a new id is made.");
        }

        if (Guid.TryParse(stored, out var existing)) return existing.ToString("D");
        if (!string.IsNullOrEmpty(stored))
            Log.Warning($"Device id file '{path}' does not hold an id; a new id is made.");

        var id = Guid.NewGuid().ToString("D");
        try
        {
            // Written beside and then moved in, so a crash never leaves a half-written id.
            var temp = path + ".tmp";
            File.WriteAllText(temp, id + "\n");
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Device id could not be saved to '{path}' ({ex.Message}); it lasts for this run only.");
        }
        return id;
    }
}
