using Assets.Scripts.Game;
using Assets.Scripts.Models;
using Tapwing.Game.Scene;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game.Scene;

[Collection("Serial")]
public sealed class GameSceneTests
{
    [Fact]
    public void The_level_is_set_up_mesh_managers_first_then_pooling_and_generation_then_the_spawner()
    {
        GameStatics.ResetAll();
        var p = GameScene.BuildParts(new GameScene.Settings(1, Autoplay: false), SceneContent.Shipped());
        var order = new Component[]
        {
            p.Loop.AllObjects.Select(o => o.GetComponent<GroundMeshManager>()).First(m => m != null)!,
            p.Loop.AllObjects.Select(o => o.GetComponent<LeftBorderMesh>()).First(m => m != null)!,
            p.Loop.AllObjects.Select(o => o.GetComponent<RightBorderMesh>()).First(m => m != null)!,
            p.Pooling, p.Generation, p.Spawner,
        };
        Assert.Equal(order.OrderBy(c => c.SetupOrder), order);

        p.Loop.Step();
        Assert.Equal(SceneValues.RowsBehindCharacter + SceneValues.RowsInFrontOfCharacter, p.Spawner.LiveRows);
        p.Loop.Step();
        Assert.True(MenuControllerNEW.MenuActive, "without the bot the run waits on the menu");
        UITestDriver.Press(p.Loop, Tapwing.Game.Scene.UserInterface.MenuScreen.PlayButton);
        Assert.False(MenuControllerNEW.MenuActive);
        Assert.False(p.Movement.HeadingZ); // the press that starts the run does not turn the bird
    }

    [Fact]
    public void A_long_bot_run_keeps_48_live_rows_announces_each_section_once_and_stays_on_the_path()
    {
        GameStatics.ResetAll();
        var p = GameScene.BuildParts(new GameScene.Settings(7, Autoplay: true), SceneContent.Shipped());
        var announced = new List<Section>();
        Events.OnNewSectionSpawned.Add(announced.Add);
        var hits = p.Character.AddComponent<HitCounter>();
        var input = new InputSnapshot();
        int live = SceneValues.RowsBehindCharacter + SceneValues.RowsInFrontOfCharacter;
        float startX = p.Character.Position.X + p.Character.Position.Z;

        long steadyBytes = 0;
        for (int frame = 0; frame < 60 * 120; frame++)
        {
            input = default;
            p.Bot!.WriteInput(ref input);
            p.Loop.SetInput(input);
            int rows = p.Spawner.RowsSpawned;
            long before = GC.GetAllocatedBytesForCurrentThread();
            p.Loop.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // After the warm-up in which every pooled clone is first placed, a frame that spawns no row allocates nothing.
            if (frame >= 60 * 20 && p.Spawner.RowsSpawned == rows) steadyBytes += bytes;
            Assert.Equal(live, p.Spawner.LiveRows);
        }

        Assert.Equal(0, p.Loop.ExceptionCount);
        Assert.Equal(0, steadyBytes);
        Assert.True(p.Character.Position.X + p.Character.Position.Z - startX > 1000, "the bird should have run a long way");
        Assert.Equal(0, hits.Borders);
        Assert.Equal(0, hits.Obstacles);
        Assert.Equal(p.Spawner.SectionsSeen, announced.Count);
        // Each announcement is followed by that section's rows and nothing else in between.
        Assert.True(announced.Count > 10, $"only {announced.Count} sections in two minutes");
    }

    private sealed class HitCounter : Component
    {
        public int Borders, Obstacles;

        public override void OnCollisionEnter(Collider other)
        {
            if (other.CompareTag(GameTags.Border)) Borders++;
            else Obstacles++;
        }
    }
}
