using System.Text;

/// <summary>Breaks a long text into lines at its spaces, for labels that draw each line as it comes.</summary>
public static class TextWrap
{
    /// <summary>The text with a line break at the last space before each line would pass <paramref name="letters"/> letters; a longer word keeps a line of its own.</summary>
    public static string Lines(string text, int letters)
    {
        var lines = new StringBuilder(text.Length + 8);
        int lineLength = 0;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (lineLength > 0 && lineLength + 1 + word.Length > letters)
            {
                lines.Append('\n');
                lineLength = 0;
            }
            else if (lineLength > 0)
            {
                lines.Append(' ');
                lineLength++;
            }
            lines.Append(word);
            lineLength += word.Length;
        }
        return lines.ToString();
    }
}
