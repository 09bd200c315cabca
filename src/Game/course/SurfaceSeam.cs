/// <summary>
/// Where two grounds meet that stop each other's forms (the bike stops on sand and the sand mobile
/// on a bike track, the snow mobile on a bike track, the train on sand), a short verge of road
/// opens the second stretch. A wheeled form stops as soon as any part of it touches ground it
/// cannot drive on; at a bare seam both forms would touch both grounds and neither could move on.
/// On the verge each touches road and one ground of its own, and the one made for what comes gets away.
/// </summary>
public static class SurfaceSeam
{
    /// <summary>Longer than the longest racer, so each of them stands on the verge alone for a moment.</summary>
    public const float VergeLength = 4f;

    /// <summary>The length of road that opens a stretch laid after another: the verge, or none.</summary>
    public static float VergeBefore(CourseStretch? before, CourseStretch stretch)
    {
        if (before == null || !stretch.IsFlat || stretch.Length <= VergeLength) return 0f;
        return StopEachOther(GroundAtEnd(before), stretch.Kind) ? VergeLength : 0f;
    }

    /// <summary>The flat ground a stretch ends on: its own, that on top of a cliff or around an obstacle, or road.</summary>
    private static StretchKind GroundAtEnd(CourseStretch stretch) => stretch.IsFlat ? stretch.Kind : stretch.Kind switch
    {
        StretchKind.ClimbableCliff or StretchKind.SheerCliff or StretchKind.Rock or StretchKind.Container => stretch.Surface,
        _ => StretchKind.Road,
    };

    private static bool StopEachOther(StretchKind a, StretchKind b) => (a, b) switch
    {
        (StretchKind.BikeTrack, StretchKind.Desert) or (StretchKind.Desert, StretchKind.BikeTrack) => true,
        (StretchKind.BikeTrack, StretchKind.Snow) or (StretchKind.Snow, StretchKind.BikeTrack) => true,
        (StretchKind.Rails, StretchKind.Desert) or (StretchKind.Desert, StretchKind.Rails) => true,
        _ => false,
    };
}
