/*
 * Measures how many bytes a GameLoop frame allocates by reading FrameAllocations before and after
 * Step. One test checks that work posted from another thread is counted in HandedOverBytes and not
 * as the frame's own; the other plays a busy scene and expects zero bytes. Both warm up first,
 * because first calls allocate. The audio backend belongs to the process, so it is swapped for a
 * recording one and put back in Dispose.
 */
using Tapwing.Tests.Support;
namespace Tapwing.Tests.Platform;

[Collection(ProcessWide.Name)] // swaps the process's audio backend and counts allocations, which the process's collections disturb
public sealed class SteadyFrameAllocationTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the backend from before
    /// the swap.
    /// </summary>
    private readonly IAudioBackend _previous = Audio.Backend;

    public SteadyFrameAllocationTests() => Audio.Backend = new RecordingAudioBackend(capacity: 64);
    public void Dispose() => Audio.Backend = _previous;

    [Fact]
    public void Callbacks_handed_over_from_other_threads_are_counted_apart_from_the_frames_own_work()
    {
        var loop = new GameLoop();
        object? kept = null;
        void PostFromAnotherThread()
        {
            // The array is allocated when the loop runs the callback, not on this thread. Join
            // then guarantees that the callback is queued before the next Step.
            var t = new Thread(() => loop.HandOver.Post(() => kept = new byte[4000]));
            t.Start();
            t.Join();
        }
        long OwnBytesOfOneFrame()
        {
            long before = FrameAllocations.Read(loop);
            loop.Step();
            return FrameAllocations.Read(loop) - before;
        }
        // A round of each first, so neither measured frame pays first-call costs.
        for (int i = 0; i < 10; i++) loop.Step();
        PostFromAnotherThread();
        loop.Step();

        long plain = OwnBytesOfOneFrame();
        // The warm-up round already set this, so it is cleared to let the later check prove that
        // the second callback ran.
        kept = null;
        PostFromAnotherThread();
        long handedOverBefore = loop.HandedOverBytes;
        long withCallback = OwnBytesOfOneFrame();

        Assert.NotNull(kept);
        // Two callbacks have run by now, counting the warm-up, so 1 shows that this is the count
        // of the latest frame and not a total.
        Assert.Equal(1, loop.PostedActionsRun);
        // At least 4000, because an array also takes a header beyond its 4000 bytes of content.
        Assert.True(loop.HandedOverBytes - handedOverBefore >= 4000, $"{loop.HandedOverBytes - handedOverBefore} B counted as handed over");
        Assert.Equal(plain, withCallback);
    }

    [Fact]
    public void Pressing_buttons_simulating_effects_and_walking_the_draw_lists_allocate_nothing()
    {
        var loop = new GameLoop();
        GameRandom.Seed(1);
        var screen = UiFixture.Screen("InGameCanvas");
        var pause = UiFixture.CentreButton(screen.SceneObject, "Pause");
        UiFixture.Element<TextLabel>(screen.SceneObject, "Score", default, default, default, new(100, 40));
        UiFixture.Element<FillImage>(pause.SceneObject, "Ring", default, default, default, new(40, 40));
        var world = new SceneObject("World");
        var material = new Material(Color.Green);
        for (int i = 0; i < 20; i++)
        {
            var block = new SceneObject("Block" + i);
            block.SetParent(world);
            block.AddComponent<MeshRenderer>().material = material;
        }
        var burst = world.AddComponent<ParticleBurst>();
        var speaker = world.AddComponent<AudioSource>();
        speaker.clip = ClipSynth.Melody("Music", new[] { 60, 62 }, 0.1f, sampleRate: 8000);
        speaker.loop = true;
        var click = ClipSynth.Tone("Click", 600f, 0.05f, sampleRate: 8000);
        var camera = world.AddComponent<VirtualCamera>();
        camera.noiseAmplitudeGain = camera.noiseFrequencyGain = 1f;
        int clicks = 0;
        pause.AddClickHandler(() =>
        {
            clicks++;
            burst.Emit(8);
            speaker.PlayOneShot(click);
        });
        loop.Add(screen.SceneObject);
        loop.Add(world);
        speaker.Play();

        var drawn = new Vector3();
        void Frame(int i)
        {
            var at = i % 2 == 0 ? pause.GetScreenRect().Center : new Vector2(10, 10);
            // Four frames make a cycle: tap on the button, tap at (10,10), release over the
            // button, release at (10,10). The 400 frames hold 100 cycles, which gives the 100
            // clicks expected below.
            loop.SetInput(i % 4 < 2 ? InputSnapshot.Tap(at) : new InputSnapshot { PrimaryReleased = true, PointerPosition = at });
            loop.Step();
            // The loops add what they read to drawn, which is checked at the end, so the lists are
            // shown to be walked and not empty.
            foreach (var e in UIRegistry.For(loop).DrawOrder()) drawn.X += e.GetScreenRect().Width;
            var registry = RenderRegistry.For(loop);
            foreach (var r in registry.MeshRenderers) drawn.Y += r.DrawnMesh!.VertexCount;
            foreach (var b in registry.ParticleBursts)
                foreach (var p in b.Particles) drawn += p.Position;
            drawn += VirtualCamera.Main!.ShakeOffset(Time.time);
        }

        // The first 200 frames let one-time costs and growing buffers settle before the measured
        // 200.
        for (int i = 0; i < 200; i++) Frame(i);
        long before = FrameAllocations.Read(loop);
        for (int i = 200; i < 400; i++) Frame(i);
        long allocated = FrameAllocations.Read(loop) - before;

        Assert.Equal(0, allocated);
        Assert.Equal(100, clicks);
        Assert.True(burst.AliveCount > 0);
        Assert.NotEqual(Vector3.Zero, drawn);
    }
}
