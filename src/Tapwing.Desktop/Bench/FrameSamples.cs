using System.Diagnostics;

namespace Tapwing.Desktop.Bench;

/// <summary>One timing per measured frame, kept so the mean and the 99th percentile can be read at the end.</summary>
internal sealed class FrameSamples
{
    private readonly double[] _millis;

    public FrameSamples(int capacity) => _millis = new double[capacity];

    public int Count { get; private set; }

    public void Add(long ticks) => _millis[Count++] = ticks * 1000.0 / Stopwatch.Frequency;

    public double Mean => Count == 0 ? 0 : Round(_millis.Take(Count).Average());

    public double P99
    {
        get
        {
            if (Count == 0) return 0;
            var sorted = _millis.AsSpan(0, Count).ToArray();
            Array.Sort(sorted);
            return Round(sorted[Math.Min(Count - 1, (int)Math.Floor(Count * 0.99))]);
        }
    }

    private static double Round(double ms) => Math.Round(ms, 3);
}
