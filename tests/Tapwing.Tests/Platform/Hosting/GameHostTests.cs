/*
 * Drives a GameHost frame by frame over fake services and checks player pauses, focus loss, the
 * input bot, waiting on a condition, service access and seeding. Small components placed in the
 * host's loop count the calls they receive, and the tests compare those counts with the frames
 * asked for. Time, GameRandom and Services are read statically and answer for the host built last,
 * so the order in which hosts are created matters.
 */
namespace Tapwing.Tests.Platform.Hosting;

public sealed class GameHostTests
{
    /// <summary>Counts its frames and the game time and taps it saw, and hears the app's pauses.</summary>
    private sealed class Watcher : Component
    {
        public int Updates, Taps;
        public readonly List<bool> Pauses = new();
        public override void Update()
        {
            Updates++;
            if (Input.PrimaryPressed) Taps++;
        }
        public override void OnApplicationPause(bool paused) => Pauses.Add(paused);
    }

    private static (GameHost Host, Watcher Watcher) Game()
    {
        var host = new GameHost(FakeServices.Create(), seed: 3);
        var o = new SceneObject("Watched");
        var watcher = o.AddComponent<Watcher>();
        host.Loop.Add(o);
        return (host, watcher);
    }

    [Fact]
    public void A_player_pause_stops_game_time_and_input_until_resumed()
    {
        var (host, watcher) = Game();
        host.RunFrames(10);
        float before = Time.time;

        host.Pause();
        // Asks for a tap and 30 frames while paused; the checks below show that game time, updates
        // and FramesRun all stay where they were.
        host.Tap().RunFrames(30);
        Assert.Equal(before, Time.time);
        Assert.Equal(10, watcher.Updates);
        Assert.Equal(10, host.FramesRun);
        Assert.Empty(watcher.Pauses); // the player's pause is not the app going to the background

        host.Resume();
        host.RunFrames(1);
        Assert.Equal(0, watcher.Taps); // the tap made while paused never arrives
        host.Tap();
        Assert.Equal(1, watcher.Taps);
        // Two frames have run since the pause: the one after Resume and the one that Tap runs
        // itself.
        Assert.Equal(before + 2 * GameLoop.DefaultDeltaTime, Time.time, 5);
    }

    /// <summary>Counts the paused frames it is given.</summary>
    private sealed class PausedCounter : Component
    {
        public int Paused;
        public override void PausedUpdate() => Paused++;
    }

    [Fact]
    public void Only_a_player_pause_runs_the_paused_update_and_only_of_enabled_started_components()
    {
        var (host, _) = Game();
        var o = new SceneObject("Counting");
        var counter = o.AddComponent<PausedCounter>();
        host.Loop.Add(o);
        host.RunFrames(3);
        Assert.Equal(0, counter.Paused);

        host.Pause();
        host.RunFrames(5);
        Assert.Equal(5, counter.Paused);
        // Puts a second pause reason beside the player's. Losing it again below leaves the host
        // paused by the player, so the later rounds still test paused frames.
        host.SetFocused(false); // in the background nothing runs
        host.RunFrames(5);
        host.SetFocused(true);
        // Disabled here and inactive further down: in both states five paused frames add nothing,
        // so the count stays at 5 until two more frames make it 7.
        counter.Enabled = false;
        host.RunFrames(5);
        Assert.Equal(5, counter.Paused);
        counter.Enabled = true;
        o.SetActive(false);
        host.RunFrames(5);
        Assert.Equal(5, counter.Paused);
        o.SetActive(true);
        host.RunFrames(2);
        Assert.Equal(7, counter.Paused);

        // A component added while paused waits for its set-up, which only a running frame gives.
        var late = new SceneObject("Late").AddComponent<PausedCounter>();
        host.Loop.Add(late.SceneObject);
        host.RunFrames(3);
        Assert.Equal(0, late.Paused);
        host.Resume();
        host.RunFrames(1);
        host.Pause();
        host.RunFrames(2);
        // The three frames before Resume gave nothing; after one running frame had set the
        // component up, the two paused ones count.
        Assert.Equal(2, late.Paused);
    }

