using System.Diagnostics;

namespace Tapwing.Desktop.Bench;

/// <summary>Time since this process was started, as the operating system counts it.</summary>
internal static class StartupClock
{
    public static double MillisSinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return Math.Round((DateTime.Now - self.StartTime).TotalMilliseconds, 1);
    }
}
