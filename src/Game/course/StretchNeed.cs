/// <summary>Whether a kind of stretch takes one of the numbers of a level-file entry, and its value when left out.</summary>
internal readonly record struct StretchNeed(bool Taken, float? Default)
{
    public static readonly StretchNeed None = new(false, null);
    public static readonly StretchNeed Required = new(true, null);

    public static StretchNeed Optional(float value) => new(true, value);
}
