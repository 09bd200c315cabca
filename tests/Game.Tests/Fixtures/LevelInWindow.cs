using Tenform.Engine.Hosting;
using Tenform.Engine.Raylib.Window;
using Tenform.Game.Tests.Race;
using Tenform.Game.Tests.Screens;

namespace Tenform.Game.Tests.Fixtures;

/// <summary>
/// A shipped level in the game's own 540×960 window (under Xvfb on CI), with a screen pilot that
/// presses the screens' buttons as a player would; frames run undrawn until a picture is taken.
/// </summary>
internal sealed class LevelInWindow : IDisposable
{
    private readonly TempSettings settings = new();
    private readonly string folder = Directory.CreateTempSubdirectory("tenform-window-").FullName;
    private readonly WindowHost window;

    public HeadlessHost Host { get; } = new();

    /// <summary>The window the level is drawn in.</summary>
    public WindowHost Window => window;
    public LevelManager Level { get; }

    public LevelInWindow(int levelNumber)
    {
        Display.Require();
        settings.OpenIn(Host.World);
        Host.World.Random.Seed(1);
        RaceLevels.Register(Host.World.Scenes);
        window = new WindowHost(Host.World, new WindowOptions { Width = 540, Height = 960 });
        window.Open();
        Host.World.LoadSceneNow(LevelManager.ScenePrefix + levelNumber);
        Host.RunFrame();
        Level = LevelManager.instance!;
        new Tenform.Engine.SceneObject("ScreenPilot").AddComponent<ScreenPilot>();
    }

    /// <summary>Draws one frame and reads it back.</summary>
    public Screenshot Take(string name)
    {
        var file = Path.Combine(folder, name + ".png");
        window.RunFrame(WindowHost.FixedFrameTime, file);
        return Screenshot.Load(file);
    }

    public void Dispose()
    {
        window.Dispose();
        settings.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
