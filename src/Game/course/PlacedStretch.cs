/// <summary>Where one stretch of a course lies: its span along z and the ground height at each end.</summary>
public sealed record PlacedStretch(int Index, CourseStretch Stretch, float StartZ, float StartHeight, float EndHeight)
{
    public StretchKind Kind => Stretch.Kind;
    public float EndZ => StartZ + Stretch.Length;
    public float MiddleZ => StartZ + Stretch.Length * 0.5f;
}
