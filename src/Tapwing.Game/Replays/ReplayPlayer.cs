using Tapwing.Game.Runs;
using Tapwing.Game.Scene;
using Tapwing.Game.Scene.Installers;

namespace Tapwing.Game.Replays;

/// <summary>
/// Plays a replay again on a host of its own: the recorded seed, the stored values and input mode
/// the session began with, the recorded input and frame lengths fed frame by frame, and the video
/// service's recorded answers. Nothing reaches the outside world: its store is in memory, analytics
/// and vibration go nowhere.
/// </summary>
public sealed class ReplayPlayer
{
    private readonly TapeReader _tape;
    private readonly ReplayAds _ads;
    private RunResult? _ended;

    private ReplayPlayer(Replay replay, GameHost host, ReplayAds ads)
    {
        Replay = replay;
        Host = host;
        _ads = ads;
        _tape = replay.OpenTape();
        Runs = host.Parts.Get<RunsParts>();
        Runs.Watch.Ended += run => { if (Runs.Watch.RunsStarted - 1 == replay.Header.Run.RunIndex) _ended = run; };
    }

    public Replay Replay { get; }
    public ReplayHeader Header => Replay.Header;
    public GameHost Host { get; }
    public RunsParts Runs { get; }
    /// <summary>Frames played so far.</summary>
    public int Position => _tape.Position;
    public bool AtEnd => _tape.AtEnd;
    /// <summary>The kept run is on screen: its start has been played.</summary>
    public bool InKeptRun => Position > Header.Run.RunStartFrame;

    /// <summary>Why this build will not play the replay, or null when it will.</summary>
    public static string? Refusal(ReplayHeader header, string gameVersion, string contentHash)
    {
        if (header.GameVersion != gameVersion)
            return $"it was recorded by Tapwing {header.GameVersion} and this is {gameVersion}; a run plays the same only on the version that recorded it";
        if (header.ContentHash != contentHash)
            return "it was recorded on other section content than this game has, so its path would not be the same";
        return null;
    }

    /// <summary>A host set up to play the replay from its first frame.</summary>
    /// <param name="silent">Its sounds go nowhere: a replay played unseen beside the game.</param>
    public static ReplayPlayer Start(Replay replay, SceneContent content, bool silent = false)
    {
        var header = replay.Header;
        var ads = new ReplayAds(replay.Ads);
        var services = new ServiceSet(StoreSnapshot.Restore(header.Stored), new RecordingAnalyticsClient(), ads,
            new RecordingSocialSdk(), new RecordingVibrator(), new FixedDeviceInfo());
        var settings = new GameScene.Settings(header.Seed, Autoplay: false) { Today = header.Today };
        var host = silent ? new GameHost(services, header.Seed, HostClock.Fixed(header.FirstDelta)) : null;
        if (host != null) host.Loop.AudioBackend = new SilentAudioBackend();
        host = host != null ? GameScene.Start(host, GameScene.Installers(settings, content))
            : GameScene.Start(settings, content, services, HostClock.Fixed(header.FirstDelta));
        ads.Queue = host.Loop.HandOver;
        // The game's run state is the host's: the mode the session began in is set before its first frame.
        host.Loop.MakeCurrent();
        ZigZagMovement.EnableHold = header.InputMode == ReplayInputMode.Hold;
        ZigZagMovement.EnableHoldDrift = header.InputMode == ReplayInputMode.HoldDrift;
        return new ReplayPlayer(replay, host, ads);
    }

    /// <summary>Plays the next recorded frame; false at the end.</summary>
    /// <exception cref="TapeException">The frames are damaged here.</exception>
    public bool Step()
    {
        int index = _tape.Position;
        if (!_tape.Next(out var frame)) return false;
        for (int i = 0; i < frame.FocusChangeCount; i++) Host.SetFocused((frame.FocusChanges & (1 << i)) == 0);
        _ads.BeforeFrame(index);
        Host.SetInput(frame.Input);
        Host.RunFrame(frame.DeltaTime);
        return true;
    }

    /// <summary>Plays, without showing, the session up to the kept run's start.</summary>
    public void SkipToRun()
    {
        while (!InKeptRun && Step()) { }
    }

    /// <summary>Plays every frame left and says what the kept run ended with.</summary>
    public RunResult PlayToEnd()
    {
        while (Step()) { }
        return Result;
    }

    /// <summary>What the kept run ended with, once played (as it stands, when the recording stopped mid-run).</summary>
    public RunResult Result => _ended ?? Runs.Watch.Current;

    /// <summary>Whether the replayed run ended as recorded, and if not, how it differs.</summary>
    public string? Mismatch(RunResult result)
    {
        var run = Header.Run;
        var differences = new List<string>();
        if (result.Score != run.Score) differences.Add($"score {result.Score}, recorded {run.Score}");
        if (result.Distance != run.Distance) differences.Add($"distance {result.Distance} m, recorded {run.Distance} m");
        if (result.Cashews != run.Cashews) differences.Add($"cashews {result.Cashews}, recorded {run.Cashews}");
        return differences.Count == 0 ? null : string.Join("; ", differences);
    }
}
