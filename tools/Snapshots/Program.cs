/*
 * Reads the flags into a folder, levels and languages, then runs one race after another and prints
 * the path of each saved picture. Bad arguments are raised as FormatException by the parsing code
 * and caught in one place, before the folder is made or a window opens. The races run outside that
 * catch, so a race that throws ends the run and leaves the pictures of earlier races in place.
 */
using System.Globalization;

namespace Tenform.Snapshots;

/// <summary>
/// Pictures of the levels as a player sees them, for looking the whole game over after a change:
/// each level in each language raced by the autopilot, its moments saved as PNG files.
/// </summary>
public static class Program
{
    public const string Usage = """
        usage: dotnet run --project tools/Snapshots -c Release -- --out DIR [--levels L] [--lang cn,en]
          --out DIR     the folder the pictures go in (made if missing): L{nn}-{language}-{moment}.png, the moments
                        line-up, go, third, two-thirds, pause and finish
          --levels L    levels to race: a number, a range (1-20) or a list (2,5,7-9); default all
          --lang cn,en  languages, one race of each level in each; default both
        runs in a window (under xvfb-run where there is no display); exit 0, or 2 for arguments it cannot use
        """;

    private static readonly string[] Languages = { "cn", "en" };

    public static int Main(string[] args)
    {
        string? folder = null;
        var levels = new List<int>();
        var languages = new List<string>();
        try
        {
            for (int i = 0; i < args.Length; i++)
            {
                // Moves i on to the value, so the loop does not read it as a flag. When nothing
                // follows, i has not moved and the message still names the flag.
                string Value() => i + 1 < args.Length ? args[++i] : throw new FormatException($"{args[i]} needs a value.");
                switch (args[i])
                {
                    case "--out": folder = Value(); break;
                    case "--levels": levels.AddRange(Numbers(Value())); break;
                    case "--lang":
                        foreach (var language in Value().Split(','))
                            languages.Add(Array.IndexOf(Languages, language) >= 0 ? language
                                : throw new FormatException($"--lang takes cn and en, not \"{language}\"."));
                        break;
                    default: throw new FormatException($"there is no flag {args[i]}.");
                }
            }
            if (folder == null) throw new FormatException("--out DIR is missing.");
        }
        catch (FormatException ex)
        {
            Console.Error.WriteLine($"snapshots: {ex.Message}");
            Console.Error.WriteLine(Usage);
            return 2;
        }
        // Empty lists mean the flag was not given, as a flag that is given adds at least one entry
        // or throws.
        if (levels.Count == 0) for (int n = 1; n <= CModel.LEVEL_COUNT; n++) levels.Add(n);
        if (languages.Count == 0) languages.AddRange(Languages);
        Directory.CreateDirectory(folder);
        // Take answers once its race is over, so the paths of a race appear together at its end.
        foreach (var level in levels)
            foreach (var language in languages)
                foreach (var file in LevelSnapshots.Take(level, language, folder))
                    Console.WriteLine(file);
        return 0;
    }

    /// <summary>Level numbers from "4", "1-20" or "2,5,7-9", each between 1 and the last level.</summary>
    private static IEnumerable<int> Numbers(string text)
    {
        var numbers = new List<int>();
        foreach (var part in text.Split(','))
        {
            var ends = part.Split('-');
            // A single number is both ends of its range. A sign or space is refused: "-3" splits
            // into an empty text and "3", and the empty one does not parse.
            if (ends.Length > 2 || !int.TryParse(ends[0], NumberStyles.None, CultureInfo.InvariantCulture, out var from)
                || !int.TryParse(ends[^1], NumberStyles.None, CultureInfo.InvariantCulture, out var to) || from > to)
                throw new FormatException($"--levels takes numbers and ranges such as 1-20 or 2,5,7-9, not \"{text}\".");
            // Throws at the first number that is no level, so a huge upper end fails early instead
            // of filling the list. Repeats are kept: "5,5" races level 5 twice under the same file
            // names.
            for (int n = from; n <= to; n++)
                numbers.Add(n >= 1 && n <= CModel.LEVEL_COUNT ? n : throw new FormatException($"there is no level {n}; the levels are 1 to {CModel.LEVEL_COUNT}."));
        }
        return numbers;
    }
}
