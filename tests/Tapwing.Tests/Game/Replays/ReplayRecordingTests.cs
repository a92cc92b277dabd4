/*
 * Records bot-played sessions into a temporary folder and plays the files back, directly through
 * ReplayPlayer or through the desktop replay command. StartRecorded and PlayThroughARestart leave
 * the files of two runs, the second unfinished, and PlayBack returns how a file's run ended along
 * with any difference from its header. Game state is reset before each recording and each
 * playback, so a replay can draw only on its file and the content. The command's output is read by
 * swapping the process's console.
 */
using Assets.Scripts.Game;
using Tapwing.Desktop;
using Tapwing.Desktop.Cli.Verbs;
using Tapwing.Game.Replays;
using Tapwing.Game.Runs;
using Tapwing.Game.Scene;
using Tapwing.Game.Scene.SectionPacks;
using Tapwing.Game.Scene.Installers;
using Tapwing.Tests.Platform;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game.Replays;

/// <summary>
/// A session recorded as it is played, then played again from its file: the run kept must end with
/// the score, distance and cashews it was recorded with, through crashes, a revive and restarts,
/// on a fixed step or on the window's varying frame times.
/// </summary>
[Collection(ProcessWide.Name)] // captures the process's console
public sealed class ReplayRecordingTests : IDisposable
{
    private readonly TempFolder _data = new();
    /// <summary>
    /// Used for both recording and playback, so the content hash in the file matches the one
    /// PlayBack checks against.
    /// </summary>
    private readonly SceneContent _content = SceneContent.Shipped();

    public void Dispose() => _data.Dispose();

    private string Replays => Path.Combine(_data.Path, ReplayShelf.FolderName);

    private GameHost StartRecorded(int seed, HostClock? clock = null)
    {
        GameStatics.ResetAll();
        var settings = new GameScene.Settings(seed, Autoplay: true)
        {
            BotAttentionSeconds = 8f,
            Recording = new ReplayRecording(Replays, ReplayVersion.Current, ContentHash.Of(_content)),
        };
        return GameScene.Start(settings, _content, FakeServices.Create(), clock);
    }

    /// <summary>Plays until the bot has crashed, revived, reached a game over and started again, then ends the session.</summary>
    private static RunsParts PlayThroughARestart(GameHost host)
    {
        // RunsStarted reaches 2 only once the first run is over and another has begun. The bot
        // plays on for 300 frames and the session ends in the middle of that second run, which
        // leaves one finished and one unfinished replay. The files are read only after EndSession.
        var runs = host.Parts.Get<RunsParts>();
        host.RunUntil(() => runs.Watch.RunsStarted == 2 && runs.Watch.Running, 60 * 90, "a second run after a game over");
        Assert.True(GameScene.ReadFigures(host).Revives >= 1, "no revive");
        host.RunFrames(60 * 5);
        runs.EndSession();
        return runs;
    }

    /// <summary>
    /// The refusal is checked first, so that a wrong version or content fails with its own reason
    /// and is not taken for a playback that went astray. A null Mismatch means the run ended as its
    /// header says.
    /// </summary>
    private (RunResult Result, string? Mismatch) PlayBack(string file)
    {
        GameStatics.ResetAll();
        var replay = ReplayFile.Read(file);
        Assert.Null(ReplayPlayer.Refusal(replay.Header, ReplayVersion.Current, ContentHash.Of(_content)));
        var player = ReplayPlayer.Start(replay, _content);
        var result = player.PlayToEnd();
        return (result, player.Mismatch(result));
    }

    [Fact]
    public void A_session_with_crashes_a_revive_and_a_restart_plays_back_to_every_runs_recorded_end()
    {
        var host = StartRecorded(seed: 2);
        var runs = PlayThroughARestart(host);
        // The number at the end of a replay's name is the run's place in the session, from 0.
        // Single also fails if the first run is missing from the top runs or listed twice.
        var first = runs.Records.TopRuns.Single(r => r.Replay.EndsWith("-0.tapreplay", StringComparison.Ordinal));
        Assert.True(first.Score > 0 && first.Distance > 0);

        // Sorted, because the folder's listing order is not guaranteed. The best comes first, then
        // run 0, then run 1, which is why files[2] below is the unfinished run.
        var files = Directory.GetFiles(Replays).Select(f => Path.GetFileName(f)!).Order().ToArray();
        Assert.Equal(new[] { "best.tapreplay", first.Replay, first.Replay.Replace("-0.", "-1.", StringComparison.Ordinal) }, files);

        var (result, mismatch) = PlayBack(Path.Combine(Replays, first.Replay));
        Assert.Null(mismatch);
        Assert.Equal((first.Score, first.Distance, first.Cashews), (result.Score, result.Distance, result.Cashews));

        // The second run was cut off by the session's end: it plays back to where it stood.
        var second = ReplayFile.Read(Path.Combine(Replays, files[2]));
        Assert.False(second.Header.Run.Ended);
        Assert.Null(PlayBack(Path.Combine(Replays, files[2])).Mismatch);
    }

