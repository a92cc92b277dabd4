using System.Diagnostics;

namespace Tapwing.Tests.Platform;

/// <summary>Bounded waiting for work on other threads. Runs the main-thread queue while it waits, as frames would.</summary>
public static class Eventually
{
    public static void True(Func<bool> condition, string what, double seconds = 5)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            MainThread.RunPending();
            if (condition()) return;
            if (clock.Elapsed.TotalSeconds > seconds) Assert.Fail($"timed out after {seconds} s waiting for: {what}");
            Thread.Sleep(10);
        }
    }

    /// <summary>Holds <paramref name="condition"/> for the whole period (for "nothing more happens").</summary>
    public static void Stays(Func<bool> condition, string what, double seconds = 0.3)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            MainThread.RunPending();
            Assert.True(condition(), what);
            Thread.Sleep(10);
        }
    }
}
