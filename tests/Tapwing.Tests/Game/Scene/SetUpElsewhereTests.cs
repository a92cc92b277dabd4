using Tapwing.Game.Scene;
using Tapwing.Game.Scene.Figures;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game.Scene;

/// <summary>
/// A launch builds the scene and runs its first frame on a worker while the window opens, then
/// plays it on the main thread. Nothing of the scene may be tied to the thread that made it.
/// </summary>
[Collection(ProcessWide.Name)] // counts allocations, which the process's collections disturb
public sealed class SetUpElsewhereTests
{
    private const int Frames = 60 * 40;
    private const int WarmUpFrames = 60 * 20;

    [Fact]
    public void A_scene_set_up_on_a_worker_plays_here_as_one_set_up_here_and_its_steady_frames_allocate_nothing()
    {
        var here = GameStatics.StartGame(seed: 3, autoplay: true);
        here.RunFrame();
        var expected = Play(here, out _);

        GameHost? elsewhere = null;
        var worker = new Thread(() =>
        {
            elsewhere = GameStatics.StartGame(seed: 3, autoplay: true);
            elsewhere.RunFrame();
        });
        worker.Start();
        worker.Join();
        var actual = Play(elsewhere!, out var allocating);

        Assert.Equal(expected, actual);
        Assert.True(actual.Figures.Distance > 100, $"the bot should have run on, not {actual.Figures.Distance}");
        Assert.True(allocating.Count == 0, $"steady frames allocated: {string.Join(", ", allocating.Take(10))}");
    }

    private static (RunFigures Figures, Vector3 Bird, int Exceptions) Play(GameHost host, out List<string> allocating)
    {
        allocating = new List<string>();
        var parts = GameScene.PartsOf(host);
        using var quietHeap = FrameAllocations.QuietHeap();
        for (int frame = 1; frame < Frames; frame++)
        {
            int rows = parts.Spawner.RowsSpawned;
            host.RunFrame();
            var cost = host.LastFrame;
            if (frame >= WarmUpFrames && parts.Spawner.RowsSpawned == rows && cost.PostedActions == 0 && cost.AllocatedBytes > 0)
                allocating.Add($"frame {frame}: {cost.AllocatedBytes} B");
        }
        return (GameScene.ReadFigures(host), parts.Character.Position, host.Loop.ExceptionCount);
    }
}
