using Tenform.Engine;
using Tenform.Engine.UI;

/// <summary>
/// Shows a label's text from the text table, by key, in the current language. It localises once,
/// before its first frame: the language is fixed for the run.
/// </summary>
public sealed class LocalizeText : Component
{
    /// <summary>The table key; left empty, the label's own text is the key.</summary>
    public string localizeKey = "";

    /// <summary>The label on the same object, found before the first frame.</summary>
    [NotCopied] public Label? text;

    /// <summary>Localises <paramref name="label"/> by its own text, the key it was built with.</summary>
    public static LocalizeText AddTo(Label label) => label.SceneObject.AddComponent<LocalizeText>();

    /// <summary>Localises a button's caption, its first label, by the caption's own text.</summary>
    public static LocalizeText AddTo(Button button) =>
        AddTo(button.GetComponentInChildren<Label>(includeInactive: true)
            ?? throw new InvalidOperationException($"The button '{button.Name}' has no caption to localise."));

    protected override void OnStart()
    {
        text = GetComponent<Label>();
        if (text == null)
        {
            Log.Warning($"LocalizeText on '{Name}' has no label to show \"{localizeKey}\" on.");
            return;
        }
        if (string.IsNullOrEmpty(localizeKey)) localizeKey = text.Text;
        text.Text = Localizor.GetLoc(localizeKey);
    }
}
