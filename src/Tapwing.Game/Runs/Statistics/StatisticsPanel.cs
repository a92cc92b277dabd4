using System.Globalization;
using Tapwing.Game.Runs.Records;
using Tapwing.Game.Scene.Installers;

namespace Tapwing.Game.Runs.Statistics;

/// <summary>
/// The statistics pop-up's contents, read afresh from the records each time it opens: the totals
/// and bests, a bar per run of the last runs' distances, and the ten best runs, each of which opens
/// its replay while that replay is still kept.
/// </summary>
public sealed class StatisticsPanel : Component
{
    public ScreenPanel? canvas;
    public readonly Dictionary<string, TextLabel> figures = new();
    public FillImage[] bars = [];
    public TextLabel? chartCaption;
    public ButtonControl[] topRows = [];
    public TextLabel? emptyTop;

    private RunsParts? _runs;
    private IReadOnlyList<TopRun> _top = [];

    public const string Runs = "Runs", TotalDistance = "TotalDistance", Cashews = "Cashews", NearMisses = "NearMisses",
        BestStreak = "BestStreak", BestScore = "BestScore", BestDistance = "BestDistance";

    public override void Awake() => _runs = GameHost.Current?.Parts.Find<RunsParts>();

    public void Open()
    {
        Refresh();
        canvas?.Show();
    }

    public void Close() => canvas?.Hide();

    public void Refresh()
    {
        _runs ??= GameHost.Current?.Parts.Find<RunsParts>();
        if (_runs == null) return;
        var r = _runs.Records;
        Set(Runs, Number(r.RunsPlayed));
        Set(TotalDistance, Number(r.TotalDistance) + " m");
        Set(Cashews, Number(r.TotalCashews));
        Set(NearMisses, Number(r.TotalNearMisses));
        Set(BestStreak, Number(r.BestNearMissStreak));
        Set(BestScore, Number(r.BestScore));
        Set(BestDistance, Number(r.BestDistance) + " m");

        var distances = r.RecentDistances;
        int most = distances.Count == 0 ? 0 : distances.Max();
        // Newest on the right; bars with no run stay empty.
        for (int i = 0; i < bars.Length; i++)
        {
            int at = distances.Count - bars.Length + i;
            bars[i].FillAmount = at >= 0 && most > 0 ? MathF.Max(0.02f, distances[at] / (float)most) : 0f;
        }
        if (chartCaption != null)
            chartCaption.text = distances.Count == 0 ? "LAST RUNS: none yet"
                : string.Create(CultureInfo.InvariantCulture, $"LAST {distances.Count} RUNS · longest {most} m");

        _top = r.TopRuns;
        for (int i = 0; i < topRows.Length; i++)
        {
            var row = topRows[i];
            row.SceneObject.SetActive(i < _top.Count);
            if (i >= _top.Count) continue;
            var run = _top[i];
            bool kept = _runs.KeptReplay(run.Replay) != null;
            row.label = string.Create(CultureInfo.InvariantCulture,
                $"{i + 1}.  {run.Score}  ·  {run.Distance} m  ·  {run.Day:d MMM yyyy}{(kept ? "  ·  REPLAY" : "")}");
            row.interactable = kept && _runs.OpenReplay != null;
        }
        emptyTop?.SceneObject.SetActive(_top.Count == 0);
    }

    /// <summary>A top run's control: opens its replay when it is still kept.</summary>
    public void OpenTop(int index)
    {
        if (_runs == null || index >= _top.Count) return;
        if (_runs.KeptReplay(_top[index].Replay) is { } file) _runs.OpenReplay?.Invoke(file);
    }

    private void Set(string name, string text)
    {
        if (figures.TryGetValue(name, out var label)) label.text = text;
    }

    private static string Number(int n) => n.ToString("N0", CultureInfo.InvariantCulture);
}
