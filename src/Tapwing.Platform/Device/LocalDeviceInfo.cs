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
        if (forcedReachability == null) NetworkReachability.Follow();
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

    // Followed as it comes and goes while the game runs, and read without asking the system.
    public bool IsNetworkReachable => _forcedReachability ?? NetworkReachability.IsAvailable;

    private static OperatingSystemFamily CurrentFamily() =>
        System.OperatingSystem.IsWindows() ? OperatingSystemFamily.Windows
        : System.OperatingSystem.IsMacOS() ? OperatingSystemFamily.MacOSX
        : System.OperatingSystem.IsLinux() ? OperatingSystemFamily.Linux
        : OperatingSystemFamily.Other;

    private static string LoadOrCreateId(string path)
    {
        // A pipe here would hang the start; say what is in the way instead.
        RegularFile.Require(path);
        string? stored = null;
        try
        {
            if (File.Exists(path)) stored = ReadStart(path).Trim();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Device id file '{path}' could not be read ({LogText.OneLine(ex.Message)}); a new id is made.");
        }

        if (Guid.TryParse(stored, out var existing)) return existing.ToString("D");
        if (!string.IsNullOrEmpty(stored))
        {
            var keptAs = KeepAside(path);
            Log.Warning(keptAs is null
                ? $"Device id file '{path}' does not hold an id and could not be kept aside; a new id is made."
                : $"Device id file '{path}' does not hold an id; it was kept as '{keptAs}' and a new id is made.");
        }

        var id = Guid.NewGuid().ToString("D");
        try
        {
            // Replaced in one step, so a crash never leaves a half-written id.
            AtomicFile.WriteAllText(path, id + "\n", followLinks: false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Device id could not be saved to '{path}' ({ex.Message}); it lasts for this run only.");
        }
        return id;
    }

    /// <summary>An id is 36 characters; reading a few hundred bytes is enough to judge any file.</summary>
    private static string ReadStart(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new byte[256];
        var read = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        return System.Text.Encoding.UTF8.GetString(buffer, 0, read);
    }

    /// <summary>Renames a file that holds no id to device-id.corrupt-YYYYMMDD-HHMMSS, as the other data files are kept.</summary>
    private static string? KeepAside(string path)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = KeptAside.Name(path, stamp, File.Exists);
        try
        {
            File.Move(path, target);
            return target;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
