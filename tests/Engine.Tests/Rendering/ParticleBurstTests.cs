/*
 * Checks how ParticleBurst throws out, moves, ages and draws down its particles. Scene places one
 * burst of 16 particles, with a speed of 4 and a lifetime of 0.5 s, in a headless world; tests
 * change its settings, call Play or Emit, run frames and read Particles. Frames last a fixed 0.02
 * s before the clock's TimeScale, so a lifetime is 25 frames at full speed. Settings are made
 * before the particles are thrown.
 */
using System.Numerics;
using Tenform.Engine.Hosting;
using Tenform.Engine.Rendering;

namespace Tenform.Engine.Tests.Rendering;

public class ParticleBurstTests
{
    /// <summary>
    /// Frame counts in these tests turn into seconds through this value: 10 frames are 0.2 s.
    /// </summary>
    private const float Frame = 0.02f;

    private static (HeadlessHost host, ParticleBurst burst) Scene(Vector3 at)
    {
        var host = new HeadlessHost(frameTime: Frame);
        ParticleBurst burst = null!;
        host.World.Build(() =>
        {
            var effect = new SceneObject("Effect");
            effect.Transform.Position = at;
            burst = effect.AddComponent<ParticleBurst>();
            burst.Count = 16;
            burst.Lifetime = 0.5f;
            burst.Speed = 4f;
        });
        return (host, burst);
    }

    [Fact]
    public void Play_throws_out_the_count_from_where_the_object_stands()
    {
        var (_, burst) = Scene(new Vector3(2, 1, 30));

        burst.Play();

        Assert.Equal(16, burst.Particles.Length);
        foreach (var p in burst.Particles)
        {
            Assert.Equal(new Vector3(2, 1, 30), p.Position);
            Assert.Equal(4f, p.Velocity.Length(), 3);
        }
    }

    /// <summary>
    /// At a speed of 4 for 0.2 s each particle is 0.8 from the origin. This also relies on gravity
    /// being off unless a test sets it.
    /// </summary>
    [Fact]
    public void Particles_fly_at_their_speed_in_game_time()
    {
        var (host, burst) = Scene(Vector3.Zero);
        burst.Play();

        host.RunFrames(10); // 0.2 s

        foreach (var p in burst.Particles) Assert.Equal(0.8f, p.Position.Length(), 3);
    }

    // Lifetime 0.5 s of game time; frames of 0.02 s of unscaled time.
    [Theory]
    [InlineData(1f, 24, true)]
    [InlineData(1f, 26, false)]
    [InlineData(0.5f, 48, true)] // half speed: a particle lasts a second of real time
    [InlineData(0.5f, 52, false)]
    [InlineData(0f, 500, true)] // paused: the burst stands still
    public void Particles_live_for_their_lifetime_in_scaled_time(float timeScale, int frames, bool alive)
    {
        // The frame counts stay one step clear of the end of life, 0.48 s or 0.52 s of game time,
        // because at exactly 0.5 s float rounding would decide the result.
        var (host, burst) = Scene(Vector3.Zero);
        host.World.Clock.TimeScale = timeScale;
        burst.Play();

        host.RunFrames(frames);

        Assert.Equal(alive, burst.IsPlaying);
        Assert.Equal(alive ? 16 : 0, burst.Particles.Length);
    }

    [Fact]
    public void A_paused_burst_keeps_its_particles_in_place()
    {
        var (host, burst) = Scene(Vector3.Zero);
        burst.Play();
        host.RunFrames(5);
        // ToArray takes a copy, so later frames cannot change what is compared.
        var before = burst.Particles.ToArray();

        host.World.Clock.TimeScale = 0f;
        host.RunFrames(30);

        Assert.Equal(before, burst.Particles.ToArray());
    }

    [Fact]
    public void A_second_play_adds_a_burst_and_each_dies_on_its_own_time()
    {
        var (host, burst) = Scene(Vector3.Zero);
        burst.Play();
        host.RunFrames(15); // 0.3 s
        burst.Play();

        Assert.Equal(32, burst.Particles.Length);
        // The first burst is now 26 frames old, 0.52 s, and the second only 11. Fifteen more
        // frames bring the second to 26 as well.
        host.RunFrames(11); // the first burst has passed 0.5 s
        Assert.Equal(16, burst.Particles.Length);
        host.RunFrames(15);
        Assert.False(burst.IsPlaying);
    }

    [Fact]
    public void Gravity_pulls_particles_down()
    {
        var (host, burst) = Scene(Vector3.Zero);
        // Without a starting speed only gravity moves the particles. Half of 10 × 0.2² is 0.2;
        // stepping frame by frame gives 0.22 or 0.18, depending on whether velocity or position is
        // updated first, and the range below covers both.
        burst.Speed = 0f;
        burst.Gravity = 10f;
        burst.Play();

        host.RunFrames(10); // 0.2 s: about half of g t² down

        foreach (var p in burst.Particles) Assert.InRange(p.Position.Y, -0.22f, -0.18f);
    }

