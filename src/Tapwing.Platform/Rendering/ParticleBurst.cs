using System.Numerics;

namespace Tapwing.Platform;

/// <summary>
/// A burst of small particles thrown out from the object's position (cashew sparkles, smashed
/// obstacles). Simulated here rather than in the host so a seeded run looks the same every time;
/// particles live in a fixed array, so emitting and simulating allocate nothing.
/// </summary>
public sealed class ParticleBurst : Component
{
    public Color startColor = Color.White;
    /// <summary>Launch speed in world units per second.</summary>
    public float speed = 3f;
    public float lifetime = 0.6f;
    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float gravity = 9.81f;
    /// <summary>Particle diameter in world units.</summary>
    public float size = 0.1f;
    /// <summary>Throw only into the upper half, for bursts on the ground.</summary>
    public bool upwardOnly;
    /// <summary>Particles emitted each time the object is enabled; effects made from templates use it.</summary>
    public int emitOnEnable;
    /// <summary>Most particles alive at once; extra emits are dropped.</summary>
    public int capacity = DefaultCapacity;
    public const int DefaultCapacity = 64;

    // Made with the component, so a template carries one and each clone copies it: a recycled
    // clone refills its own buffer instead of making a new one.
    private Particle[]? _particles = new Particle[DefaultCapacity];
    private int _count;
    internal LiveSetSlot RegistrySlot;

    /// <summary>The particles alive now, for the host to draw.</summary>
    public ReadOnlySpan<Particle> Particles => _particles == null ? ReadOnlySpan<Particle>.Empty : _particles.AsSpan(0, _count);
    public int AliveCount => _count;

    /// <summary>Spawns up to <paramref name="count"/> particles, directions drawn from the cosmetic stream.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        if (_particles == null || _particles.Length != Math.Max(capacity, 0))
            Resize(Math.Max(capacity, 0));
        var origin = SceneObject.Position;
        var particles = _particles!;
        for (int n = 0; n < count && _count < particles.Length; n++)
        {
            particles[_count++] = new Particle
            {
                Position = origin,
                Velocity = RandomDirection() * speed,
                Color = startColor,
                Size = size,
                Age = 0f,
                Lifetime = lifetime,
            };
        }
    }

    public void Clear() => _count = 0;

    public override void Update()
    {
        if (_count == 0) return;
        float dt = Time.deltaTime;
        var fall = new Vector3(0f, -gravity * dt, 0f);
        var particles = _particles!;
        for (int i = 0; i < _count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last one fills the gap; order within a burst does not matter.
                p = particles[--_count];
                continue;
            }
            p.Velocity += fall;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    public override void OnEnable()
    {
        RenderRegistry.For(SceneObject.Loop!).ParticleBurstSet.Add(this);
        if (emitOnEnable > 0) Emit(emitOnEnable);
    }

    public override void OnDisable()
    {
        RegistrySlot.Leave(this);
        _count = 0;
    }

    private void Resize(int newCapacity)
    {
        var next = new Particle[newCapacity];
        _count = Math.Min(_count, newCapacity);
        if (_particles != null) Array.Copy(_particles, next, _count);
        _particles = next;
    }

    /// <summary>Uniform on the unit sphere (or its upper half).</summary>
    private Vector3 RandomDirection()
    {
        float y = CosmeticRandom.Range(upwardOnly ? 0f : -1f, 1f);
        float angle = CosmeticRandom.Range(0f, 2f * MathF.PI);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        return new Vector3(r * MathF.Cos(angle), y, r * MathF.Sin(angle));
    }
}
