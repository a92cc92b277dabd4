namespace Tapwing.Desktop.Host;

/// <summary>Opening a window without a display kills the process inside the native library, so ask first.</summary>
public static class DisplayCheck
{
    public static bool IsAvailable(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
            !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        reason = "no display to open a window on (DISPLAY is not set); run it on a desktop or under xvfb-run";
        return false;
    }
}