    [Fact]
    public void A_top_run_whose_replay_is_kept_opens_it_from_the_statistics()
    {
        var host = StartRecorded(seed: 2);
        var runs = host.Parts.Get<RunsParts>();
        var opened = new List<string>();
        // The list takes the place of whatever would open a replay, so the test sees which path
        // was asked for and how many times.
        runs.OpenReplay = opened.Add;
        host.RunUntil(() => runs.Records.RunsPlayed == 1 && MenuControllerNEW.MenuActive, 60 * 90, "a run kept and the menu back");
        // The bot is stopped first, or it could start another run while the test presses the
        // menu's buttons. The keeper is flushed before the statistics open, since the row pressed
        // there needs its replay to be kept.
        host.BotPlays = false;
        runs.Keeper!.Flush();
        host.RunFrames(40);
        host.Press(Tapwing.Game.Scene.UserInterface.RunsControls.StatsButton);
        host.RunFrames(40);
        host.Press(Tapwing.Game.Scene.UserInterface.RunsControls.TopRowPrefix + "0");
        var best = runs.Records.TopRuns[0];
        Assert.Equal(new[] { Path.Combine(Replays, best.Replay) }, opened);
    }

    [Fact]
    public void The_replay_command_verifies_a_kept_run_and_says_so()
    {
        PlayThroughARestart(StartRecorded(seed: 3));
        GameStatics.ResetAll();
        var (code, output, error) = Run("replay", Path.Combine(Replays, "best.tapreplay"), "--verify");
        Assert.True(code == 0, error);
        Assert.Contains("the run ends as recorded", output);

        // The same frames said to have ended otherwise: the check fails and says how.
        var replay = ReplayFile.Read(Path.Combine(Replays, "best.tapreplay"));
        // Written outside the replays folder, with the same tape and answers and only the recorded
        // score raised by one. If the run really scores 500, the header says 501 and the error
        // must read "score 500, recorded 501".
        var altered = Path.Combine(_data.Path, "altered.tapreplay");
        using (var file = File.Create(altered))
            ReplayFile.Write(file, replay.Header with { Run = replay.Header.Run with { Score = replay.Header.Run.Score + 1 } }, replay.Ads, replay.Tape.Span);
        GameStatics.ResetAll();
        (code, _, error) = Run("replay", altered, "--verify");
        Assert.Equal(ReplayVerb.Differs, code);
        Assert.Contains($"score {replay.Header.Run.Score}, recorded {replay.Header.Run.Score + 1}", error);
    }

    [Fact]
    public void Varying_frame_times_are_recorded_and_played_back_exactly()
    {
        // The window's frame times: a scripted run of uneven lengths, with a stall now and then.
        float[] lengths = [1 / 60f, 1 / 58f, 1 / 61f, 1 / 30f, 1 / 60f, 1 / 144f, 0.07f, 1 / 60f, 1 / 59f];
        int next = 0;
        // Each call takes the next length and starts over after the ninth, so the session gets
        // every length many times.
        var host = StartRecorded(seed: 5, HostClock.FrameTime(() => lengths[next++ % lengths.Length]));
        PlayThroughARestart(host);

        var replay = ReplayFile.Read(Path.Combine(Replays, "best.tapreplay"));
        Assert.False(replay.Header.FixedClock);
        var tape = replay.OpenTape();
        var seen = new HashSet<float>();
        while (tape.Next(out var frame)) seen.Add(frame.DeltaTime);
        // The set compares floats exactly: a length rounded or clamped on its way to the tape,
        // such as the 0.07 s stall, would be missing here. Playback is given no clock, so it has
        // to take its frame times from the tape.
        Assert.Superset(lengths.ToHashSet(), seen);
        Assert.Null(PlayBack(Path.Combine(Replays, "best.tapreplay")).Mismatch);
    }

    [Fact]
    public void A_replay_of_other_content_or_another_version_is_refused_with_the_reason()
    {
        PlayThroughARestart(StartRecorded(seed: 2));
        var file = Path.Combine(Replays, "best.tapreplay");
        var header = ReplayFile.Read(file).Header;

        var packs = Path.Combine(_data.Path, "packs");
        // The sections are copied so that the shipped ones stay untouched. The edit counts only
        // while pattern.json contains a "1" to replace; without one the copy would hash the same
        // and nothing would be refused.
        CopyFolder(ContentFolder.Sections(ContentFolder.Find()), packs);
        var pattern = Path.Combine(packs, "pattern.json");
        File.WriteAllText(pattern, File.ReadAllText(pattern).Replace("1", "2", StringComparison.Ordinal));
        GameStatics.ResetAll();
        var (code, _, error) = Run("replay", file, "--verify", "--packs", packs);
        Assert.Equal(ReplayVerb.Refused, code);
        Assert.Contains("other section content", error);

        // The header's own content hash is passed in, so the version is the only thing that
        // differs and must be the reason given.
        Assert.Contains("recorded by Tapwing 0.0.0-old", ReplayPlayer.Refusal(header with { GameVersion = "0.0.0-old" }, ReplayVersion.Current, header.ContentHash));
    }

    /// <summary>
    /// Copies the files at the top of the folder and no subfolders. File.Copy throws if a file is
    /// already there, so the target must be new or empty.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }

    /// <summary>
    /// Console output belongs to the whole process, so both writers are put back in the finally
    /// block even when an assertion or the start of the thread fails. Join comes before the exit
    /// code and texts are read, so the command has finished writing them by then.
    /// </summary>
    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = Console.Out;
        var error = Console.Error;
        var o = new StringWriter();
        var e = new StringWriter();
        Console.SetOut(o);
        Console.SetError(e);
        // On a thread of its own, as a fresh process runs it: no game is current there yet.
        int code = 0;
        var thread = new Thread(() => code = Tapwing.Desktop.App.Run(args));
        try
        {
            thread.Start();
            thread.Join();
            return (code, o.ToString(), e.ToString());
        }
        finally
        {
            Console.SetOut(output);
            Console.SetError(error);
        }
    }
}
