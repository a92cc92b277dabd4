using System.Diagnostics;

namespace Tapwing.Desktop.Authoring.Analysis;

/// <summary>A line on stderr redrawn in place: a bar, the tries done, the time so far and the time left.</summary>
internal sealed class ProgressBar : IDisposable
{
    private const int Width = 30;
    private readonly TextWriter _out;
    private readonly int _least;
    private readonly bool _open;
    private readonly Func<int> _done;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly Timer _timer;

    /// <param name="least">Tries there will be at least.</param>
    /// <param name="open">More tries may follow (sections tried until their intervals are narrow), so the time left is a floor.</param>
    public ProgressBar(TextWriter output, int least, bool open, Func<int> done)
    {
        _out = output;
        _least = Math.Max(1, least);
        _open = open;
        _done = done;
        _timer = new Timer(_ => Draw(), null, 0, 250);
    }

    public static string Line(int done, int least, bool open, TimeSpan elapsed)
    {
        int shown = Math.Min(done, least);
        int filled = shown * Width / Math.Max(1, least);
        // The first tries of each load are slow to start, so the time left is told from a fiftieth on.
        string left = done * 50 < least || done == 0 ? "" : Left(elapsed.TotalSeconds * Math.Max(0, least - done) / done, open);
        string of = open ? $"{least}+" : least.ToString();
        return $"analyse [{new string('#', filled)}{new string('.', Width - filled)}] {done}/{of} tries, {elapsed.TotalSeconds:0}s{left} ";
    }

    private static string Left(double seconds, bool open) =>
        seconds < 0.5 ? (open ? ", narrowing" : "") : $", {(open ? "at least " : "")}{seconds:0}s left";

    private void Draw()
    {
        string line = Line(_done(), _least, _open, _clock.Elapsed);
        lock (_out) _out.Write("\r" + line);
    }

    public void Dispose()
    {
        _timer.Dispose();
        Draw();
        lock (_out) _out.WriteLine();
    }
}
