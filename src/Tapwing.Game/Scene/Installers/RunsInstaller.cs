using Tapwing.Game.Replays;
using Tapwing.Game.Replays.Ghost;
using Tapwing.Game.Runs;
using Tapwing.Game.Runs.Records;

namespace Tapwing.Game.Scene.Installers;

/// <summary>
/// Follows the runs and keeps the player's records of them; when the session records, it keeps
/// every run's replay too. It comes straight after the services, so the stored values a replay
/// starts from are the ones the session really began with (after any reset, before any set-up).
/// </summary>
public sealed class RunsInstaller(GameScene.Settings settings, SceneContent content) : SceneInstaller
{
    public const string Id = "runs";
    public override string Name => Id;
    public override IReadOnlyList<string> After => [ServicesInstaller.Id];

    public override void Install(GameHost host)
    {
        var obj = new SceneObject("Runs");
        var watch = obj.AddComponent<RunWatch>();
        var daily = obj.AddComponent<Runs.Daily.DailyRun>();
        var records = new RunRecords(host.Services.Store);
        ReplayKeeper? keeper = null;
        var today = settings.Today ?? Runs.Daily.DailySeed.DayOf(DateTime.UtcNow);
        daily.Day = today;
        if (settings.Ghost) daily.SessionPathSeed = host.Seed;
        var ghost = obj.AddComponent<GhostRunner>();
        ghost.watch = watch;
        ghost.daily = daily;
        ghost.look = GhostLook.Build();
        host.Loop.Add(ghost.look);
        if (settings.Recording is { } recording && host.Recorder is FrameTape tape && host.Services.Ads is RecordingAds ads)
        {
            var session = new ReplayHeader
            {
                GameVersion = recording.GameVersion,
                ContentHash = recording.ContentHash,
                Seed = host.Seed,
                FirstDelta = tape.FirstDelta,
                FixedClock = host.Clock.FixedStep != null,
                InputMode = ZigZagMovement.EnableHoldDrift ? ReplayInputMode.HoldDrift
                    : ZigZagMovement.EnableHold ? ReplayInputMode.Hold : ReplayInputMode.Tap,
                Today = today,
                RecordedAtUtc = DateTime.UtcNow,
                Stored = StoreSnapshot.Take(host.Services.Store),
                Run = new ReplayRun(0, 0, 0, 0, 0, 0, false, null),
                FrameCount = 0,
            };
            var shelf = new ReplayShelf(recording.Folder, WarnOn(host));
            keeper = new ReplayKeeper(tape, ads.Answers, session, shelf, records, watch, daily);
            MakeTracks(ghost, shelf, session, today, settings.Ghost, WarnOn(host));
            // A new best of the day is the ghost of the day's next daily run.
            var warn = WarnOn(host);
            keeper.DailyBestKept = file => ghost.dailyTrack = TrackOf(file, session, warn) ?? ghost.dailyTrack;
        }
        else watch.Closed += run => records.Add(run, today, ReplayNames.None);
        host.Loop.Add(obj);
        host.Parts.Add(new RunsParts(watch, records, keeper, today, settings.Recording?.Folder) { Daily = daily });
    }

    /// <summary>The ghosts' tracks, made on a worker from the day's best daily run and, with a ghost asked for, the best run.</summary>
    private void MakeTracks(GhostRunner ghost, ReplayShelf shelf, ReplayHeader session, DateOnly today, bool seeded, Action<string> warn)
    {
        var daily = shelf.PathOf(ReplayNames.Daily(today));
        var best = shelf.PathOf(ReplayNames.Best);
        Task.Run(() =>
        {
            ghost.dailyTrack = TrackOf(daily, session, warn);
            if (seeded) ghost.seededTrack = TrackOf(best, session, warn) is { } track && track.PathSeed == session.Seed ? track : null;
        });
    }

    private GhostTrack? TrackOf(string? file, ReplayHeader session, Action<string> warn)
    {
        if (file == null || !File.Exists(file)) return null;
        try
        {
            var replay = ReplayFile.Read(file);
            // A replay of another build or other content would run another path: no ghost then.
            if (ReplayPlayer.Refusal(replay.Header, session.GameVersion, session.ContentHash) != null) return null;
            return GhostTrackBuilder.Build(replay, content);
        }
        catch (Exception ex)
        {
            warn($"no ghost from {file}: {ex.Message}");
            return null;
        }
    }

    /// <summary>A warning from the replay worker, logged on the game's own thread, where the log's listeners run.</summary>
    private static Action<string> WarnOn(GameHost host)
    {
        var queue = host.Loop.HandOver;
        return message => queue.Post(() => Log.Warning(message));
    }
}

/// <summary>The runs' watch, the records, the replay keeper (when recording), the session's day and the replays folder.</summary>
public sealed record RunsParts(RunWatch Watch, RunRecords Records, ReplayKeeper? Keeper, DateOnly Today, string? ReplayFolder)
{
    public required Runs.Daily.DailyRun Daily { get; init; }

    /// <summary>Shows a kept replay (the statistics' top runs); the window sets it, and with none nothing opens.</summary>
    public Action<string>? OpenReplay { get; set; }

    /// <summary>
    /// The file of a kept replay this build plays, or null: no longer kept, none recorded, or made
    /// by another build or on other content (it would be refused).
    /// </summary>
    public string? KeptReplay(string name)
    {
        if (Keeper is not { } keeper || keeper.Shelf.PathOf(name) is not { } path || !File.Exists(path)) return null;
        try
        {
            var header = ReplayFile.Read(path).Header;
            return ReplayPlayer.Refusal(header, keeper.Session.GameVersion, keeper.Session.ContentHash) == null ? path : null;
        }
        catch (ReplayFormatException) { return null; }
    }

    /// <summary>The session ends: a run still on is kept as it stands, and every replay is on disk before this returns.</summary>
    public void EndSession()
    {
        Watch.EndSession();
        Keeper?.Flush();
    }
}
