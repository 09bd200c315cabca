/// <summary>
/// Where one stretch of a course lies: its span along z, the ground height at each end, and the
/// verge of road that opens it where it meets ground that stops the forms made for it (see <see cref="SurfaceSeam"/>).
/// </summary>
public sealed record PlacedStretch(int Index, CourseStretch Stretch, float StartZ, float StartHeight, float EndHeight, float Verge = 0f)
{
    public StretchKind Kind => Stretch.Kind;
    public float EndZ => StartZ + Stretch.Length;
    public float MiddleZ => StartZ + Stretch.Length * 0.5f;
}
