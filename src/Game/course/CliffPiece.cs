using System.Numerics;

/// <summary>
/// A cliff: a block whose front is a face and whose top is ground of the stretch's surface. In front
/// of the face, from the ground up to exactly its top, stands a trigger volume: "Sensor" for a face a
/// runner climbs (climbing inside it and hopping over once above it), "Sensor_2" for a sheer one that
/// stops the wheels. The volume's object stands at the top of the face, so the helicopter, reading its
/// height against the ground's, rises by the cliff's height.
/// </summary>
internal static class CliffPiece
{
    /// <summary>How far the volume reaches out in front of the face, over the end of the stretch before.</summary>
    public const float SensorDepth = 1.5f;

    /// <summary>
    /// A thin second volume against the face itself, of the same kind: a racer already inside the
    /// deep volume looks ahead from within it, and a look that starts inside a volume passes through
    /// it, so without this it would see only the rock and never the face.
    /// </summary>
    private const float FacePlateDepth = 0.2f;

    private const float TopLayer = 0.3f;
    private const float HandholdEvery = 0.9f;

    public static void Build(PieceSite site)
    {
        bool climbable = site.Stretch.Kind == StretchKind.ClimbableCliff;
        var height = site.Stretch.Height;
        var top = site.Ground + height;
        var surface = site.Stretch.Surface;
        var block = PieceKit.Slab(site.Group, site.Stretch.Kind.ToString(), SurfacePiece.TagOf(surface), site.Z0, site.Z1, top, site.BaseHeight,
            climbable ? CourseLook.ClimbableRock : CourseLook.SheerRock);
        PieceKit.Look(block.Transform, new Vector3(0, 0.01f - TopLayer * 0.5f, 0), new Vector3(LaneLayout.Width, TopLayer, site.Stretch.Length), CourseLook.Of(surface));

        var name = climbable ? "ClimbSensor" : "WallSensor";
        var tag = climbable ? CourseTag.ClimbableCliffSensor : CourseTag.SheerCliffSensor;
        PieceKit.Volume(site.Group, name, tag, new Vector3(0, top, site.Z0 - SensorDepth * 0.5f), new Vector3(0, -height * 0.5f, 0),
            new Vector3(LaneLayout.Width, height, SensorDepth));
        PieceKit.Volume(site.Group, name, tag, new Vector3(0, top, site.Z0 - FacePlateDepth * 0.5f), new Vector3(0, -height * 0.5f, 0),
            new Vector3(LaneLayout.Width, height, FacePlateDepth));

        if (!climbable) return;
        for (float y = site.Ground + 0.6f; y < top - 0.2f; y += HandholdEvery)
            foreach (var x in new[] { -1.8f, 0f, 1.8f })
                PieceKit.Look(site.Group, new Vector3(x, y, site.Z0 - 0.06f), new Vector3(0.5f, 0.18f, 0.12f), CourseLook.Handhold);
    }
}
