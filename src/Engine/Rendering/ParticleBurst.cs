using System.Numerics;

namespace Tenform.Engine.Rendering;

/// <summary>
/// A puff of particles thrown out from its object's position when played, each living for
/// <see cref="Lifetime"/> seconds of game time. The burst simulates itself in scaled time, so it
/// stands still while the game is paused; the backend draws <see cref="Particles"/>.
/// </summary>
public sealed class ParticleBurst : Component
{
    [NotCopied] private Particle[] particles = Array.Empty<Particle>();
    [NotCopied] private int liveCount;
    [NotCopied] private Random? random;

    public int Count { get; set; } = 24;

    /// <summary>Seconds of game time each particle lives.</summary>
    public float Lifetime { get; set; } = 0.8f;

    /// <summary>Starting speed in units per second, in a random direction.</summary>
    public float Speed { get; set; } = 4f;

    /// <summary>Downward acceleration in units per second squared.</summary>
    public float Gravity { get; set; }

    /// <summary>Colour at birth; particles fade out towards the end of their life.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Diameter at birth; particles shrink to nothing by the end of their life.</summary>
    public float Size { get; set; } = 0.25f;

    /// <summary>The particles alive now.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, liveCount);

    public bool IsPlaying => liveCount > 0;

    /// <summary>Throws out a new burst from where the object stands now; particles already out stay.</summary>
    public void Play()
    {
        if (Count <= 0) return;
        var needed = liveCount + Count;
        if (particles.Length < needed) Array.Resize(ref particles, needed);
        random ??= new Random();
        var origin = Transform.Position;
        for (int i = 0; i < Count; i++)
            particles[liveCount++] = new Particle(origin, RandomDirection(random) * Speed, 0f, Lifetime);
    }

    /// <summary>The colour a particle is drawn in: the burst's colour, fading out over the last half of its life.</summary>
    public Color ColorOf(in Particle particle)
    {
        var fade = Math.Clamp(2f * (1f - particle.LifeFraction), 0f, 1f);
        return Color.WithAlpha((byte)(Color.A * fade));
    }

    /// <summary>The diameter a particle is drawn at: shrinking from the burst's size to nothing.</summary>
    public float SizeOf(in Particle particle) => Size * (1f - particle.LifeFraction);

    protected override void OnEnable() => RenderRegistry.For(World!).Add(this);

    protected override void OnDisable()
    {
        RenderRegistry.For(World!).Remove(this);
        liveCount = 0;
    }

    protected override void OnUpdate()
    {
        var dt = World!.Clock.DeltaTime;
        if (dt <= 0f || liveCount == 0) return;
        var fall = new Vector3(0f, -Gravity * dt, 0f);
        int i = 0;
        while (i < liveCount)
        {
            var p = particles[i];
            var age = p.Age + dt;
            if (age >= p.Lifetime)
            {
                // Dead: the last live particle takes its place.
                particles[i] = particles[--liveCount];
                continue;
            }
            var velocity = p.Velocity + fall;
            particles[i] = p with { Position = p.Position + velocity * dt, Velocity = velocity, Age = age };
            i++;
        }
    }

    private static Vector3 RandomDirection(Random random)
    {
        // Uniform over the sphere: a random height and a random angle around it.
        var y = (float)(random.NextDouble() * 2.0 - 1.0);
        var angle = (float)(random.NextDouble() * Math.PI * 2.0);
        var ring = MathF.Sqrt(1f - y * y);
        return new Vector3(ring * MathF.Cos(angle), y, ring * MathF.Sin(angle));
    }
}
