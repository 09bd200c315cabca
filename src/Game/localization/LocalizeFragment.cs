using Tenform.Engine;
using Tenform.Engine.UI;

/// <summary>
/// Shows a label's sentence with the keys in it replaced by their texts in the current language
/// ("Level 3" becomes "关卡 3"); once, before its first frame.
/// </summary>
public sealed class LocalizeFragment : Component
{
    /// <summary>The sentence; left empty, the label's own text is the sentence.</summary>
    public string sentence = "";

    /// <summary>The keys that occur in the sentence, replaced in this order; none may be empty.</summary>
    public string[] keys = [];

    /// <summary>The label on the same object, found before the first frame.</summary>
    [NotCopied] public Label? text;

    protected override void OnStart()
    {
        text = GetComponent<Label>();
        if (text == null)
        {
            Log.Warning($"LocalizeFragment on '{Name}' has no label to show \"{sentence}\" on.");
            return;
        }
        if (string.IsNullOrEmpty(sentence)) sentence = text.Text;
        text.Text = Localizor.LocalizeFragment(sentence, keys);
    }
}
