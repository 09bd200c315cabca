namespace Tenform.Engine.Raylib.UI;

/// <summary>A label's text cut into lines, kept until the label's text changes.</summary>
internal sealed class TextLines
{
    private static readonly char[] Breaks = { '\n' };

    public string Source { get; private set; } = "";
    public string[] Lines { get; private set; } = Array.Empty<string>();

    /// <summary>Widths of the lines in pixels at <see cref="MeasuredSize"/>.</summary>
    public float[] Widths { get; private set; } = Array.Empty<float>();

    public float MeasuredSize { get; private set; } = -1f;

    public bool IsFor(string text) => ReferenceEquals(text, Source) || text == Source;

    public void Set(string text)
    {
        Source = text;
        Lines = text.Replace("\r", "").Split(Breaks);
        Widths = new float[Lines.Length];
        MeasuredSize = -1f;
    }

    public void Measured(float size) => MeasuredSize = size;
}
