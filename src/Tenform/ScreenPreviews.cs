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

/// <summary>Loads the start page and presses its "Start" button as soon as the page stands.</summary>
internal sealed class ChooserPreview : Component
{
    protected override void OnStart()
    {
        SceneObject.MarkPersistent();
        World!.LoadScene(StartUI.SceneName);
    }

    protected override void OnUpdate()
    {
        var start = StartUI.instance;
        if (start == null || start.IsDestroyed || start.World != World) return;
        start.OnStart();
        SceneObject.Destroy(SceneObject);
    }
}

/// <summary>Loads a level and, when its booster offer opens, puts the offer away and shows the finish screen.</summary>
internal sealed class FinishPreview : Component
{
    public const int Level = 3;
    public const int Rank = 2;

    protected override void OnStart()
    {
        SceneObject.MarkPersistent();
        World!.LoadScene(LevelManager.ScenePrefix + Level);
    }

    protected override void OnUpdate()
    {
        var screens = GUIManager.instance;
        if (screens == null || screens.IsDestroyed || screens.World != World) return;
        var offer = screens.boosterPanel;
        if (offer == null || !offer.SceneObject.ActiveSelf) return;
        offer.SceneObject.SetActive(false);
        screens.Finish(Rank);
        SceneObject.Destroy(SceneObject);
    }
}
