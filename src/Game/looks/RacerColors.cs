using Tenform.Engine;

/// <summary>
/// The racers' colours, one per lane: the player's and each computer racer's. The same colour
/// paints the racer's models, its progress bar and its marker, so a rival is told apart at a glance
/// wherever it shows. Four hues far apart, none of them the green of the grass.
/// </summary>
public static class RacerColors
{
    public static readonly Color Player = new(255, 200, 0);

    /// <summary>The computer racers' colours, "Bot_1" first.</summary>
    private static readonly Color[] Bots = { new(232, 40, 48), new(30, 110, 245), new(210, 60, 220) };

    /// <summary>The colour of computer racer <paramref name="number"/> (1 to 3).</summary>
    public static Color Bot(int number) =>
        number >= 1 && number <= Bots.Length
            ? Bots[number - 1]
            : throw new ArgumentOutOfRangeException(nameof(number), number, $"There are computer racers 1 to {Bots.Length}.");
}
