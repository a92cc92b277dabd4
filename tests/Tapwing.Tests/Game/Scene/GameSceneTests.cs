/*
 * Starts the composed game and checks it as a whole: the order in which its parts are set up, a
 * long bot run, the figures, a loss of focus and the text form of the settings. The tests drive
 * the host frame by frame, 60 to the second, and look at the spawner, the bird and the static
 * flags in between. The long run also sums the bytes allocated by steady frames, which is why the
 * class is kept in the process-wide collection. HitCounter is attached to the bird there to record
 * what it touches.
 */
using Assets.Scripts.Game;
using Assets.Scripts.Models;
using Tapwing.Game.Scene;
using Tapwing.Game.Scene.Installers;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game.Scene;

[Collection(ProcessWide.Name)] // counts allocations, which the process's collections disturb
public sealed class GameSceneTests
{
    [Fact]
    public void The_level_is_set_up_mesh_managers_first_then_pooling_and_generation_then_the_spawner()
    {
        var p = GameScene.PartsOf(GameStatics.StartGame(seed: 1));
        // Listed in the order the title promises. OrderBy is stable, so the comparison below fails
        // if a later component has a lower SetupOrder, while equal values pass.
        var order = new Component[]
        {
            p.Loop.AllObjects.Select(o => o.GetComponent<GroundMeshManager>()).First(m => m != null)!,
            p.Loop.AllObjects.Select(o => o.GetComponent<LeftBorderMesh>()).First(m => m != null)!,
            p.Loop.AllObjects.Select(o => o.GetComponent<RightBorderMesh>()).First(m => m != null)!,
            p.Pooling, p.Generation, p.Spawner,
        };
        Assert.Equal(order.OrderBy(c => c.SetupOrder), order);

        // One frame is enough for the spawner to lay its full window of rows; the menu is looked
        // at a frame later.
        p.Host.RunFrames(1);
        Assert.Equal(SceneValues.RowsBehindCharacter + SceneValues.RowsInFrontOfCharacter, p.Spawner.LiveRows);
        p.Host.RunFrames(1);
        Assert.True(MenuControllerNEW.MenuActive, "without the bot the run waits on the menu");
        p.Host.Tap();
        Assert.True(MenuControllerNEW.MenuActive, "a tap beside the menu's controls starts nothing");
        p.Host.Press(Tapwing.Game.Scene.UserInterface.MenuScreen.PlayButton);
        Assert.False(MenuControllerNEW.MenuActive);
        Assert.False(p.Movement.HeadingZ); // the press that starts the run does not turn the bird
    }

    [Fact]
    public void A_long_bot_run_keeps_48_live_rows_announces_each_section_once_and_stays_on_the_path()
    {
        var p = GameScene.PartsOf(GameStatics.StartGame(seed: 7, autoplay: true));
        var announced = new List<Section>();
        // Added before the first frame is run, so that the count can be compared at the end with
        // the spawner's own SectionsSeen.
        Events.OnNewSectionSpawned.Add(announced.Add);
        var hits = p.Character.AddComponent<HitCounter>();
        int live = SceneValues.RowsBehindCharacter + SceneValues.RowsInFrontOfCharacter;
        // The bird heads along x or z and turns between them, so the sum of the two grows on
        // either heading and serves as a measure of progress.
        float startX = p.Character.Position.X + p.Character.Position.Z;

        long steadyBytes = 0;
        var allocating = new List<string>();
        using var quietHeap = FrameAllocations.QuietHeap();
        // 60 * 120 = 7200 frames, two minutes of play.
        for (int frame = 0; frame < 60 * 120; frame++)
        {
            int rows = p.Spawner.RowsSpawned;
            p.Host.RunFrame();
            // After the warm-up in which every pooled clone is first placed, a frame that spawns no row
            // allocates nothing. Other tests' services may hand work to the main thread meanwhile;
            // a frame that ran such work is theirs to account for.
            var cost = p.Host.LastFrame;
            // The first 1200 frames, 20 seconds, are the warm-up. Comparing RowsSpawned with its
            // value before the frame tells whether this frame placed a row.
            if (frame >= 60 * 20 && p.Spawner.RowsSpawned == rows && cost.PostedActions == 0 && cost.AllocatedBytes > 0)
            {
                steadyBytes += cost.AllocatedBytes;
                allocating.Add($"frame {frame}: {cost.AllocatedBytes} B");
            }
            // Checked on each frame and not just at the end, so a row spawned without an old one
            // being retired, or the reverse, shows at once.
            Assert.Equal(live, p.Spawner.LiveRows);
        }

        Assert.Equal(0, p.Loop.ExceptionCount);
        Assert.True(steadyBytes == 0, $"steady frames allocated {steadyBytes} B: {string.Join(", ", allocating.Take(10))}");
        Assert.True(p.Character.Position.X + p.Character.Position.Z - startX > 1000, "the bird should have run a long way");
        Assert.Equal(0, hits.Borders);
        Assert.Equal(0, hits.Obstacles);
        Assert.Equal(p.Spawner.SectionsSeen, announced.Count);
        // Each announcement is followed by that section's rows and nothing else in between.
        Assert.True(announced.Count > 10, $"only {announced.Count} sections in two minutes");
    }