    [Fact]
    public void Particles_fade_and_shrink_towards_their_end()
    {
        var (host, burst) = Scene(Vector3.Zero);
        burst.Color = new Color(255, 200, 0, 200);
        burst.Size = 0.4f;
        burst.Play();
        var born = burst.Particles[0];
        Assert.Equal(200, burst.ColorOf(born).A);
        Assert.Equal(0.4f, burst.SizeOf(born), 4);

        host.RunFrames(19); // 0.38 s of 0.5: three quarters of the way

        // With 0.24 of its life left, the particle's size is 0.4 × 0.24 = 0.096. Its alpha fades
        // later than that: an even fade would leave 48 of 200, but 90 to 100 is expected.
        var old = burst.Particles[0];
        Assert.InRange(burst.ColorOf(old).A, 90, 100);
        Assert.InRange(burst.SizeOf(old), 0.09f, 0.1f);
    }

    [Fact]
    public void Deactivating_the_object_clears_its_particles()
    {
        var (host, burst) = Scene(Vector3.Zero);
        burst.Play();

        // Switching off drops the particles, and switching on must enter the burst in the world's
        // render registry again without bringing them back.
        burst.SceneObject.SetActive(false);
        burst.SceneObject.SetActive(true);

        Assert.False(burst.IsPlaying);
        Assert.Contains(burst, RenderRegistry.For(host.World).Bursts);
    }

    [Fact]
    public void Emit_throws_particles_from_a_point_carried_along_by_a_velocity_and_upwards_when_asked()
    {
        var (host, burst) = Scene(Vector3.Zero);
        burst.Upward = true;

        // The given velocity is added to each particle's own throw of length 4, so the test
        // subtracts it before measuring. It has no upward part, so the sign of Y shows the effect
        // of Upward alone.
        burst.Emit(new Vector3(5, 0, 20), new Vector3(0, 0, -3), 10);
        host.RunFrames(10); // 0.2 s

        Assert.Equal(10, burst.Particles.Length);
        foreach (var p in burst.Particles)
        {
            Assert.Equal(4f, (p.Velocity - new Vector3(0, 0, -3)).Length(), 3);
            Assert.True(p.Velocity.Y >= 0f, $"a particle thrown downwards: {p.Velocity}");
            Assert.Equal(new Vector3(5, 0, 20) + p.Velocity * 0.2f, p.Position, new Near(1e-3f));
        }
    }

    [Fact]
    public void A_full_pool_throws_only_what_fits_and_a_trail_emitted_every_frame_allocates_nothing()
    {
        var (host, burst) = Scene(Vector3.Zero);
        // Of the second 30 particles only 10 find room; the rest are dropped without an error and
        // the living ones are kept.
        burst.Capacity = 40;

        burst.Emit(Vector3.Zero, Vector3.Zero, 30);
        burst.Emit(Vector3.Zero, Vector3.Zero, 30);
        Assert.Equal(40, burst.Particles.Length);

        host.RunFrames(30); // all of them gone
        // Counts bytes allocated on this thread only. The frames run beforehand also get one-time
        // allocations out of the way, and nothing that allocates, such as an assert, may be put
        // inside the loop.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            burst.Emit(new Vector3(0, 0, i * 0.2f), new Vector3(0, 1, 0), 2);
            host.RunFrame();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Two a frame living 25 frames would be 50; the pool of 40 holds them back (the frame just run let two die).
        Assert.InRange(burst.Particles.Length, 36, 40);
    }

    [Theory]
    [InlineData(0f, 0.1f)]  // shrinks to nothing: a quarter left three quarters of the way
    [InlineData(3f, 1.0f)]  // a puff spreading to three times its size
    public void A_particle_grows_or_shrinks_towards_its_end_size(float endSize, float sizeThreeQuartersOn)
    {
        // EndSize is a factor on Size, reached in a straight line. After 0.76 of the life an
        // EndSize of 3 gives 0.4 × (1 + 2 × 0.76) = 1.008, and 0 gives 0.096.
        var (host, burst) = Scene(Vector3.Zero);
        burst.Size = 0.4f;
        burst.EndSize = endSize;
        burst.Play();

        host.RunFrames(19); // 0.38 s of 0.5

        Assert.Equal(sizeThreeQuartersOn, burst.SizeOf(burst.Particles[0]), 0.02f);
    }

    private sealed class Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal, and equal values must share a hash, so one
        /// constant serves for all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