    [Fact]
    public void Losing_focus_pauses_and_tells_the_components_once_and_both_reasons_must_go()
    {
        var (host, watcher) = Game();
        host.RunFrames(1);

        host.SetFocused(false);
        // The repeated call must not be announced again, which is why the list below holds a
        // single true.
        host.SetFocused(false);
        host.Pause();
        host.SetFocused(true);
        // Components hear false as soon as focus returns, although the player's pause still holds
        // the game: they are told about the app, not about IsPaused.
        Assert.Equal([true, false], watcher.Pauses);
        Assert.Equal(PauseReasons.Player, host.PausedBy);
        host.RunFrames(5);
        Assert.Equal(1, watcher.Updates);

        // The player's reason is the last one left, so toggling removes it and the game runs: 1
        // update before and 5 after make 6.
        host.TogglePause();
        Assert.False(host.IsPaused);
        host.RunFrames(5);
        Assert.Equal(6, watcher.Updates);
    }

    [Fact]
    public void The_bot_writes_each_frame_unless_held_back_and_frames_are_measured()
    {
        var (host, watcher) = Game();
        host.Bot = new TapEveryFrame();
        host.RunFrames(3);
        host.BotPlays = false;
        host.RunFrames(3);
        // Six frames ran but the bot wrote in the first three, so a held-back bot leaves no tap
        // behind in the input.
        Assert.Equal(3, watcher.Taps);
        Assert.Equal(6, host.FramesRun);
        Assert.True(host.LastFrame.StepTicks > 0);
    }

    private sealed class TapEveryFrame : IInputDriver
    {
        /// <summary>
        /// Replaces the whole snapshot through the reference, so whatever input it held before is
        /// lost.
        /// </summary>
        public void WriteInput(ref InputSnapshot input) => input = InputSnapshot.Tap();
    }

    [Fact]
    public void Run_until_stops_as_soon_as_the_condition_holds_and_fails_with_its_description_at_the_limit()
    {
        var (host, watcher) = Game();
        // An exact count of 5 shows that the condition is tested between frames and that no
        // further frame runs once it holds.
        host.RunUntil(() => watcher.Updates == 5, maxFrames: 100, "five updates");
        Assert.Equal(5, watcher.Updates);

        var ex = Assert.Throws<TimeoutException>(() => host.RunUntil(() => false, maxFrames: 20, "the bird to fly"));
        Assert.Equal("Waited 20 frames for the bird to fly, and it did not happen.", ex.Message);
        // The failed wait ran its full 20 frames on top of the first 5.
        Assert.Equal(25, watcher.Updates);
    }

    [Fact]
    public void A_service_asked_for_outside_a_host_fails_naming_the_service()
    {
        // The loop itself is not used; creating it leaves the test with a game that has no
        // services, which the exception below depends on.
        _ = new GameLoop();
        var ex = Assert.Throws<InvalidOperationException>(() => Services.Store);
        Assert.StartsWith("Services.Store was used before any services were installed", ex.Message);

        var fakes = FakeServices.Create();
        // Building the host is what installs the fakes, so the same property now answers.
        _ = new GameHost(fakes, seed: 1);
        Assert.Same(fakes.Store, Services.Store);
    }

    [Fact]
    public void Each_host_has_its_own_clock_and_seeded_streams()
    {
        var first = new GameHost(FakeServices.Create(), seed: 9);
        first.RunFrames(30);
        int[] drawn = [GameRandom.Range(0, 1000), GameRandom.Range(0, 1000)];
        Time.timeScale = 0.5f;

        var second = new GameHost(FakeServices.Create(), seed: 9);
        Assert.Equal(0f, Time.time);
        Assert.Equal(1f, Time.timeScale);
        // The first host drew after 30 frames and this one before any, yet the numbers agree: the
        // stream starts from the seed, and frames of an empty game take nothing from it.
        Assert.Equal(drawn, new[] { GameRandom.Range(0, 1000), GameRandom.Range(0, 1000) });
        Assert.Equal(9, second.Seed);
    }
}
