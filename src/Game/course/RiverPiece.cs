using System.Numerics;
using Tenform.Engine;

/// <summary>
/// A river in a trough below the ground before it. Its water is a solid surface tagged "River" that
/// a boat sails on and everything else drops onto. At its end a slope, also water to the boat,
/// climbs back to the bank: "RiverSlope" under "RiverEnd", which tells the bots the shore is near.
/// </summary>
internal static class RiverPiece
{
    /// <summary>Length of the slope that climbs out at the river's end.</summary>
    public const float ClimbOutLength = 3f;

    /// <summary>The shortest river: as much open water as climb out.</summary>
    public const float MinimumLength = 2f * ClimbOutLength;

    public static void Build(PieceSite site)
    {
        var water = site.Ground - site.Stretch.Depth;
        var slopeStart = site.Z1 - ClimbOutLength;
        PieceKit.Slab(site.Group, CourseTag.River, CourseTag.River, site.Z0, slopeStart, water, site.BaseHeight, CourseLook.Water);

        // The climb out starts a step below the water, so what floats up to it rides up it.
        var foot = water - CourseLayout.Settle;
        var end = PieceKit.Piece(site.Group, CourseNames.RiverEnd, SceneObject.DefaultTag, new Vector3(0, foot, slopeStart));
        var fill = foot - site.BaseHeight;
        PieceKit.Look(end.Transform, new Vector3(0, -fill * 0.5f, ClimbOutLength * 0.5f), new Vector3(LaneLayout.Width, fill, ClimbOutLength), CourseLook.Earth);
        PieceKit.Slope(end.Transform, CourseNames.RiverSlope, CourseTag.River, 0f, ClimbOutLength, 0f, site.Placed.EndHeight - foot,
            site.Stretch.Depth + 0.5f, CourseLook.Bank);
    }
}
