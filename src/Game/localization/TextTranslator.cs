using Tenform.Engine;
using Tenform.Engine.UI;
using Language = LanguageSelector.Language;

/// <summary>
/// Gives a label one text per language, carried by the component itself rather than the text
/// table; the label shows the current language's text before its first frame.
/// </summary>
public sealed class TextTranslator : Component
{
    /// <summary>The label's text in one language (several lines allowed).</summary>
    public struct LanguageField
    {
        public Language language;
        public string explain;
    }

    public const string Undefined = "undefined";

    /// <summary>One entry per language; a new translator holds each language with <see cref="Undefined"/>.</summary>
    public LanguageField[] fields = NewFields();

    /// <summary>The label on the same object, found before the first frame.</summary>
    [NotCopied] public Label? text;

    /// <summary>Sets the text of the first entry for <paramref name="language"/>; what is shown stays as it is.</summary>
    public void SetField(Language language, string explain)
    {
        for (int i = 0; i < fields.Length; i++)
        {
            if (fields[i].language != language) continue;
            fields[i].explain = explain;
            return;
        }
    }

    protected override void OnStart()
    {
        text = GetComponent<Label>();
        if (text == null) return;
        var language = LanguageSelector.Instance.language;
        foreach (var field in fields)
        {
            if (field.language != language) continue;
            text.Text = field.explain;
            return;
        }
    }

    private static LanguageField[] NewFields()
    {
        // The languages themselves, not the selector's list: a constructor must not make a selector.
        var languages = Enum.GetValues<Language>();
        var fresh = new LanguageField[languages.Length];
        for (int i = 0; i < languages.Length; i++) fresh[i] = new LanguageField { language = languages[i], explain = Undefined };
        return fresh;
    }
}
