/*
 * Plays a 40-second autoplay run under an artificial rain of score and pickup events, and checks
 * that its second half allocates no memory in frames where no row spawns. The audio backend is
 * replaced by a recording one for the length of the test, so the effects played can be counted.
 */
using Assets.Scripts.Game;
using Tapwing.Game.Scene;
using Tapwing.Game.Scene.Installers;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game.Progression;

[Collection(ProcessWide.Name)] // swaps the process's audio backend and counts allocations, which the process's collections disturb
public sealed class SteadyRunWithProgressionTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the backend from before
    /// the swap, which Dispose puts back.
    /// </summary>
    private readonly IAudioBackend _previous = Tapwing.Platform.Audio.Backend;
    private readonly RecordingAudioBackend _backend = new(capacity: 64);

    public SteadyRunWithProgressionTests() => Tapwing.Platform.Audio.Backend = _backend;
    public void Dispose() => Tapwing.Platform.Audio.Backend = _previous;

    [Fact]
    public void Level_ups_unlock_banners_music_and_effects_allocate_nothing_in_frames_that_spawn_no_row()
    {
        var host = GameStatics.StartGame(seed: 3, autoplay: true);
        var spawner = host.Parts.Get<LevelParts>().Spawner;
        var progression = host.Parts.Get<ProgressionInstaller.Parts>();
        var audio = host.Parts.Get<AudioInstaller.Parts>();

        long steadyBytes = 0;
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            // A lively run: sixty points every frame, a cashew every 10, a near miss every 15, a clover every 2 s.
            Events.OnScoreIncrement.Raise(60);
            if (frame % 10 == 0) Events.OnCashewPickedUp.Raise();
            if (frame % 15 == 0) Events.OnNearMissTaken.Raise();
            if (frame % 120 == 0) Events.OnPowerupTaken.Raise("FourLeafClover");
            // Read before the frame runs: an unchanged count afterwards means this frame spawned
            // no row. The first 1200 frames are warm-up, and only frames 1200 to 2399 can add
            // bytes.
            int rows = spawner.RowsSpawned;
            host.RunFrame();
            if (frame >= 60 * 20 && spawner.RowsSpawned == rows) steadyBytes += host.LastFrame.AllocatedBytes;
        }

        Assert.Equal(0, host.Loop.ExceptionCount);
        Assert.Equal(0, steadyBytes);
        Assert.True(progression.Level.Level.Level >= 18, $"only level {progression.Level.Level.Level}: the measured stretch should cross unlocks");
        Assert.True(progression.Level.Bar.ActiveInHierarchy, "the level bar shows during the run");
        Assert.True(audio.Music.Source!.isPlaying);
        Assert.True(_backend.Count(AudioCallKind.PlayOneShot) > 10);
    }
}
