using System.Diagnostics;
using System.Globalization;
using Tapwing.Game.Replays;
using Tapwing.Game.Scene;

namespace Tapwing.Desktop.Replays;

/// <summary><c>replay --verify</c>: the replay played headless as fast as it goes, and its run's end compared with the recorded one.</summary>
public static class ReplayCheck
{
    /// <returns>True when the run ended with the recorded score, distance and cashews.</returns>
    public static bool Run(string file, Replay replay, SceneContent content, TextWriter output, TextWriter error)
    {
        var clock = Stopwatch.StartNew();
        var player = ReplayPlayer.Start(replay, content);
        Game.Runs.RunResult result;
        try { result = player.PlayToEnd(); }
        catch (TapeException ex)
        {
            error.WriteLine($"tapwing: {file} is refused: its frames are damaged: {ex.Message}");
            return false;
        }
        double seconds = clock.Elapsed.TotalSeconds;
        var run = replay.Header.Run;
        string played = string.Create(CultureInfo.InvariantCulture,
            $"{player.Position} frames, {player.Host.Loop.Clock.GameSeconds:0.0} s of game time, played in {seconds:0.00} s");
        if (player.Mismatch(result) is { } difference)
        {
            error.WriteLine($"tapwing: {file} does not end as recorded: {difference} ({played})");
            return false;
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{file}: the run ends as recorded, score {run.Score}, distance {run.Distance} m, cashews {run.Cashews} ({played})"));
        return true;
    }
}
