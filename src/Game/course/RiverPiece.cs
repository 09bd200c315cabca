using System.Numerics;
using Tenform.Engine;

/// <summary>
/// A river in a trough below the ground before it. Its water is a solid surface tagged "River" that
/// a boat sails on and everything else drops onto. It starts with a bank ("RiverBank"): a low lip
/// of shore rising a hand's breadth from the ground before it, then a slope down into the water,
/// all water to the boat. A boat that comes a little early, its bow over the lip, rests on the
/// shore and sails off it into the river rather than standing on the road's edge. At its end a slope, also water to the boat, climbs back to the
/// bank: "RiverSlope" under "RiverEnd", which tells the bots the shore is near.
/// </summary>
internal static class RiverPiece
{
    /// <summary>Length of the slope that climbs out at the river's end.</summary>
    public const float ClimbOutLength = 3f;

    /// <summary>Length of the bank at the river's start: the shore, then its slope down into the water.</summary>
    public const float BankLength = 3f;

    /// <summary>
    /// The lip of shore at the top of the bank, and how far it rises above the ground before it. A
    /// racer's body is a box that stays level: over a bank that fell away at once it would rest on
    /// the road behind until it had passed the edge, and a boat resting on road does not move.
    /// </summary>
    private const float ShoreLength = 1.5f;
    private const float ShoreRise = 0.1f;

    /// <summary>The shortest river: its bank, as much open water as climb out, and the climb out.</summary>
    public const float MinimumLength = BankLength + 2f * ClimbOutLength;

    /// <summary>Where the open water starts, beyond the bank.</summary>
    public static float WaterStart(PlacedStretch river) => river.StartZ + BankLength;

    public static void Build(PieceSite site)
    {
        var water = site.Ground - site.Stretch.Depth;
        var slopeStart = site.Z1 - ClimbOutLength;
        var waterStart = site.Z0 + BankLength;
        var shoreEnd = site.Z0 + ShoreLength;
        var lip = site.Ground + ShoreRise;
        PieceKit.Slope(site.Group, CourseNames.RiverBank, CourseTag.River, site.Z0, shoreEnd, site.Ground, lip, ShoreRise + 0.5f, CourseLook.Bank);
        // The slope ends a step above the water, so what slides down it drops onto the water rather than butting its edge.
        PieceKit.Slope(site.Group, CourseNames.RiverBank, CourseTag.River, shoreEnd, waterStart, lip - CourseLayout.Settle, water + CourseLayout.Settle,
            site.Stretch.Depth + 0.5f, CourseLook.Bank);
        PieceKit.Slab(site.Group, CourseTag.River, CourseTag.River, waterStart, slopeStart, water, site.BaseHeight, CourseLook.Water);

        // The climb out starts a step below the water, so what floats up to it rides up it.
        var foot = water - CourseLayout.Settle;
        var end = PieceKit.Piece(site.Group, CourseNames.RiverEnd, SceneObject.DefaultTag, new Vector3(0, foot, slopeStart));
        var fill = foot - site.BaseHeight;
        PieceKit.Look(end.Transform, new Vector3(0, -fill * 0.5f, ClimbOutLength * 0.5f), new Vector3(LaneLayout.Width, fill, ClimbOutLength), CourseLook.Earth);
        PieceKit.Slope(end.Transform, CourseNames.RiverSlope, CourseTag.River, 0f, ClimbOutLength, 0f, site.Placed.EndHeight - foot,
            site.Stretch.Depth + 0.5f, CourseLook.Bank);
    }
}
