using System.Globalization;

namespace Tenform;

/// <summary>Reads the values that follow the flags of both commands; a value it cannot use is a <see cref="UsageException"/>.</summary>
internal static class FlagValues
{
    /// <summary>The value after the flag at <paramref name="i"/>, which then points at the value; another flag there is no value.</summary>
    public static string Next(IReadOnlyList<string> args, ref int i)
    {
        var flag = args[i];
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new UsageException($"{flag} needs a value.");
        return args[++i];
    }

    /// <summary>Refuses a flag given a second time: which of two values was meant cannot be told.</summary>
    public static void Once(HashSet<string> given, string flag)
    {
        if (flag.StartsWith('-') && !given.Add(flag)) throw new UsageException($"{flag} is given more than once; give it once.");
    }

    /// <summary>
    /// Whole numbers written as one ("3"), a range ("1-20") or a list of either ("1,4,7-9"), in the
    /// order written and each once; <paramref name="check"/> refuses a number out of bounds.
    /// </summary>
    public static List<int> NumberList(string flag, string value, Func<string, string, int> check)
    {
        var numbers = new List<int>();
        foreach (var part in value.Split(','))
        {
            // A leading minus belongs to the first number (seeds may be negative).
            var dash = part.Length > 1 ? part.IndexOf('-', 1) : -1;
            if (dash < 0)
            {
                AddOnce(numbers, check(flag, part));
                continue;
            }
            int first = check(flag, part[..dash]), last = check(flag, part[(dash + 1)..]);
            if (last < first) throw new UsageException($"{flag} {value}: the range {part} runs backwards; write it {last}-{first}.");
            for (int n = first; n <= last; n++) AddOnce(numbers, n);
        }
        return numbers;
    }

    private static void AddOnce(List<int> numbers, int n)
    {
        if (!numbers.Contains(n)) numbers.Add(n);
    }

    public static int LevelNumber(string flag, string value)
    {
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level < 1 || level > CModel.LEVEL_COUNT)
            throw new UsageException($"{flag} takes a level number from 1 to {CModel.LEVEL_COUNT}, not \"{value}\".");
        return level;
    }
}
