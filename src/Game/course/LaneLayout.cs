using System.Numerics;

/// <summary>The four parallel lanes of a level: the player's (lane 0) and one per bot, each with its own copy of the course.</summary>
public static class LaneLayout
{
    public const int Count = 4;

    /// <summary>Distance between lane centres, along x.</summary>
    public const float Spacing = 8f;

    /// <summary>Width of each lane's pieces; the rest of the spacing is a gap between lanes.</summary>
    public const float Width = 6f;

    /// <summary>How far along the first stretch the racers start (at most half its length).</summary>
    public const float StartZ = 3f;

    /// <summary>Lanes run towards -x, so the camera, trailing on the player's +x side, looks across them all.</summary>
    public static float X(int lane) => -Spacing * lane;

    /// <summary>The middle of all four lanes, along x.</summary>
    public static float MiddleX => X(Count - 1) * 0.5f;

    /// <summary>The width that covers all four lanes and the gaps between them.</summary>
    public static float TotalWidth => Spacing * (Count - 1) + Width;

    /// <summary>A point on a lane's centre line.</summary>
    public static Vector3 Point(int lane, float z, float height) => new(X(lane), height, z);
}
