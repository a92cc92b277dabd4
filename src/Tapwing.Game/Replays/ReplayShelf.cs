using Tapwing.Game.Runs.Records;

namespace Tapwing.Game.Replays;

/// <summary>
/// The data folder's <c>replays/</c>: the last runs' replays, the best run's as <c>best</c>, and
/// each recent day's best daily run. Every file is written whole beside its place and then moved
/// in, so a kill while writing leaves every earlier replay as it was.
/// </summary>
public sealed class ReplayShelf(string folder, Action<string>? warn = null)
{
    public const string FolderName = "replays";
    public const int RecentKept = 20;

    public string Folder { get; } = folder;

    /// <summary>Says what went wrong; the shelf is kept on a worker, so the game hands it to its own thread.</summary>
    public void Warn(string message) => (warn ?? Log.Warning)(message);

    /// <summary>Where a kept name lives; null for a name that is not one of ours.</summary>
    public string? PathOf(string name) => ReplayNames.IsKeptName(name) ? Path.Combine(Folder, name) : null;

    /// <summary>Whether the replay of that name is still kept.</summary>
    public bool Has(string name) => PathOf(name) is { } path && File.Exists(path);

    /// <summary>Keeps one run's replay under its recent name, and as best and as the day's best when it is.</summary>
    public void Keep(byte[] replay, string recentName, bool best, DateOnly? dailyBest)
    {
        Directory.CreateDirectory(Folder);
        Write(recentName, replay);
        if (best) Write(ReplayNames.Best, replay);
        if (dailyBest is { } day)
        {
            Write(ReplayNames.Daily(day), replay);
            PruneDailies(day);
        }
        PruneRecent();
    }

    private void Write(string name, byte[] bytes)
    {
        var path = Path.Combine(Folder, name);
        RegularFile.Require(path);
        AtomicFile.Write(path, s => s.Write(bytes));
    }

    private void PruneRecent()
    {
        // Names sort by when their session began, then by run; the oldest go first.
        var recent = Directory.EnumerateFiles(Folder).Select(Path.GetFileName).OfType<string>()
            .Where(ReplayNames.IsRecent).OrderBy(RecentOrder).ToList();
        for (int i = 0; i < recent.Count - RecentKept; i++) TryDelete(recent[i]);
    }

    private static (string, long) RecentOrder(string name)
    {
        // run-yyyyMMdd-HHmmss-seed-index: order by the time, then by the run's index as a number.
        var parts = name[..^ReplayFile.Extension.Length].Split('-');
        return (parts[1] + parts[2], long.Parse(parts[4], System.Globalization.CultureInfo.InvariantCulture));
    }

    private void PruneDailies(DateOnly today)
    {
        foreach (var path in Directory.EnumerateFiles(Folder))
            if (ReplayNames.DayOfDaily(Path.GetFileName(path)) is { } day && day <= today.AddDays(-Runs.RunRecords.DailyDaysKept))
                TryDelete(Path.GetFileName(path));
    }

    private void TryDelete(string name)
    {
        try { File.Delete(Path.Combine(Folder, name)); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Warn($"could not remove the old replay {name}: {ex.Message}");
        }
    }
}
