using System.Numerics;
using Tenform.Engine.Hosting;
using Tenform.Engine.Rendering;

namespace Tenform.Engine.Tests.Rendering;

public class ParticleBurstTests
{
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
        host.RunFrames(11); // the first burst has passed 0.5 s
        Assert.Equal(16, burst.Particles.Length);
        host.RunFrames(15);
        Assert.False(burst.IsPlaying);
    }

    [Fact]
    public void Gravity_pulls_particles_down()
    {
        var (host, burst) = Scene(Vector3.Zero);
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

        var old = burst.Particles[0];
        Assert.InRange(burst.ColorOf(old).A, 90, 100);
        Assert.InRange(burst.SizeOf(old), 0.09f, 0.1f);
    }

    [Fact]
    public void Deactivating_the_object_clears_its_particles()
    {
        var (host, burst) = Scene(Vector3.Zero);
        burst.Play();

        burst.SceneObject.SetActive(false);
        burst.SceneObject.SetActive(true);

        Assert.False(burst.IsPlaying);
        Assert.Contains(burst, RenderRegistry.For(host.World).Bursts);
    }
}
