using Tapwing.Game.Scene;
using Tapwing.Game.Scene.Installers;

namespace Tapwing.Game.Replays.Ghost;

/// <summary>
/// Plays a kept run again on a host of its own, unheard, and writes down where its bird was each
/// frame of the run: the ghost's track. Any thread will do; the host is that thread's.
/// </summary>
public static class GhostTrackBuilder
{
    /// <returns>The track, or null when the run followed no seeded path (a ghost could not run beside it) or never started.</returns>
    public static GhostTrack? Build(Replay replay, SceneContent content)
    {
        if (replay.Header.Run.PathSeed is not { } seed) return null;
        var player = ReplayPlayer.Start(replay, content, silent: true);
        var bird = player.Host.Parts.Get<CharacterParts>().Character;
        var times = new List<float>();
        var positions = new List<Vector3>();
        var rotations = new List<Quaternion>();
        float start = 0f;
        bool inRun = false;
        var watch = player.Runs.Watch;
        watch.Started += () =>
        {
            inRun = watch.RunsStarted - 1 == replay.Header.Run.RunIndex;
            start = player.Host.Loop.Clock.GameTime;
        };
        watch.Ended += _ => inRun = false;
        try
        {
            while (player.Step())
            {
                if (!inRun) continue;
                times.Add(player.Host.Loop.Clock.GameTime - start);
                positions.Add(bird.Position);
                rotations.Add(bird.Rotation);
            }
        }
        finally { player.Host.Loop.Leave(); } // the worker's thread keeps no finished game
        return times.Count == 0 ? null : new GhostTrack(seed, times.ToArray(), positions.ToArray(), rotations.ToArray());
    }
}
