using Tenform.Engine;
using Tenform.Engine.Assets;
using Tenform.Engine.UI;

/// <summary>
/// A short message on screen: copied from the "Toast" template, it rises along its curve in game
/// time and removes itself when the curve ends, so a toast shown during a pause waits for the game.
/// </summary>
public sealed class CommonToast : Component
{
    public const string TemplatePath = "Toast";

    /// <summary>Fraction of the rise (0 to 1) over the seconds of the toast's life.</summary>
    public KeyframeCurve graph = new(new Keyframe(0f, 0f), new Keyframe(1f, 1f));

    /// <summary>How far the toast rises, in world units.</summary>
    public float moveDis = 600f;

    public float lengh;
    public float age;
    public float originY;
    public float endY;
    public Label? text;

    /// <summary>Shows a copy of the toast template under <paramref name="parent"/>; the text is shown as given.</summary>
    public static CommonToast Toast(string s, Transform parent)
    {
        var template = AssetStore.Load<SceneObject>(TemplatePath)
            ?? throw new InvalidOperationException($"There is no toast template \"{TemplatePath}\".");
        var toast = SceneObject.Instantiate(template, parent).GetComponent<CommonToast>()
            ?? throw new InvalidOperationException($"The toast template \"{TemplatePath}\" has no {nameof(CommonToast)} on its root.");
        toast.Init(s);
        return toast;
    }

    public void Init(string tip)
    {
        text ??= GetComponentInChildren<Label>(includeInactive: true);
        if (text != null) text.Text = tip;
    }

    protected override void OnStart()
    {
        lengh = graph.LastKeyTime;
        originY = Transform.Position.Y;
        endY = originY + moveDis;
    }

    protected override void OnUpdate()
    {
        age += World!.Clock.DeltaTime;
        if (age >= lengh)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        float rise = Math.Clamp(graph.Evaluate(age), 0f, 1f);
        Transform.Position = Transform.Position with { Y = originY + (endY - originY) * rise };
    }
}
