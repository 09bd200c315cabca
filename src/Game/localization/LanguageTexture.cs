using Tenform.Engine;
using Tenform.Engine.UI;
using Language = LanguageSelector.Language;

/// <summary>
/// Gives an image one picture per language (pictures with words drawn in them); the image shows
/// the current language's picture before its first frame.
/// </summary>
public sealed class LanguageTexture : Component
{
    /// <summary>The picture shown in one language.</summary>
    public struct LanguageField
    {
        public Language language;
        public Sprite? texture;
    }

    /// <summary>One entry per language.</summary>
    public LanguageField[] fields = [];

    /// <summary>The image on the same object, found before the first frame.</summary>
    [NotCopied] public Image? img;

    /// <summary>Sets the picture of the first entry for <paramref name="language"/>; what is shown stays as it is.</summary>
    public void SetField(Language language, Sprite? texture)
    {
        for (int i = 0; i < fields.Length; i++)
        {
            if (fields[i].language != language) continue;
            fields[i].texture = texture;
            return;
        }
    }

    protected override void OnStart()
    {
        img = GetComponent<Image>();
        if (img == null) return;
        var language = LanguageSelector.Instance.language;
        foreach (var field in fields)
        {
            if (field.language != language) continue;
            img.Sprite = field.texture;
            return;
        }
    }
}
