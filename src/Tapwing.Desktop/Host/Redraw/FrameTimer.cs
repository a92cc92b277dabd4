using System.Diagnostics;
using Raylib_cs;

namespace Tapwing.Desktop.Host.Redraw;

/// <summary>
/// The window's real clock: how long each frame really took, read once at its start, whether or
/// not the frame before was drawn (Raylib only counts the frames it presents). A frame that is not
/// drawn waits here until the next one is due, taking the input on its way.
/// </summary>
public sealed class FrameTimer
{
    // A frame after a long stall (a dragged window, a debugger) counts as at most this long.
    private const double LongestFrame = 0.25;

    private readonly long _started = Stopwatch.GetTimestamp();
    private long _frameStart;

    public FrameTimer() => _frameStart = _started;

    /// <summary>The length of the frame that just ended, in seconds.</summary>
    public float LastDelta { get; private set; } = 1f / FramePacing.DefaultTarget;

    /// <summary>Seconds since the timer started.</summary>
    public double Now => Stopwatch.GetElapsedTime(_started).TotalSeconds;

    /// <summary>Call once at the top of each frame.</summary>
    public void BeginFrame()
    {
        long now = Stopwatch.GetTimestamp();
        LastDelta = (float)Math.Min(LongestFrame, Stopwatch.GetElapsedTime(_frameStart, now).TotalSeconds);
        _frameStart = now;
    }

    /// <summary>
    /// For a frame that is not drawn: sleeps out the rest of the frame, then takes the input, in
    /// the order a presented frame does (so a press waits no longer for either).
    /// </summary>
    public void Rest(int framesPerSecond)
    {
        double left = 1.0 / framesPerSecond - Stopwatch.GetElapsedTime(_frameStart).TotalSeconds;
        if (left > 0) Thread.Sleep(TimeSpan.FromSeconds(left));
        Raylib.PollInputEvents();
    }
}
