using System.Globalization;

/// <summary>
/// The texts of a rival's gap to the player in whole metres, "+23 m" ahead and "-12 m" behind.
/// Each text is made once, the first time it shows, so a tag that counts the metres as racers
/// close in or fall back makes no new string per frame.
/// </summary>
public static class GapText
{
    /// <summary>The widest gap written out; a greater one reads as this.</summary>
    public const int MostMetres = 4000;

    private static readonly string?[] texts = new string?[2 * MostMetres + 1];

    /// <summary>The text of a gap of this many metres (negative behind the player).</summary>
    public static string Of(int metres)
    {
        metres = Math.Clamp(metres, -MostMetres, MostMetres);
        // Texts are immutable: two races writing the same one at once store equal strings.
        return texts[metres + MostMetres] ??= Write(metres);
    }

    private static string Write(int metres) =>
        (metres > 0 ? "+" : metres < 0 ? "-" : "") + Math.Abs(metres).ToString(CultureInfo.InvariantCulture) + " m";
}
