using Tapwing.Game.Replays;
using Tapwing.Game.Runs.Records;
using Tapwing.Tests.Platform;

namespace Tapwing.Tests.Game.Replays;

/// <summary>The replays folder: the last runs kept, the best kept apart, and what was there before a failed write left as it was.</summary>
public sealed class ReplayShelfTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static readonly DateTime Session = new(2027, 1, 3, 10, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void The_last_twenty_runs_are_kept_oldest_first_out_and_the_best_stays()
    {
        var shelf = new ReplayShelf(_folder.Path);
        // Two sessions, the runs of the second numbered past 9 so a text order would get them wrong.
        for (int run = 0; run < 8; run++) shelf.Keep([1, (byte)run], ReplayNames.Recent(Session, 1, run), best: run == 2, dailyBest: null);
        for (int run = 0; run < 15; run++) shelf.Keep([2, (byte)run], ReplayNames.Recent(Session.AddHours(1), 1, run), best: false, dailyBest: null);

        var kept = Directory.GetFiles(_folder.Path).Select(p => Path.GetFileName(p)!).Where(ReplayNames.IsRecent).ToHashSet();
        Assert.Equal(ReplayShelf.RecentKept, kept.Count);
        Assert.DoesNotContain(ReplayNames.Recent(Session, 1, 2), kept);
        Assert.Contains(ReplayNames.Recent(Session, 1, 3), kept);
        Assert.Contains(ReplayNames.Recent(Session.AddHours(1), 1, 14), kept);
        Assert.Equal(new byte[] { 1, 2 }, File.ReadAllBytes(Path.Combine(_folder.Path, ReplayNames.Best)));
    }

    [Fact]
    public void A_replay_that_cannot_be_written_leaves_the_earlier_ones_as_they_were()
    {
        var shelf = new ReplayShelf(_folder.Path);
        shelf.Keep([7, 7, 7], ReplayNames.Recent(Session, 1, 0), best: true, dailyBest: null);
        // Something that is not a file where the best goes: that write fails, the rest stands.
        File.Delete(Path.Combine(_folder.Path, ReplayNames.Best));
        Directory.CreateDirectory(Path.Combine(_folder.Path, ReplayNames.Best));
        Assert.ThrowsAny<Exception>(() => shelf.Keep([8], ReplayNames.Recent(Session, 1, 1), best: true, dailyBest: null));
        Assert.Equal(new byte[] { 7, 7, 7 }, File.ReadAllBytes(Path.Combine(_folder.Path, ReplayNames.Recent(Session, 1, 0))));
        Assert.DoesNotContain(Directory.GetFiles(_folder.Path), p => p.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("../prefs.db")]
    [InlineData("/etc/passwd")]
    [InlineData("best.tapreplay/../../x")]
    [InlineData("run-1-2-3.tapreplay")]
    public void A_stored_name_that_is_not_one_of_ours_never_becomes_a_path(string name)
    {
        Assert.Null(new ReplayShelf(_folder.Path).PathOf(name));
    }
}
