/// <summary>
/// How alike two courses are as sequences of pieces: one less the share of pieces that must be put
/// in, taken out or swapped to turn one course into the other. 1 is the same course, 0 nothing alike.
/// A piece is its kind and, for a cliff or an obstacle, the ground it lies on; lengths and heights
/// do not count, so a course laid again with other numbers is still the same course.
/// </summary>
public static class CourseLikeness
{
    /// <summary>The pieces of a checked level, finish left out, in course order.</summary>
    public static string[] PiecesOf(LevelData level)
    {
        var pieces = new List<string>(level.stretches.Count);
        foreach (var stretch in level.stretches)
        {
            if (stretch.Kind == StretchKind.Finish) continue;
            bool onGround = !stretch.IsFlat && StretchRule.For(stretch.Kind).TakesSurface;
            pieces.Add(onGround ? $"{stretch.Kind}/{stretch.Surface}" : stretch.Kind.ToString());
        }
        return pieces.ToArray();
    }

    public static double Between(IReadOnlyList<string> a, IReadOnlyList<string> b)
    {
        int longest = Math.Max(a.Count, b.Count);
        return longest == 0 ? 1.0 : 1.0 - (double)EditDistance(a, b) / longest;
    }

    private static int EditDistance(IReadOnlyList<string> a, IReadOnlyList<string> b)
    {
        var previous = new int[b.Count + 1];
        var current = new int[b.Count + 1];
        for (int j = 0; j <= b.Count; j++) previous[j] = j;
        for (int i = 1; i <= a.Count; i++)
        {
            current[0] = i;
            for (int j = 1; j <= b.Count; j++)
            {
                int swap = previous[j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1);
                current[j] = Math.Min(swap, Math.Min(previous[j], current[j - 1]) + 1);
            }
            (previous, current) = (current, previous);
        }
        return previous[b.Count];
    }
}
