using System.Globalization;

namespace Tapwing.Platform;

/// <summary>Processor speed and memory size as the OS reports them; 0 where it does not say.</summary>
internal static class MachineFacts
{
    public static int ReadProcessorMHz()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        var mhz = ParseCpuInfoMHz(TryRead("/proc/cpuinfo"));
        if (mhz > 0) return mhz;
        // Many ARM kernels leave "cpu MHz" out of cpuinfo but expose cpufreq (in kHz).
        return ParseKiloHertz(TryRead("/sys/devices/system/cpu/cpu0/cpufreq/cpuinfo_max_freq"));
    }

    public static int ReadMemoryMB()
    {
        var bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        if (bytes > 0) return (int)Math.Min(bytes / (1024 * 1024), int.MaxValue);
        return OperatingSystem.IsLinux() ? ParseMemInfoMB(TryRead("/proc/meminfo")) : 0;
    }

    /// <summary>The first "cpu MHz" line of /proc/cpuinfo, rounded.</summary>
    public static int ParseCpuInfoMHz(string? cpuinfo)
    {
        var value = FieldValue(cpuinfo, "cpu MHz");
        return value is not null && double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var mhz) && mhz > 0
            ? (int)Math.Round(mhz)
            : 0;
    }

    /// <summary>MemTotal of /proc/meminfo, which is given in kB.</summary>
    public static int ParseMemInfoMB(string? meminfo)
    {
        var value = FieldValue(meminfo, "MemTotal");
        if (value is null) return 0;
        var number = value.Split(' ', StringSplitOptions.RemoveEmptyEntries)[0];
        return long.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var kb)
            ? (int)Math.Min(kb / 1024, int.MaxValue)
            : 0;
    }

    public static int ParseKiloHertz(string? text) =>
        long.TryParse(text?.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var khz)
            ? (int)Math.Round(khz / 1000.0)
            : 0;

    // Lines look like "name<tabs or spaces>: value".
    private static string? FieldValue(string? text, string name)
    {
        if (text is null) return null;
        foreach (var line in text.Split('\n'))
        {
            var colon = line.IndexOf(':');
            if (colon > 0 && line[..colon].Trim() == name) return line[(colon + 1)..].Trim();
        }
        return null;
    }

    private static string? TryRead(string path)
    {
        try { return File.ReadAllText(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
    }
}
