using System.Numerics;

/// <summary>
/// A take-off ramp ("Ramp") before a drop: it rises from the ground to its lip, and beyond it the
/// ground lies lower by the stretch's drop, far enough below for a glider to set off.
/// </summary>
internal static class RampPiece
{
    private const float StripeEvery = 1f;

    public static void Build(PieceSite site)
    {
        var lip = site.Ground + site.Stretch.Height;
        SlopeUpPiece.Fill(site);
        var ramp = PieceKit.Slope(site.Group, CourseTags.Ramp, CourseTags.Ramp, site.Z0, site.Z1, site.Ground, lip, site.Stretch.Height + 0.5f, CourseLook.Ramp);
        var along = MathF.Sqrt(site.Stretch.Length * site.Stretch.Length + site.Stretch.Height * site.Stretch.Height);
        for (float z = StripeEvery * 0.5f; z < along; z += StripeEvery * 2f)
            PieceKit.Look(ramp.Transform, new Vector3(0, 0.01f, z - along * 0.5f), new Vector3(LaneLayout.Width, 0.02f, StripeEvery * 0.5f), CourseLook.RampStripe);
    }
}
