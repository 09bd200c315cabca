using System.Numerics;

namespace Tenform.Engine.Rendering;

/// <summary>
/// Particles thrown out when played, each living for <see cref="Lifetime"/> seconds of game time:
/// a puff from the object's position (<see cref="Play"/>) or a few at a time from anywhere, as a
/// moving thing leaves a trail (<see cref="Emit"/>). The particles live in a pool of
/// <see cref="Capacity"/> made when the burst is enabled, so playing never allocates; what would
/// overfill it is not thrown. The burst simulates itself in scaled time, so it stands still while
/// the game is paused; the backend draws <see cref="Particles"/>.
/// </summary>
[ShownOnly]
public sealed class ParticleBurst : Component
{
    [NotCopied] private Particle[] particles = Array.Empty<Particle>();
    [NotCopied] private int liveCount;
    [NotCopied] private Random? random;
    private int capacity = 64;

    public int Count { get; set; } = 24;

    /// <summary>The most particles alive at once; a burst bigger than this gets a pool its own size.</summary>
    public int Capacity
    {
        get => capacity;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "A burst cannot hold fewer than no particles.");
            capacity = value;
        }
    }

    /// <summary>Seconds of game time each particle lives.</summary>
    public float Lifetime { get; set; } = 0.8f;

    /// <summary>Starting speed in units per second, in a random direction.</summary>
    public float Speed { get; set; } = 4f;

    /// <summary>Whether the random directions all point upwards (dust, spray) rather than all round.</summary>
    public bool Upward { get; set; }

    /// <summary>Downward acceleration in units per second squared.</summary>
    public float Gravity { get; set; }

    /// <summary>Colour at birth; particles fade out towards the end of their life.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Diameter at birth.</summary>
    public float Size { get; set; } = 0.25f;

    /// <summary>Diameter at the end of a particle's life, as a share of <see cref="Size"/>: 0 shrinks it to nothing, above 1 a puff spreads as it fades.</summary>
    public float EndSize { get; set; }

    /// <summary>The particles alive now.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, liveCount);

    public bool IsPlaying => liveCount > 0;

    /// <summary>Throws out a new burst of <see cref="Count"/> from where the object stands now; particles already out stay.</summary>
    public void Play() => Emit(Transform.Position, Vector3.Zero, Count);

    /// <summary>
    /// Throws out <paramref name="count"/> particles from <paramref name="origin"/>, each with
    /// <paramref name="velocity"/> plus <see cref="Speed"/> in a random direction; as many as the pool has room for.
    /// </summary>
    public void Emit(Vector3 origin, Vector3 velocity, int count)
    {
        if (count <= 0) return;
        Reserve();
        random ??= new Random();
        count = Math.Min(count, particles.Length - liveCount);
        for (int i = 0; i < count; i++)
        {
            var direction = RandomDirection(random);
            if (Upward) direction.Y = MathF.Abs(direction.Y);
            particles[liveCount++] = new Particle(origin, velocity + direction * Speed, 0f, Lifetime);
        }
    }

    /// <summary>The colour a particle is drawn in: the burst's colour, fading out over the last half of its life.</summary>
    public Color ColorOf(in Particle particle)
    {
        var fade = Math.Clamp(2f * (1f - particle.LifeFraction), 0f, 1f);
        return Color.WithAlpha((byte)(Color.A * fade));
    }

    /// <summary>The diameter a particle is drawn at: from the burst's size at birth to <see cref="EndSize"/> of it at the end.</summary>
    public float SizeOf(in Particle particle) => Size * (1f + (EndSize - 1f) * particle.LifeFraction);

    protected override void OnEnable()
    {
        Reserve();
        RenderRegistry.For(World!).Add(this);
    }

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

    /// <summary>Makes the pool as big as the capacity (or the burst) asks, once; a changed capacity takes effect here.</summary>
    private void Reserve()
    {
        var size = Math.Max(capacity, Count);
        if (particles.Length == size) return;
        Array.Resize(ref particles, size);
        liveCount = Math.Min(liveCount, size);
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
