using Assets.Scripts.Map_Generation;
using Assets.Scripts.Models;
using Tapwing.Game.Scene.Templates;

namespace Tapwing.Game.Scene.SectionPacks;

/// <summary>
/// The timed check of one section at one player level: for each speed, which unit steps are clear,
/// and for each entry the longest run between taps that some way through keeps to.
/// </summary>
internal sealed class TimedSection
{
    private const int X = 0, Z = 1;

    /// <summary>Lateness a player's taps can add: each tap's snap to the quarter cell sets the character back a little.</summary>
    private const float LateSeconds = 0.15f;
    /// <summary>Room kept between a slider's block and the character, in cells.</summary>
    private const float Margin = 0.05f;

    private readonly FreeCells free;
    private readonly List<SliderFrames.Slider> sliders;
    private readonly PassabilityOptions options;
    private readonly int level;
    private readonly int last;
    private readonly List<Cell> entries = new();
    // Whether the step from a cell along a heading is clear, at the speed being checked.
    private readonly bool[][][] clear;

    public TimedSection(Section section, int level, PassabilityOptions options)
    {
        this.level = level;
        this.options = options;
        free = new FreeCells(section, options.CharacterRadius, level);
        last = free.RowCount - 1;
        var rows = section.rows.Select(r => r.objects).ToList();
        sliders = SliderFrames.Find(rows)
            .Where(s => TemplateIndex.UnlockLevel(s.AlongZ ? TemplateIndex.SliderZ : TemplateIndex.SliderX) <= level)
            .ToList();
        if (options.Start is { } start) entries.Add(start);
        else
            for (int p = free.FirstPosition(0); p <= free.LastPosition(0); p++)
                if (free.IsFree(0, p)) entries.Add(new Cell(0, p));
        clear = new bool[2][][];
        for (int h = 0; h < 2; h++)
        {
            clear[h] = new bool[free.RowCount][];
            for (int r = 0; r < free.RowCount; r++) clear[h][r] = new bool[Width(r)];
        }
    }

    private int Width(int r) => free.LastPosition(r) - free.FirstPosition(r) + 1;

    public (LevelPassability Result, List<Cell> Path) Check()
    {
        if (entries.Count == 0 || entries.Any(e => !free.IsFree(e.Row, e.Position)))
        {
            var bad = entries.FirstOrDefault(e => !free.IsFree(e.Row, e.Position));
            string why = entries.Count == 0 ? "row 1 has no free cell to enter by" : $"the start, row {bad.Row + 1} position {bad.Position}, is not a free cell";
            return (new LevelPassability(level, false, 0, entries.Count == 0 ? 1 : bad.Row + 1, null, entries.Count == 0 ? null : bad, why), new List<Cell>());
        }

        // Without sliders the way does not depend on the speed, and the fastest asks for the closest taps.
        var speeds = new List<float>();
        if (sliders.Count == 0) speeds.Add(options.FastestSpeed);
        else
            for (float v = options.SlowestSpeed; v <= options.FastestSpeed + 1e-3f; v += options.SpeedStep) speeds.Add(v);

        (double Interval, float Speed, Cell Entry, int Run)? worst = null;
        foreach (float v in speeds)
        {
            MarkClearSteps(v);
            var runs = LongestRuns();
            int needed = (int)Math.Ceiling(options.FastestFairTap * v - 1e-9);
            for (int e = 0; e < entries.Count; e++)
            {
                int run = runs[e];
                double interval = run / (double)v;
                if (run == 0 || run < needed)
                {
                    int row = FirstUnreached(entries[e], Math.Max(1, needed));
                    string reason = run == 0
                        ? $"from row {entries[e].Row + 1} position {entries[e].Position} at speed {v:0.##} there is no way past row {row - 1}"
                        : $"from row {entries[e].Row + 1} position {entries[e].Position} at speed {v:0.##} the only ways past row {row - 1} need taps {interval:0.00} s apart, closer than {options.FastestFairTap:0.00} s";
                    return (new LevelPassability(level, false, interval, row, v, entries[e], $"player level {level}: {reason}"), new List<Cell>());
                }
                if (worst == null || interval < worst.Value.Interval) worst = (interval, v, entries[e], run);
            }
        }

        var w = worst!.Value;
        MarkClearSteps(w.Speed);
        var path = Walk(w.Entry, w.Run);
        return (new LevelPassability(level, true, w.Interval, null, null, null, null), path);
    }

    /// <summary>For each entry, the longest run between taps that some way through keeps to (0: no way).</summary>
    private int[] LongestRuns()
    {
        var best = new int[entries.Count];
        for (int run = 1; run <= PassabilityCheck.LongestRun; run++)
        {
            var good = Solve(run);
            bool any = false;
            for (int e = 0; e < entries.Count; e++)
                if (best[e] == run - 1 && Can(good, run, entries[e].Row, entries[e].Position, X, run) | Can(good, run, entries[e].Row, entries[e].Position, Z, run))
                {
                    best[e] = run;
                    any = true;
                }
            if (!any) break;
        }
        return best;
    }

    private static int Slot(int i, int h, int k, int run) => (i * 2 + h) * (run + 1) + k;

    private (int Row, int Position) Next(int r, int p, int h) => h == X ? (r, p + 1) : (r + 1, p - 1);

    private bool StepClear(int r, int p, int h)
    {
        int i = p - free.FirstPosition(r);
        return i >= 0 && i < clear[h][r].Length && clear[h][r][i];
    }

