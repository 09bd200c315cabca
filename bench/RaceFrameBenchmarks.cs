using BenchmarkDotNet.Attributes;
using Tenform.Engine;
using Tenform.Engine.Hosting;
using Tenform.Engine.Storage;

namespace Tenform.Bench;

/// <summary>
/// One frame of a real race, as <c>tenform simulate --autopilot</c> runs it: the level scene with the
/// player's racer and three computer racers, through the screens to the start, then frames of 1/60 s.
/// Each iteration starts the level afresh, races the first seconds untimed (the lists a race fills
/// reach their working size), then times the frames after them, so every iteration sees the same
/// stretch of the race. The allocation reported is that of those frames, per frame.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[Config(typeof(OptimisedJob))]
public class RaceFrameBenchmarks
{
    /// <summary>Twenty seconds of racing, timed.</summary>
    private const int Frames = 1200;

    /// <summary>Ten seconds of racing from the start, untimed.</summary>
    private const int WarmUpFrames = 600;

    private DirectoryInfo dataFolder = null!;
    private SettingsStore settings = null!;
    private HeadlessHost host = null!;

    [Params(3, 20)]
    public int Level { get; set; }

    [GlobalSetup]
    public void OpenSettings()
    {
        // A benchmark's best ranks go to a store that is thrown away, as a simulated race's do.
        dataFolder = Directory.CreateTempSubdirectory("tenform-bench-");
        settings = new SettingsStore(Path.Combine(dataFolder.FullName, "settings.json"));
    }

    [GlobalCleanup]
    public void DropSettings()
    {
        dataFolder.Delete(recursive: true);
    }

    [IterationSetup]
    public void ReachTheStart()
    {
        // Unseen, as a simulated race is: what only shows does no work.
        host = new HeadlessHost(new World { Settings = settings, IsShown = false });
        host.World.Random.Seed(SimulationOptions.DefaultSeed);
        RaceLevels.Register(host.World.Scenes);
        host.World.LoadSceneNow(LevelManager.ScenePrefix + Level);
        host.RunFrame();
        var level = LevelManager.instance ?? throw new InvalidOperationException($"Level {Level} has no level manager.");
        PlayerController.instance!.SceneObject.AddComponent<Autopilot>();
        new SceneObject("ScreenPilot").AddComponent<ScreenPilot>();
        if (!host.RunUntil(() => level.raceBegin, 30 * 60))
            throw new InvalidOperationException($"The race of level {Level} did not begin.");
        host.RunFrames(WarmUpFrames);
        // What building the level left behind is collected now, not in the middle of the timed frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame()
    {
        for (int i = 0; i < Frames; i++) host.RunFrame();
    }
}
