using Assets.Scripts.Map_Generation;
using Assets.Scripts.Map_Generation.Models;

namespace Tapwing.Game.Scene.SectionPacks;

/// <summary>
/// A slider runs between two rocks of its own section, three cells either way along its axis,
/// over a track with nothing solid on it. A slider without that frame would run on into cells
/// that nothing guards, and one whose track crosses another's would be knocked off its timing.
/// </summary>
public static class SliderFrames
{
    public const int Distance = SliderWake.FrameDistance;

    /// <summary>A slider's cell and axis in a section's own frame.</summary>
    public readonly record struct Slider(int Row, int Position, bool AlongZ)
    {
        /// <summary>The cell <paramref name="k"/> steps along the axis: along z the world x stays, so one row on is one position less.</summary>
        public (int Row, int Position) Along(int k) => AlongZ ? (Row + k, Position - k) : (Row, Position + k);

        public int X => Row + Position;
        public int Z => Row;
    }

    public static List<Slider> Find(IReadOnlyList<List<GameObjectInRow>> rows)
    {
        var sliders = new List<Slider>();
        for (int r = 0; r < rows.Count; r++)
            foreach (var o in rows[r])
                if (TemplateIndex.IsSlider(o.objectIndex))
                    sliders.Add(new Slider(r, o.position, o.objectIndex == TemplateIndex.SliderZ));
        return sliders;
    }

    /// <summary>The first unframed slider as (0-based row, reason), or null when every slider is framed.</summary>
    public static (int Row, string Reason)? FindFault(IReadOnlyList<List<GameObjectInRow>> rows)
    {
        var sliders = Find(rows);
        foreach (var s in sliders)
        {
            string what = s.AlongZ ? "the z-slider 'Z'" : "the x-slider 'X'";
            foreach (int side in new[] { -1, 1 })
            {
                var (fr, fp) = s.Along(side * Distance);
                string where = $"row {fr + 1} position {fp}";
                if (fr < 0 || fr >= rows.Count)
                    return (s.Row, $"{what} at position {s.Position} needs a rock 'R' {Distance} rows {(side < 0 ? "before" : "after")} it, inside the section");
                if (At(rows, fr, fp) != TemplateIndex.Rock)
                    return (s.Row, $"{what} at position {s.Position} needs a rock 'R' at {where} to turn it, {Distance} cells along its axis");
                for (int k = 1; k < Distance; k++)
                {
                    var (tr, tp) = s.Along(side * k);
                    if (IsSolid(rows, tr, tp))
                        return (s.Row, $"{what} at position {s.Position} runs into something solid at row {tr + 1} position {tp}; its track must be clear up to its frame");
                }
            }
            foreach (var other in sliders)
                if (other.AlongZ != s.AlongZ && Math.Abs(other.X - s.X) < Distance && Math.Abs(other.Z - s.Z) < Distance)
                    return (s.Row, $"{what} at position {s.Position} crosses the track of the slider at row {other.Row + 1} position {other.Position}");
        }
        return null;
    }

    /// <summary>The object index standing on a cell, counting a log's second cell as the log; -1 when empty.</summary>
    private static int At(IReadOnlyList<List<GameObjectInRow>> rows, int r, int p)
    {
        if (r < 0 || r >= rows.Count) return -1;
        foreach (var o in rows[r])
        {
            if (o.position == p) return o.objectIndex;
            if (p > o.position && p < o.position + TemplateIndex.CellsOf(o.objectIndex)) return o.objectIndex;
        }
        return -1;
    }

    private static bool IsSolid(IReadOnlyList<List<GameObjectInRow>> rows, int r, int p)
    {
        int i = At(rows, r, p);
        return i == TemplateIndex.EdgeBlock || TemplateIndex.IsObstacle(i);
    }
}
