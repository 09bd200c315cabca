using System.Diagnostics;
using State;
using Tenform.Engine;
using Tenform.Engine.Hosting;
using Tenform.Engine.Storage;

/// <summary>
/// Races a level headless, in fixed frames of 1/60 s as fast as the machine allows: loads the level
/// scene, goes through its screens to the start as a player would, and runs until every racer has
/// finished or the time is up. Each race runs in a world of its own, so races on several threads at
/// once give the same results as one by one.
/// </summary>
public sealed class RaceSimulation
{
    /// <summary>The card spins, the booster panel and the countdown take well under this.</summary>
    private const float MaxSecondsToStart = 30f;

    private readonly Action<SceneRegistry> registerScenes;

    /// <param name="registerScenes">registers the level scenes in a fresh world</param>
    public RaceSimulation(Action<SceneRegistry> registerScenes) => this.registerScenes = registerScenes;

    public SimulationResult Run(SimulationOptions options)
    {
        if (options.Level < 1 || options.Level > CModel.LEVEL_COUNT)
            throw new ArgumentOutOfRangeException(nameof(options), options.Level, $"Levels are numbered 1 to {CModel.LEVEL_COUNT}.");
        if (!(options.MaxSeconds > 0f))
            throw new ArgumentOutOfRangeException(nameof(options), options.MaxSeconds, "A race needs some time to run.");
        if (!(options.AutopilotDelay >= 0f))
            throw new ArgumentOutOfRangeException(nameof(options), options.AutopilotDelay, "The autopilot cannot change form before it has seen why.");

        if (options.Settings != null) return Race(options, options.Settings);
        var folder = Directory.CreateTempSubdirectory("tenform-race-");
        try
        {
            return Race(options, new SettingsStore(Path.Combine(folder.FullName, "settings.json"), CModel.IsStoredKey));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private SimulationResult Race(SimulationOptions options, SettingsStore settings)
    {
        var world = new World { Settings = settings, IsShown = false };
        if (options.Log != null) world.Log = options.Log;
        var host = new HeadlessHost(world);
        try
        {
            return Race(options, host);
        }
        finally
        {
            // The finished race's world is let go, not kept alive as this thread's current one.
            if (World.Current == host.World) World.Current = null;
        }
    }

    private SimulationResult Race(SimulationOptions options, HeadlessHost host)
    {
        host.World.Random.Seed(options.Seed);
        registerScenes(host.World.Scenes);
        var scene = LevelManager.ScenePrefix + options.Level;
        if (!host.World.Scenes.Contains(scene)) throw new InvalidOperationException($"There is no level scene \"{scene}\".");
        host.World.LoadSceneNow(scene);
        // A level whose files are at fault is refused with their message before it runs a frame.
        if (host.World.FindComponent<LevelErrorPanel>() is { } refused) throw new InvalidOperationException(refused.message);
        host.RunFrame();

        var level = LevelManager.instance;
        if (level == null || level.World != host.World) throw new InvalidOperationException($"The scene \"{scene}\" has no level manager.");
        if (!level.inited) throw new InvalidOperationException($"Level {options.Level} could not load its data; see the log.");
        var tracks = Racers(host.World);
        if (options.Autopilot) PlayerController.instance!.SceneObject.AddComponent<Autopilot>().ReactionDelay = options.AutopilotDelay;

        ReachTheStart(host, level);
        var clock = host.World.Clock;
        var wall = Stopwatch.StartNew();
        var start = clock.ScaledTime;
        int ranked = 0;
        while (ranked < tracks.Count && clock.ScaledTime - start < options.MaxSeconds - 1e-6)
        {
            host.RunFrame();
            for (int i = 0; i < tracks.Count; i++) tracks[i].Observe(clock.DeltaTime);
            for (; ranked < level.rankList.Count; ranked++)
                TrackOf(tracks, level.rankList[ranked])?.Finished(ranked + 1, clock.ScaledTime - start);
        }
        wall.Stop();

        var results = new RacerResult[tracks.Count];
        for (int i = 0; i < results.Length; i++) results[i] = tracks[i].Result();
        return new SimulationResult(options.Level, options.Seed, clock.ScaledTime - start, wall.Elapsed.TotalSeconds, results);
    }

    /// <summary>
    /// Goes through the screens before the race, pressing their buttons, until the countdown lets the
    /// racers go; a level without screens is started at once, as the countdown would.
    /// </summary>
    private static void ReachTheStart(HeadlessHost host, LevelManager level)
    {
        if (!ScreenPilot.HasScreens(host.World))
        {
            level.RaceBegin();
            return;
        }
        new SceneObject("ScreenPilot").AddComponent<ScreenPilot>();
        if (!host.RunUntil(() => level.raceBegin, (int)(MaxSecondsToStart / host.FrameTime)))
            throw new InvalidOperationException($"The race did not begin within {MaxSecondsToStart} s of going through the screens; see the log.");
    }

    /// <summary>The racers of the level: the player's first, then the others in scene order.</summary>
    private static List<RacerTrack> Racers(World world)
    {
        var player = PlayerController.instance?.tsm;
        if (player == null || player.World != world) throw new InvalidOperationException("The level has no player's racer.");
        var tracks = new List<RacerTrack> { new(player, player: true) };
        foreach (var racer in world.FindComponents<TransformerStateMachine>())
            if (racer != player) tracks.Add(new RacerTrack(racer, player: false));
        return tracks;
    }

    private static RacerTrack? TrackOf(List<RacerTrack> tracks, SceneObject racer)
    {
        for (int i = 0; i < tracks.Count; i++)
            if (tracks[i].Racer.SceneObject == racer) return tracks[i];
        return null;
    }
}
