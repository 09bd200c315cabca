/*
 * Times one call of World.Frame at a step of 1/60 s, with the 2,000 objects built beforehand in
 * setup so their creation stays out of the measurement.
 */
using BenchmarkDotNet.Attributes;
using Tenform.Engine;

namespace Tenform.Bench;

/// <summary>One frame of a scene of 2,000 objects, each with one updating component.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private World world = null!;

    private sealed class Spinner : Component
    {
        public float angle;

        protected override void OnUpdate() => angle += 90f * GameTime.DeltaTime;
    }

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        world.Build(() =>
        {
            for (int i = 0; i < 2000; i++) new SceneObject("Item " + i).AddComponent<Spinner>();
        });
        // Ten untimed frames keep whatever the first ones do only once out of the figures.
        for (int i = 0; i < 10; i++) world.Frame(1f / 60f);
    }

    [Benchmark]
    public void Frame() => world.Frame(1f / 60f);
}
