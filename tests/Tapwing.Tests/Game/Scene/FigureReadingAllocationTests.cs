using Tapwing.Game.Scene;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game.Scene;

[Collection(ProcessWide.Name)] // counts allocations, which the process's collections disturb
public sealed class FigureReadingAllocationTests
{
    // The bench reads the figures twice a frame beside the frames it measures.
    [Fact]
    public void Reading_the_figures_allocates_nothing_until_a_power_up_is_taken_and_then_once()
    {
        var host = GameStatics.StartGame();
        host.RunFrames(2);
        GameScene.ReadFigures(host);
        long bytes;
        using (FrameAllocations.QuietHeap())
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++) GameScene.ReadFigures(host);
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, bytes);

        // A power-up taken makes one new copy, which the reads after it share.
        var bird = GameScene.PartsOf(host).Character;
        var clover = host.Parts.Get<Tapwing.Game.Scene.Installers.LevelParts>().Templates.prefabs[TemplateIndex.Clover].prefab!;
        SceneObject.Instantiate(clover, bird.Position, Quaternion.Identity);
        host.RunFrames(2);
        var first = GameScene.ReadFigures(host).PowerUps;
        Assert.Equal(1, first[PowerUpNames.FourLeafClover]);
        using (FrameAllocations.QuietHeap())
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++) GameScene.ReadFigures(host);
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, bytes);
    }
}
