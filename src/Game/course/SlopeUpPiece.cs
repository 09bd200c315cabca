using System.Numerics;

/// <summary>A road that climbs: drivable, tagged as road that slopes up, named so the bots do not take it for an obstacle.</summary>
internal static class SlopeUpPiece
{
    public static void Build(PieceSite site)
    {
        var top = site.Ground + site.Stretch.Height;
        Fill(site);
        PieceKit.Slope(site.Group, CourseNames.RoadSlopeUp, CourseTag.SlopeUp, site.Z0, site.Z1, site.Ground, top,
            site.Stretch.Height + 0.5f, CourseLook.Road);
    }

    /// <summary>Earth under a rising piece, from the base up to the ground it starts from; seen, not touched.</summary>
    public static void Fill(PieceSite site)
    {
        var height = site.Ground - site.BaseHeight;
        PieceKit.Look(site.Group, new Vector3(0, site.BaseHeight + height * 0.5f, site.Placed.MiddleZ),
            new Vector3(LaneLayout.Width, height, site.Stretch.Length), CourseLook.Earth);
    }
}
