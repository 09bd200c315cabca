using Tenform.Engine;

/// <summary>Where a piece is built: its stretch's group object in one lane, the stretch's place, and the course's base height.</summary>
internal readonly record struct PieceSite(Transform Group, PlacedStretch Placed, float BaseHeight)
{
    public float Z0 => Placed.StartZ;
    public float Z1 => Placed.EndZ;
    public float Ground => Placed.StartHeight;
    public CourseStretch Stretch => Placed.Stretch;
}
