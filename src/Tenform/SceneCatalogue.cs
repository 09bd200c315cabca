using Tenform.Engine;
using Tenform.Engine.Raylib.Samples;

namespace Tenform;

/// <summary>The scenes the program can open, and which one it opens when none is named.</summary>
public static class SceneCatalogue
{
    public const string StartPage = "StartPage";

    public static void RegisterAll(SceneRegistry scenes)
    {
        scenes.Register(SandboxScene.Name, SandboxScene.Build);
        scenes.Register(BoxCourseScene.Name, BoxCourseScene.Build);
        RaceLevels.Register(scenes);
        ScreenPreviews.Register(scenes);
    }

    /// <summary>The start page once the game has one; the sandbox until then.</summary>
    public static string DefaultScene(SceneRegistry scenes) => scenes.Contains(StartPage) ? StartPage : SandboxScene.Name;
}
