using Tapwing.Game.Runs;
using Tapwing.Game.Runs.Records;

namespace Tapwing.Game.Replays;

/// <summary>
/// Turns the session's recording into replay files, one as each run is closed: the frames from the
/// session's start to that moment (a run depends on every run before it in the session, so it plays
/// again only from the start), stamped with what the session began from and what the run ended with.
/// The file is packed and written on a worker, in the order the runs closed; one that cannot be
/// written is logged and the game goes on.
/// </summary>
public sealed class ReplayKeeper
{
    private readonly FrameTape _tape;
    private readonly AdAnswers _ads;
    private readonly ReplayHeader _session;
    private readonly ReplayShelf _shelf;
    private readonly RunRecords _records;
    private readonly RunWatch _watch;
    private readonly Lock _gate = new();
    private Task _writing = Task.CompletedTask;
    private int _runStartFrame;
    private int? _pathSeed;

    public ReplayKeeper(FrameTape tape, AdAnswers ads, ReplayHeader session, ReplayShelf shelf, RunRecords records, RunWatch watch,
        Runs.Daily.DailyRun? daily = null)
    {
        _tape = tape;
        _ads = ads;
        _session = session;
        _shelf = shelf;
        _records = records;
        _watch = watch;
        // Frames are recorded after they run: the start's own frame is the next one.
        watch.Started += () =>
        {
            _runStartFrame = tape.FrameCount;
            _pathSeed = daily?.PathSeed;
        };
        watch.Closed += Keep;
    }

    public ReplayShelf Shelf => _shelf;

    /// <summary>Told on the worker, with its file, when a run kept is the day's best daily run (the ghost takes it up).</summary>
    public Action<string>? DailyBestKept { get; set; }

    /// <summary>What the session's replays are stamped with.</summary>
    public ReplayHeader Session => _session;

    /// <summary>The name the last run was kept under, or null before any.</summary>
    public string? LastKept { get; private set; }

    /// <summary>Waits until every replay handed over so far is written (or has failed and been logged).</summary>
    public void Flush()
    {
        Task writing;
        lock (_gate) writing = _writing;
        writing.Wait();
    }

    private void Keep(RunResult run)
    {
        int index = _watch.RunsStarted - 1;
        var name = ReplayNames.Recent(_session.RecordedAtUtc, _session.Seed, index);
        var header = _session with
        {
            Run = new ReplayRun(index, _runStartFrame, run.Score, run.Distance, run.Cashews, run.NearMisses, run.Ended, run.Daily, _pathSeed),
            // The frame that closed the run has not been recorded yet; it changes nothing the run ended with.
            FrameCount = _tape.FrameCount,
        };
        var (best, dailyBest) = _records.Add(run, _session.Today, name);
        var tape = _tape.ToArray();
        _tape.MakeRoom(); // here, where the frame rebuilds the level anyway, not in the middle of a run
        var ads = _ads.Copy();
        LastKept = name;
        lock (_gate) _writing = _writing.ContinueWith(_ => Write(header, ads, tape, name, best, dailyBest ? run.Daily : null),
            CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    private void Write(ReplayHeader header, AdAnswers ads, byte[] tape, string name, bool best, DateOnly? dailyBest)
    {
        try
        {
            using var bytes = new MemoryStream();
            ReplayFile.Write(bytes, header, ads, tape);
            _shelf.Keep(bytes.ToArray(), name, best, dailyBest);
            if (dailyBest is { } day && _shelf.PathOf(ReplayNames.Daily(day)) is { } file) DailyBestKept?.Invoke(file);
        }
        catch (Exception ex)
        {
            // Whatever went wrong, on a worker: the game goes on without this replay.
            _shelf.Warn($"the replay of this run could not be kept in {_shelf.Folder}: {ex.Message}");
        }
    }
}
