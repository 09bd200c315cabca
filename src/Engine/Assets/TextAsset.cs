namespace Tenform.Engine.Assets;

/// <summary>A text file of the content folder (XML, plain text).</summary>
public sealed class TextAsset
{
    public TextAsset(string path, string text)
    {
        Path = path;
        Text = text;
    }

    public string Path { get; }
    public string Text { get; }
}
