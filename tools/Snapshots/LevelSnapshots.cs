using Tenform.Engine;
using Tenform.Engine.Raylib.Window;
using Tenform.Engine.Storage;

namespace Tenform.Snapshots;

/// <summary>
/// Races one level in the game's own 540×960 window as <c>tenform --level N --autoplay</c> does and
/// saves what a player sees at its moments: the line-up during the countdown, the view just after
/// "Go!", two points of the race (a third and two thirds of the course), the pause panel and the
/// finish screen. Frames between the pictures run undrawn, so a whole level takes seconds; the few
/// frames before each picture are drawn, so what lags a frame behind (the water's mirror) is there.
/// </summary>
internal sealed class LevelSnapshots
{
    private const int LineUpFrame = 260;
    private const int AfterGoFrames = 150;
    private const int DrawnBeforeEach = 3;
    private const int PanelOpensFrames = 30;
    private const float FinishScreenSeconds = 7f;
    private const int MostFrames = 60 * 60 * 8;

    private readonly World world;
    private readonly WindowHost window;
    private readonly string prefix;
    private int frame;

    private LevelSnapshots(World world, WindowHost window, string prefix)
    {
        this.world = world;
        this.window = window;
        this.prefix = prefix;
    }

    /// <summary>Takes the level's pictures into the folder as L{nn}-{language}-{moment}.png and answers their files.</summary>
    public static List<string> Take(int level, string language, string folder)
    {
        var data = Directory.CreateTempSubdirectory("tenform-snapshots-").FullName;
        try
        {
            var world = new World
            {
                Settings = new SettingsStore(Path.Combine(data, "settings.json"), CModel.IsStoredKey),
                Launch = new Tenform.Engine.Hosting.LaunchOptions { Language = language },
            };
            PhoneAppSelection.Install(world, "none", windowed: true, data);
            UiSounds.Install(world);
            RaceLevels.Register(world.Scenes);
            using var window = new WindowHost(world, new WindowOptions { Width = 540, Height = 960 });
            window.Open();
            world.LoadSceneNow(LevelSceneBuilder.SceneName(level));
            new SceneObject("ScreenPilot").AddComponent<ScreenPilot>();
            PlayerController.instance!.SceneObject.AddComponent<Autopilot>();
            return new LevelSnapshots(world, window, Path.Combine(folder, $"L{level:00}-{language}-")).Race();
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private List<string> Race()
    {
        var saved = new List<string>();
        RunUntil(() => frame >= LineUpFrame);
        saved.Add(Picture("line-up"));
        // Asked once the level runs: the level's statics answer for the world running on this thread.
        var level = LevelManager.instance!;
        var racer = PlayerController.instance!.tsm;
        RunUntil(() => level.raceBegin);
        int began = frame;
        RunUntil(() => frame >= began + AfterGoFrames);
        saved.Add(Picture("go"));
        float start = racer.avatarPos.Z, finish = world.FindWithTag("Finish")!.Transform.Position.Z;
        RunUntil(() => !racer.raceStart || racer.avatarPos.Z > start + (finish - start) / 3f);
        saved.Add(Picture("third"));
        RunUntil(() => !racer.raceStart || racer.avatarPos.Z > start + (finish - start) * 2f / 3f);
        saved.Add(Picture("two-thirds"));
        var screens = GUIManager.Of(world)!;
        screens.OnPause();
        int paused = frame;
        RunUntil(() => frame >= paused + PanelOpensFrames);
        saved.Add(Picture("pause"));
        screens.OnResume();
        RunUntil(() => !racer.raceStart);
        int finished = frame;
        RunUntil(() => frame >= finished + FinishScreenSeconds * 60f);
        saved.Add(Picture("finish"));
        return saved;
    }

    private void RunUntil(Func<bool> done)
    {
        while (!done())
        {
            if (frame >= MostFrames) throw new InvalidOperationException($"{prefix}: the race did not get there in {MostFrames / 3600} minutes of game time.");
            world.Frame(WindowHost.FixedFrameTime);
            frame++;
        }
    }

    private string Picture(string moment)
    {
        for (int i = 0; i < DrawnBeforeEach; i++)
        {
            window.RunFrame(WindowHost.FixedFrameTime);
            frame++;
        }
        var file = prefix + moment + ".png";
        window.RunFrame(WindowHost.FixedFrameTime, file);
        frame++;
        return file;
    }
}
