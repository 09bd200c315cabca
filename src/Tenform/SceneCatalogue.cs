using Tenform.Engine;
using Tenform.Samples;

namespace Tenform;

/// <summary>The scenes the program can open, and which one it opens when none is named.</summary>
public static class SceneCatalogue
{
    public static void RegisterAll(SceneRegistry scenes)
    {
        UiSounds.Install();
        scenes.Register(SandboxScene.Name, SandboxScene.Build);
        scenes.Register(BoxCourseScene.Name, BoxCourseScene.Build);
        scenes.Register(StartPageScene.Name, StartPageScene.Build);
        RaceLevels.Register(scenes);
        ScreenPreviews.Register(scenes);
    }

    /// <summary>The scene a plain <c>tenform</c> opens.</summary>
    public const string DefaultScene = StartPageScene.Name;
}
