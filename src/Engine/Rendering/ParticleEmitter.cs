using System.Numerics;
using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>
/// Simple CPU particles in world space: bursts (<see cref="Emit"/>) and a steady rate, each particle
/// flying from the emitter inside a cone around its forward axis, pulled by gravity and slowed by drag,
/// its size and colour blended from start to end over its life. The pool has a fixed capacity:
/// particles beyond it are not emitted. Simulated every frame in game time.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private readonly Particle[] _particles;
    private float _rateCarry;

    public ParticleEmitter()
        : this(256)
    {
    }

    /// <param name="capacity">Most particles alive at once.</param>
    public ParticleEmitter(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _particles = new Particle[capacity];
    }

    public int Capacity => _particles.Length;

    public int AliveCount { get; private set; }

    /// <summary>The live particles, in no particular order.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, AliveCount);

    /// <summary>Shortest and longest life of a particle, seconds.</summary>
    public float LifetimeMin { get; set; } = 0.6f;
    public float LifetimeMax { get; set; } = 1.2f;

    /// <summary>Slowest and fastest start speed, world units per second.</summary>
    public float SpeedMin { get; set; } = 2f;
    public float SpeedMax { get; set; } = 4f;

    /// <summary>Half-angle of the emission cone around the emitter's forward axis, degrees (180 = every way).</summary>
    public float SpreadAngle { get; set; } = 30f;

    /// <summary>Radius of the sphere around the emitter that particles start in, world units.</summary>
    public float StartRadius { get; set; }

    /// <summary>Acceleration, world units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Fraction of speed lost per second (0 = none).</summary>
    public float Drag { get; set; }

    /// <summary>Particles emitted per second while the emitter is active (0 = bursts only).</summary>
    public float Rate { get; set; }

    /// <summary>Diameter in world units at birth and at death.</summary>
    public float StartSize { get; set; } = 0.2f;
    public float EndSize { get; set; } = 0.05f;

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Emits up to <paramref name="count"/> particles now; returns how many fitted in the pool.</summary>
    public int Emit(int count)
    {
        var random = Runtime.Random;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        var cosSpread = MathF.Cos(Math.Clamp(SpreadAngle, 0f, 180f) * MathF.PI / 180f);
        var emitted = 0;
        for (; emitted < count && AliveCount < _particles.Length; emitted++)
        {
            var direction = Vector3.Transform(RandomDirectionInCone(random, cosSpread), rotation);
            var offset = StartRadius > 0f ? RandomDirectionInCone(random, -1f) * (StartRadius * MathF.Cbrt(random.Value)) : Vector3.Zero;
            _particles[AliveCount++] = new Particle
            {
                Position = origin + offset,
                Velocity = direction * random.Range(SpeedMin, MathF.Max(SpeedMin, SpeedMax)),
                Lifetime = random.Range(LifetimeMin, MathF.Max(LifetimeMin, LifetimeMax)),
            };
        }

        return emitted;
    }

    /// <summary>Removes every live particle.</summary>
    public void ClearParticles() => AliveCount = 0;

    public float SizeOf(in Particle particle) => StartSize + (EndSize - StartSize) * particle.NormalizedAge;

    public Color ColorOf(in Particle particle) => Color.Lerp(StartColor, EndColor, particle.NormalizedAge);

    /// <summary>Ages and moves every particle by <paramref name="deltaTime"/> seconds; the dead are removed.</summary>
    public void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f) return;
        var gravityStep = Gravity * deltaTime;
        var keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * deltaTime) : 1f;
        for (var i = 0; i < AliveCount; i++)
        {
            ref var p = ref _particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter: fill the hole with the last particle and look at it again.
                _particles[i--] = _particles[--AliveCount];
                continue;
            }

            p.Velocity = (p.Velocity + gravityStep) * keep;
            p.Position += p.Velocity * deltaTime;
        }
    }

    protected internal override void OnUpdate()
    {
        var deltaTime = Runtime.Time.DeltaTime;
        Simulate(deltaTime);
        if (Rate <= 0f) return;
        _rateCarry += Rate * deltaTime;
        var due = (int)_rateCarry;
        if (due <= 0) return;
        _rateCarry -= due;
        Emit(due);
    }

    private static Vector3 RandomDirectionInCone(Randomness.RandomSource random, float cosSpread)
    {
        // Uniform over the spherical cap around +z.
        var z = cosSpread + (1f - cosSpread) * random.Value;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        var angle = random.Value * MathF.Tau;
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }
}
