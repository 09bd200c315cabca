using System.Globalization;

/// <summary>
/// The texts of a rival's gap to the player in whole metres, "+23 m" ahead and "-12 m" behind, the
/// unit in the player's language. Each text is made once, the first time it shows, so a tag that
/// counts the metres as racers close in or fall back makes no new string per frame.
/// </summary>
public sealed class GapText
{
    /// <summary>The localisation key of the unit written after the metres.</summary>
    public const string UnitKey = "m";

    /// <summary>The widest gap written out; a greater one reads as this.</summary>
    public const int MostMetres = 4000;

    private readonly string unit;
    private readonly string?[] texts = new string?[2 * MostMetres + 1];

    /// <summary>Gaps written with this unit after the metres.</summary>
    public GapText(string unit)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(unit);
        this.unit = unit;
    }

    /// <summary>The text of a gap of this many metres (negative behind the player).</summary>
    public string Of(int metres)
    {
        metres = Math.Clamp(metres, -MostMetres, MostMetres);
        return texts[metres + MostMetres] ??= Write(metres);
    }

    private string Write(int metres) =>
        (metres > 0 ? "+" : metres < 0 ? "-" : "") + Math.Abs(metres).ToString(CultureInfo.InvariantCulture) + " " + unit;
}