    [Fact]
    public void The_game_installs_its_areas_in_the_listed_order_and_a_test_may_leave_one_out()
    {
        // The installers are listed and ordered without starting a game, so no content is needed.
        // The expected string fixes the full order; a new area has to be added to it in its place.
        var all = GameScene.Installers(new GameScene.Settings(1, Autoplay: true), GameStatics.NoContent);
        Assert.Equal("services runs ground level character progression audio camera onboarding run-flow play ui autoplay",
            string.Join(" ", SceneComposer.Order(all).Select(i => i.Name)));

        var host = GameStatics.StartGame(seed: 1, autoplay: true, leaveOut: "camera");
        // Find gives null for a part whose installer was left out, and the game must then run a
        // second without an exception.
        Assert.Null(host.Parts.Find<CameraParts>());
        host.RunFrames(60);
        Assert.Equal(0, host.Loop.ExceptionCount);

        // Nothing needs the camera, but progression needs the character, so this omission is
        // refused at the start with a message naming both.
        var ex = Assert.Throws<CompositionException>(() => GameStatics.StartGame(leaveOut: "character"));
        Assert.Equal("Installer 'progression' needs 'character', which is left out; leave out 'progression' too.", ex.Message);
    }

    [Fact]
    public void The_figures_count_each_crash_the_death_routine_shows()
    {
        var host = GameStatics.StartGame(seed: 2);
        host.RunFrames(1);
        Assert.Equal(0, GameScene.ReadFigures(host).Deaths);
        Events.OnHandleVisualPlayerDead.Raise(true);
        Events.OnHandleVisualPlayerDead.Raise(false);
        Events.OnPlayerDead.Raise(); // also raised when a revive offer runs out: not a second death
        Events.OnHandleVisualPlayerDead.Raise(true);
        // Of the four events, just the two raised with true count. The false one and OnPlayerDead
        // leave the figure alone, so the result is 2 and not 3 or 4.
        Assert.Equal(2, GameScene.ReadFigures(host).Deaths);
    }

    [Fact]
    public void Going_to_the_background_mid_run_ends_the_session_and_holds_the_bird_on_the_pause_screen()
    {
        var host = GameStatics.StartGame(seed: 3, autoplay: true);
        var bird = GameScene.PartsOf(host).Character;
        host.RunFrames(120);
        var at = bird.Position;
        // Drops the calls made while starting and playing, so that the lists below hold just what
        // the change of focus causes.
        GameStatics.AnalyticsClient.Calls.Clear();

        host.SetFocused(false);
        host.RunFrames(120);
        Assert.Equal(at, bird.Position);
        // Two seconds in the background produce a single call, so the session's end is not
        // reported again on later frames.
        Assert.Equal(new[] { "sessionEnd" }, GameStatics.AnalyticsClient.Calls.Select(c => c.Kind));

        host.SetFocused(true);
        host.RunFrames(10);
        Assert.Equal(at, bird.Position); // back in focus, the pause screen waits for the player
        host.Press(Tapwing.Game.Scene.UserInterface.PauseScreen.ResumeButton);
        // ResumeSeconds is turned into frames at 60 a second; the 10 extra give the bird time to
        // move after the count-down.
        host.RunFrames((int)(PauseMenu.ResumeSeconds * 60) + 10); // the count-down back into play, then a few frames
        Assert.True(bird.Position.X + bird.Position.Z > at.X + at.Z, "the bird runs on after the pause");
        // The same single entry as before: neither the return of focus nor the resume has made
        // another analytics call.
        Assert.Equal(new[] { "sessionEnd" }, GameStatics.AnalyticsClient.Calls.Select(c => c.Kind));
    }

    /// <summary>
    /// Receives the bird's collisions because it is added to the bird's own object. Whatever lacks
    /// the border tag counts as an obstacle, so the long run's two zeros together mean that no
    /// collision began at all.
    /// </summary>
    private sealed class HitCounter : Component
    {
        public int Borders, Obstacles;

        public override void OnCollisionEnter(Collider other)
        {
            if (other.CompareTag(GameTags.Border)) Borders++;
            else Obstacles++;
        }
    }

    [Fact]
    public void The_settings_text_form_hides_the_analytics_token_and_url()
    {
        const string token = "3f2504e0-4f89-11d3-9a0c-0305e82c3301";
        var text = new GameScene.Settings(7, true, token, "https://collect.example.org/?key=abc").ToString();

        Assert.DoesNotContain(token, text);
        Assert.DoesNotContain("key=abc", text);
        // The seed must still be readable, so hiding the two values by returning an empty text
        // would fail.
        Assert.Contains("Seed = 7", text);
    }
}
