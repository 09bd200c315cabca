using System.Numerics;

/// <summary>
/// A take-off ramp ("Ramp") before a drop: it rises from the ground to its lip, and beyond it the
/// ground lies lower by the stretch's drop, far enough below for a glider to set off.
/// </summary>
internal static class RampPiece
{
    private const float StripeEvery = 1f;
    private const float DeckThickness = 0.2f;
    private const float PropEvery = 0.5f;

    public static void Build(PieceSite site)
    {
        var lip = site.Ground + site.Stretch.Height;
        SlopeUpPiece.Fill(site);
        // A thin deck: a thick block's far end would reach out beyond the lip and catch what leaves it.
        var ramp = PieceKit.Slope(site.Group, CourseTag.Ramp, CourseTag.Ramp, site.Z0, site.Z1, site.Ground, lip, DeckThickness, CourseLook.Ramp);
        for (float z = site.Z0; z < site.Z1 - 0.01f; z += PropEvery)
        {
            // Props under the deck, each up to where the deck passes over its near end.
            var height = site.Stretch.Height * (z - site.Z0) / site.Stretch.Length;
            if (height <= 0.01f) continue;
            var depth = MathF.Min(PropEvery, site.Z1 - z);
            PieceKit.Look(site.Group, new Vector3(0, site.Ground + height * 0.5f, z + depth * 0.5f), new Vector3(LaneLayout.Width, height, depth), CourseLook.RampStripe);
        }
        var along = MathF.Sqrt(site.Stretch.Length * site.Stretch.Length + site.Stretch.Height * site.Stretch.Height);
        for (float z = StripeEvery * 0.5f; z < along; z += StripeEvery * 2f)
            PieceKit.Marking(ramp.Transform, new Vector3(0, 0.01f, z - along * 0.5f), new Vector2(LaneLayout.Width, StripeEvery * 0.5f), CourseLook.RampStripe);
    }
}
