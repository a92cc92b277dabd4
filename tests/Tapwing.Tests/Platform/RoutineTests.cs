using Tapwing.Tests.Support;
using System.Collections;

namespace Tapwing.Tests.Platform;

[Collection(ProcessWide.Name)] // reads the process's log and counts allocations, which the process's collections disturb
public sealed class RoutineTests
{
    private static (GameLoop loop, SceneObject obj, Probe probe) Scene()
    {
        var loop = new GameLoop();
        var obj = new SceneObject("owner");
        var probe = obj.AddComponent<Probe>();
        probe.label = "r";
        loop.Add(obj);
        loop.Step();
        probe.journal.Clear();
        return (loop, obj, probe);
    }

    [Theory]
    [InlineData(1f, 0.5f, 30)]   // half a second at full speed: 30 frames
    [InlineData(0.5f, 0.5f, 60)] // half speed doubles the frames
    [InlineData(2f, 0.5f, 15)]
    public void WaitSeconds_counts_scaled_game_time(float scale, float seconds, int expectedFrames)
    {
        var (loop, _, probe) = Scene();
        Time.timeScale = scale;
        probe.StartRoutine(probe.Ticker(new WaitSeconds(seconds), 1));
        int frames = 0;
        probe.quiet = true;
        while (probe.journal.Count == 0 && frames < 1000) { loop.Step(1f / 60f); frames++; }
        Assert.InRange(frames, expectedFrames, expectedFrames + 1);
    }

    [Fact]
    public void Routines_resume_after_update_and_before_late_update()
    {
        var (loop, _, probe) = Scene();
        probe.StartRoutine(probe.Ticker(new WaitUntil(() => true), 1));
        loop.Step();
        Assert.Equal(new[] { "r.Update", "r.tick0@0.033", "r.LateUpdate" }, probe.journal);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines_for_good()
    {
        var (loop, obj, probe) = Scene();
        var routine = probe.StartRoutine(probe.Ticker(null!, 100));
        loop.Step();
        obj.SetActive(false);
        Assert.False(routine.IsRunning);
        obj.SetActive(true);
        for (int i = 0; i < 5; i++) loop.Step();
        Assert.Single(probe.journal, j => j.Contains("tick"));
    }

    [Fact]
    public void StopRoutine_stops_only_that_routine_and_a_routine_cannot_start_on_an_inactive_object()
    {
        var (loop, obj, probe) = Scene();
        var a = probe.StartRoutine(Count("a", probe.journal));
        var b = probe.StartRoutine(Count("b", probe.journal));
        loop.Step();
        probe.StopRoutine(a);
        loop.Step();
        Assert.Equal(2, probe.journal.Count(j => j == "a"));
        Assert.Equal(3, probe.journal.Count(j => j == "b"));
        Assert.True(b.IsRunning);

        obj.SetActive(false);
        var writer = Log.Writer;
        Log.Writer = null;
        try { Assert.False(probe.StartRoutine(Count("c", probe.journal)).IsRunning); }
        finally { Log.Writer = writer; }
        Assert.DoesNotContain("c", probe.journal);
    }

    [Fact]
    public void A_reused_wait_lets_a_routine_run_without_allocating_per_frame()
    {
        var (loop, _, probe) = Scene();
        probe.quiet = true;
        probe.StartRoutine(Forever(new WaitSeconds(0.05f)));
        for (int i = 0; i < 120; i++) loop.Step();
        long before = FrameAllocations.Read(loop);
        for (int i = 0; i < 600; i++) loop.Step();
        Assert.Equal(0, FrameAllocations.Read(loop) - before);
    }

    private static IEnumerator Count(string name, List<string> into)
    {
        while (true)
        {
            into.Add(name);
            yield return null;
        }
    }

    private static IEnumerator Forever(WaitSeconds wait)
    {
        while (true) yield return wait;
    }
}
