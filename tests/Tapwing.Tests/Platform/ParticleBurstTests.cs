/*
 * Emits particle bursts in a seeded loop and checks that they repeat by seed, leave the gameplay
 * random numbers alone, and move and die as configured. Scene sets the speed, lifetime and
 * capacity that the expected numbers rest on, with frames of a sixtieth of a second.
 */
namespace Tapwing.Tests.Platform;

public sealed class ParticleBurstTests
{
    private static (GameLoop Loop, ParticleBurst Burst) Scene(int seed = 7)
    {
        var loop = new GameLoop(seed);
        var o = loop.Add(new SceneObject("Sparkle") { LocalPosition = new Vector3(3, 1, 7) });
        var burst = o.AddComponent<ParticleBurst>();
        burst.speed = 4f;
        burst.lifetime = 0.5f;
        burst.capacity = 16;
        return (loop, burst);
    }

    private static Particle[] RunSeeded(int seed)
    {
        var (loop, burst) = Scene(seed);
        loop.Step();
        burst.Emit(10);
        // Twelve frames are 0.2 s, well inside the 0.5 s lifetime, and 10 is below the capacity of
        // 16, so every particle is still there to compare.
        for (int i = 0; i < 12; i++) loop.Step();
        return burst.Particles.ToArray();
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        var first = RunSeeded(42);
        var second = RunSeeded(42);
        Assert.Equal(10, first.Length);
        Assert.Equal(first, second);
        Assert.NotEqual(first, RunSeeded(43));
    }

    [Fact]
    public void Particles_draw_from_their_own_stream_so_play_sees_the_same_numbers()
    {
        // Built for its seed alone: GameRandom then draws from this loop until the next Scene call
        // replaces it.
        _ = Scene(seed: 5);
        var expected = Enumerable.Range(0, 8).Select(_ => GameRandom.Range(0, 1000)).ToArray();

        var (busy, burst) = Scene(seed: 5);
        busy.Step();
        burst.Emit(10);
        var drawn = Enumerable.Range(0, 8).Select(_ => GameRandom.Range(0, 1000)).ToArray();

        Assert.Equal(expected, drawn);
    }

    [Fact]
    public void Particles_fly_out_at_their_speed_fall_and_die_at_their_lifetime()
    {
        var (loop, burst) = Scene(seed: 7);
        // Without gravity the paths stay straight, so distance is simply speed times time: 4 *
        // 0.25 = 1.
        burst.gravity = 0f;
        burst.upwardOnly = true;
        loop.Step();
        burst.Emit(30);
        Assert.Equal(16, burst.AliveCount); // capacity caps the burst

        for (int i = 0; i < 15; i++) loop.Step(); // a quarter second
        var origin = new Vector3(3, 1, 7);
        foreach (var p in burst.Particles)
        {
            Assert.Equal(1f, Vector3.Distance(origin, p.Position), 3);
            Assert.True(p.Position.Y >= origin.Y);
        }

        burst.gravity = 10f;
        float meanVy = 0f;
        foreach (var p in burst.Particles) meanVy += p.Velocity.Y;
        loop.Step();
        float after = 0f;
        foreach (var p in burst.Particles) after += p.Velocity.Y;
        // One frame takes 10 / 60 from each particle's upward speed, summed here over those alive.
        Assert.Equal(-10f / 60f * burst.AliveCount, after - meanVy, 3);

        // With these, 31 frames or about 0.52 s have passed since the burst, just over the
        // lifetime.
        for (int i = 0; i < 15; i++) loop.Step();
        Assert.Equal(0, burst.AliveCount);
    }
}
