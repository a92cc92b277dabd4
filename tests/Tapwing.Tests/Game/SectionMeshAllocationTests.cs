using Assets.Scripts.Game;
using Tapwing.Tests.Support;
using static Tapwing.Tests.Support.MeshRig;

namespace Tapwing.Tests.Game;

/// <summary>
/// A section announced builds three meshes over the ones its ground objects showed ten sections
/// ago; once every size has come by once, that costs no garbage, in the managers alone and in play.
/// </summary>
[Collection(ProcessWide.Name)] // swaps the process's audio backend and counts allocations, which the process's collections disturb
public sealed class SectionMeshAllocationTests : IDisposable
{
    private readonly IAudioBackend _previous = Tapwing.Platform.Audio.Backend;

    public SectionMeshAllocationTests() => Tapwing.Platform.Audio.Backend = new RecordingAudioBackend(capacity: 64);
    public void Dispose() => Tapwing.Platform.Audio.Backend = _previous;

    [Fact]
    public void A_section_bigger_than_any_before_costs_once_and_then_nothing_on_whichever_object_it_lands()
    {
        var rig = new MeshRig();
        var small = new[] { Wide("plain", 5), Stepped("steps", 2), VariedSection("shifts", 9, 1) };
        var biggest = Stepped("stairs", 12);
        for (int k = 0; k < 20; k++) rig.Announce(small[k % small.Length]);
        int mostSoFar = Enumerable.Range(0, 10).Max(i => MeshOf(rig.Ground, i)!.VertexCount);
        rig.Announce(biggest); // grows the one mesh it goes into, and with it the other nine
        Assert.True(rig.Ground.LastMesh!.VertexCount > mostSoFar, $"{rig.Ground.LastMesh} is no bigger than {mostSoFar} vertices");

        var bytes = new List<long>();
        using (FrameAllocations.QuietHeap())
        {
            for (int k = 0; k < 60; k++)
            {
                // Every third: the biggest comes round to each of the ten objects in turn.
                var section = k % 3 == 0 ? biggest : small[k % small.Length];
                long before = GC.GetAllocatedBytesForCurrentThread();
                rig.Announce(section);
                bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            }
        }

        Assert.All(bytes, b => Assert.Equal(0, b));
    }

    [Fact]
    public void In_a_played_run_the_frames_that_announce_the_next_section_allocate_nothing()
    {
        var host = GameStatics.StartGame(seed: 1, autoplay: true);
        int announced = 0, startsOver = 0;
        Events.OnNewSectionSpawned.Add(_ => announced++);
        // A new run or a revive announces its first section from a screen's button, whose press is
        // that screen's business: only the sections the path runs into are counted here.
        Events.OnRestartGame.Add(() => startsOver++);
        Events.OnRevive.Add(() => startsOver++);
        host.RunFrames(60 * 120); // the ring full, and the biggest sections of the shipped packs seen

        var measured = new List<(int Frame, long Bytes)>(64);
        using (FrameAllocations.QuietHeap())
        {
            for (int i = 0; i < 60 * 240; i++)
            {
                int announcedBefore = announced, startsOverBefore = startsOver;
                host.RunFrame();
                if (announced != announcedBefore && startsOver == startsOverBefore) measured.Add((host.FramesRun, host.LastFrame.AllocatedBytes));
            }
        }

        Assert.True(measured.Count >= 15, $"only {measured.Count} sections announced");
        Assert.All(measured, m => Assert.True(m.Bytes == 0, $"frame {m.Frame} announced a section and allocated {m.Bytes} bytes"));
        Assert.Equal(0, host.Loop.ExceptionCount);
    }
}
