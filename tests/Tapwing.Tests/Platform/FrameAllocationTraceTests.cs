/*
 * Steps a small game loop with an allocation trace attached and checks that a frame which
 * allocates is charged to the right stage and to the component whose handler did it. Each case
 * warms up the handlers, proves that a quiet frame reads zero, then arms Leaky for one handler and
 * reads the trace after a single step. That order matters, because first-call costs would
 * otherwise land in the measured frame.
 */
using Tapwing.Tests.Support;
namespace Tapwing.Tests.Platform;

[Collection(ProcessWide.Name)] // counts allocations, which the process's collections disturb
public sealed class FrameAllocationTraceTests
{
    // Allocates only when told to, in the handler it is told to.
    private sealed class Leaky : Component
    {
        public string? leakIn;
        public object? kept;

        private void Leak(string handler)
        {
            if (leakIn != handler) return;
            // The array takes 200 bytes plus its object header, so the test asks for at least 200.
            // Keeping it in a field makes it a real heap allocation.
            kept = new byte[200];
            // Disarms itself, so one arming gives one allocation however many frames follow.
            leakIn = null;
        }

        public override void Update() => Leak("Update");
        public override void LateUpdate() => Leak("LateUpdate");
        public override void OnTriggerEnter(Collider other) => Leak("OnTriggerEnter");
    }

    private sealed class Quiet : Component
    {
        public int frames;
        public override void Update() => frames++;
    }

    [Theory]
    [InlineData("Update", FrameAllocationTrace.Stage.Updates, "updates")]
    [InlineData("LateUpdate", FrameAllocationTrace.Stage.LateUpdates, "late updates")]
    [InlineData("OnTriggerEnter", FrameAllocationTrace.Stage.Physics, "physics and contacts")]
    public void A_frame_that_allocates_names_its_stage_and_the_component_whose_handler_did(string handler, FrameAllocationTrace.Stage stage, string stageName)
    {
        var loop = new GameLoop();
        var trace = new FrameAllocationTrace();
        loop.AllocationTrace = trace;
        var bird = new SceneObject("Bird");
        bird.AddComponent<RigidBody>();
        bird.AddComponent<SphereCollider>().radius = 0.3f;
        // A second component with an Update of its own, so the trace has to pick Leaky out from a
        // handler that allocates nothing.
        bird.AddComponent<Quiet>();
        bird.LocalPosition = new Vector3(0, 0, -3);
        var cashew = new SceneObject("Cashew");
        cashew.AddComponent<BoxCollider>().isTrigger = true;
        var leaky = cashew.AddComponent<Leaky>();
        loop.Add(bird);
        loop.Add(cashew);
        // Rounds of every handler first, so the measured frames pay no first-call costs.
        for (int i = 0; i < 5; i++)
        {
            bird.Position = new Vector3(0, 0, i % 2 == 0 ? 0 : -3);
            loop.Step();
        }
        // The last warm-up round (i = 4) left the bird at 0, inside the trigger. Moving it out
        // here lets the later move count as a new enter.
        bird.Position = new Vector3(0, 0, -3);
        loop.Step();

        loop.Step();
        Assert.Equal(0, trace.Total);
        Assert.Equal("nothing in the loop's stages", trace.Describe());

        leaky.leakIn = handler;
        bird.Position = Vector3.Zero; // the bird enters the cashew's trigger
        loop.Step();

        Assert.True(trace.BytesOf(stage) >= 200, $"{trace.BytesOf(stage)} B in {stage}");
        Assert.Equal(trace.BytesOf(stage), trace.Total);
        Assert.StartsWith($"{trace.BytesOf(stage)} B in {stageName} (", trace.Describe());
        Assert.EndsWith($" B in Leaky.{handler} on 'Cashew')", trace.Describe());
        Assert.NotNull(leaky.kept);
    }
}
