using Tenform.Engine;
using Tenform.Samples;

namespace Tenform;

/// <summary>The scenes the program can open, and which one it opens when none is named.</summary>
public static class SceneCatalogue
{
    /// <summary>Installs the screens' sounds in the world and registers every scene.</summary>
    public static void RegisterAll(World world)
    {
        UiSounds.Install(world);
        RegisterScenes(world.Scenes);
    }

    /// <summary>The scene names the program opens, the levels' ("Level_1"…) last; answers the levels' numbers.</summary>
    public static IReadOnlyList<int> RegisterScenes(SceneRegistry scenes)
    {
        scenes.Register(SandboxScene.Name, SandboxScene.Build);
        scenes.Register(BoxCourseScene.Name, BoxCourseScene.Build);
        scenes.Register(StartPageScene.Name, StartPageScene.Build);
        ScreenPreviews.Register(scenes);
        return RaceLevels.Register(scenes);
    }

    /// <summary>The scene a plain <c>tenform</c> opens.</summary>
    public const string DefaultScene = StartPageScene.Name;
}