    /// <summary>
    /// Worked back from the last row: whether the last row can be reached from a cell, heading,
    /// with k steps since the last tap (k = run: a tap is allowed).
    /// </summary>
    private bool[][] Solve(int run)
    {
        var good = new bool[free.RowCount][];
        for (int r = last; r >= 0; r--)
        {
            int firstP = free.FirstPosition(r);
            good[r] = new bool[Width(r) * 2 * (run + 1)];
            for (int p = free.LastPosition(r); p >= firstP; p--)
            {
                if (!free.IsFree(r, p)) continue;
                int i = p - firstP;
                for (int h = 0; h < 2; h++)
                    for (int k = 1; k <= run; k++)
                    {
                        bool ok = r == last;
                        if (!ok && StepClear(r, p, h))
                        {
                            var (nr, np) = Next(r, p, h);
                            ok = Can(good, run, nr, np, h, Math.Min(k + 1, run));
                        }
                        if (!ok && k == run && StepClear(r, p, 1 - h))
                        {
                            var (nr, np) = Next(r, p, 1 - h);
                            ok = Can(good, run, nr, np, 1 - h, 1);
                        }
                        good[r][Slot(i, h, k, run)] = ok;
                    }
            }
        }
        return good;
    }

    private bool Can(bool[][] good, int run, int r, int p, int h, int k)
    {
        if (r < 0 || r > last) return false;
        int i = p - free.FirstPosition(r);
        return i >= 0 && i < Width(r) && good[r][Slot(i, h, k, run)];
    }

    /// <summary>1-based: the first row that no way from the entry reaches with runs of at least <paramref name="run"/>.</summary>
    private int FirstUnreached(Cell entry, int run)
    {
        var seen = new bool[free.RowCount][];
        for (int r = 0; r < free.RowCount; r++) seen[r] = new bool[Width(r) * 2 * (run + 1)];
        void Mark(int r, int p, int h, int k)
        {
            int i = p - free.FirstPosition(r);
            if (r <= last && i >= 0 && i < Width(r) && free.IsFree(r, p)) seen[r][Slot(i, h, k, run)] = true;
        }
        Mark(entry.Row, entry.Position, X, run);
        Mark(entry.Row, entry.Position, Z, run);
        int furthest = entry.Row;
        for (int r = entry.Row; r <= last; r++)
            for (int p = free.FirstPosition(r); p <= free.LastPosition(r); p++)
            {
                int i = p - free.FirstPosition(r);
                for (int h = 0; h < 2; h++)
                    for (int k = 1; k <= run; k++)
                    {
                        if (!seen[r][Slot(i, h, k, run)]) continue;
                        furthest = Math.Max(furthest, r);
                        if (r == last) continue;
                        if (StepClear(r, p, h)) { var (nr, np) = Next(r, p, h); Mark(nr, np, h, Math.Min(k + 1, run)); }
                        if (k == run && StepClear(r, p, 1 - h)) { var (nr, np) = Next(r, p, 1 - h); Mark(nr, np, 1 - h, 1); }
                    }
            }
        return furthest + 2;
    }

    private List<Cell> Walk(Cell entry, int run)
    {
        var good = Solve(run);
        int h = Can(good, run, entry.Row, entry.Position, Z, run) ? Z : X, k = run;
        var (r, p) = (entry.Row, entry.Position);
        var path = new List<Cell> { entry };
        while (r < last)
        {
            var (nr, np) = Next(r, p, h);
            if (StepClear(r, p, h) && Can(good, run, nr, np, h, Math.Min(k + 1, run))) k = Math.Min(k + 1, run);
            else
            {
                h = 1 - h;
                (nr, np) = Next(r, p, h);
                k = 1;
            }
            (r, p) = (nr, np);
            path.Add(new Cell(r, p));
        }
        return path;
    }

    /// <summary>Which unit steps are clear at speed <paramref name="speed"/>: into a free cell and past every slider.</summary>
    private void MarkClearSteps(float speed)
    {
        for (int r = 0; r < free.RowCount; r++)
            for (int p = free.FirstPosition(r); p <= free.LastPosition(r); p++)
                for (int h = 0; h < 2; h++)
                {
                    var (nr, np) = Next(r, p, h);
                    clear[h][r][p - free.FirstPosition(r)] =
                        free.IsFree(r, p) && free.IsFree(nr, np) && PastSliders(r, p, h, speed);
                }
    }

    // How close the centres of a slider's block and the character may come along each axis.
    private float Reach => SliderTemplates.Size / 2f + options.CharacterRadius + Margin;

    private bool PastSliders(int r, int p, int h, float speed)
    {
        // The section's own frame: a cell stands at x = row + position, z = row.
        float ax = r + p, az = r;
        int steps = 2 * r + p;
        foreach (var s in sliders)
        {
            int sliderSteps = s.X + s.Z;
            if (Math.Abs(sliderSteps - steps) > 6) continue;
            float wokeAt = sliderSteps - SliderWake.WakeSteps;
            for (int q = 0; q <= 4; q++)
            {
                float f = q / 4f;
                float bx = ax + (h == X ? f : 0f), bz = az + (h == Z ? f : 0f);
                float t = (steps + f - wokeAt) / speed;
                for (int d = 0; d < 4; d++)
                {
                    float when = t + d switch { 0 => -SliderMotion.FrameTime, 1 => 0f, 2 => LateSeconds / 2f, _ => LateSeconds };
                    float o = SliderMotion.OffsetAt(when);
                    // It may have set off either way (a pooled slider keeps its last heading), or stand still.
                    if (Hits(s, o, bx, bz) || Hits(s, -o, bx, bz) || Hits(s, 0f, bx, bz)) return false;
                }
            }
        }
        return true;
    }

    private bool Hits(SliderFrames.Slider s, float offset, float bx, float bz)
    {
        float sx = s.X + (s.AlongZ ? 0f : offset), sz = s.Z + (s.AlongZ ? offset : 0f);
        return MathF.Abs(sx - bx) < Reach && MathF.Abs(sz - bz) < Reach;
    }
}
