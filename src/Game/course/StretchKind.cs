/// <summary>The kinds of stretch and piece a course is laid out from, in the words of the level files.</summary>
public enum StretchKind
{
    Road,
    Snow,
    Desert,
    BikeTrack,
    Rails,
    SlopeUp,
    Stairs,
    River,
    ClimbableCliff,
    SheerCliff,
    Bridge,
    Rock,
    Container,
    Ramp,
    Finish,
}
