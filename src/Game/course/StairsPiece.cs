using System.Numerics;

/// <summary>
/// Stairs up to a landing. The racers touch one smooth incline over the steps ("StairSlope"), so a
/// runner rides up it and wheels stop on it; the steps themselves are only seen. The landing at the
/// top ("StairUp") is what the bots read as road again.
/// </summary>
internal static class StairsPiece
{
    /// <summary>The flat landing at the top of the stairs, the last part of the stretch.</summary>
    public const float LandingLength = 2f;

    private const float StepRise = 0.3f;
    private const float NosingDepth = 0.12f;

    public static void Build(PieceSite site)
    {
        var height = site.Stretch.Height;
        var run = site.Stretch.Length - LandingLength;
        var top = site.Ground + height;
        var stepsEnd = site.Z0 + run;
        SlopeUpPiece.Fill(site);
        PieceKit.Slope(site.Group, CourseTag.StairSlope, CourseTag.StairSlope, site.Z0, stepsEnd, site.Ground, top, height + 0.5f, color: null);
        int steps = Math.Max(1, (int)MathF.Ceiling(height / StepRise));
        for (int i = 0; i < steps; i++)
        {
            // Each step's tread lies where the incline passes over the step's middle.
            var stepTop = site.Ground + height * (i + 0.5f) / steps;
            var stepHeight = stepTop - site.Ground;
            // Steps of two shades with a dark edge to each tread, so each one reads as a step from afar.
            PieceKit.Look(site.Group, new Vector3(0, site.Ground + stepHeight * 0.5f, site.Z0 + run * (i + 0.5f) / steps),
                new Vector3(LaneLayout.Width, stepHeight, run / steps), i % 2 == 0 ? CourseLook.Step : CourseLook.StepShade);
            PieceKit.Look(site.Group, new Vector3(0, stepTop + 0.01f, site.Z0 + run * i / steps + NosingDepth * 0.5f),
                new Vector3(LaneLayout.Width, 0.02f, NosingDepth), CourseLook.StepNosing);
        }
        PieceKit.Slab(site.Group, CourseNames.StairUp, CourseTag.StairUp, stepsEnd, site.Z1, site.Placed.EndHeight, site.BaseHeight, CourseLook.Landing);
    }
}
