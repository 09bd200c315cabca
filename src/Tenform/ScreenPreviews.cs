using Tenform.Engine;

namespace Tenform;

/// <summary>
/// Developer scenes that go straight to one of the game's screens, to look at it or take a
/// screenshot: "ChooserPreview" opens the start page with its level chooser, "FinishPreview" plays
/// level 3 up to its booster offer and then shows the finish screen for second place instead.
/// </summary>
public static class ScreenPreviews
{
    public const string Chooser = "ChooserPreview";
    public const string Finish = "FinishPreview";

    public static void Register(SceneRegistry scenes)
    {
        scenes.Register(Chooser, () => new SceneObject(Chooser).AddComponent<ChooserPreview>());
        scenes.Register(Finish, () => new SceneObject(Finish).AddComponent<FinishPreview>());
    }
}
