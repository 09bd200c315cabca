using Tenform.Engine;

namespace Tenform;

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
        var screens = GUIManager.Of(World);
        if (screens == null) return;
        var offer = screens.boosterPanel;
        if (offer == null || !offer.SceneObject.ActiveSelf) return;
        offer.SceneObject.SetActive(false);
        screens.Finish(Rank);
        SceneObject.Destroy(SceneObject);
    }
}
