using Tenform.Engine;

namespace Tenform;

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
