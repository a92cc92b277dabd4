using System.Diagnostics;

namespace Tapwing.Platform;

/// <summary>What the last frame the host ran cost: its simulation time and the bytes it allocated.</summary>
public readonly record struct FrameFigures(long StepTicks, long AllocatedBytes)
{
    public double StepMicros => StepTicks * 1_000_000.0 / Stopwatch.Frequency;
}
