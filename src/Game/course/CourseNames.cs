/// <summary>The names of course pieces that carry meaning; the helicopter and the bots compare them exactly.</summary>
public static class CourseNames
{
    /// <summary>A name containing this makes an obstacle a container.</summary>
    public const string Container = "Container";

    /// <summary>Whether an obstacle of this name is a container, which no drill breaks, rather than a rock.</summary>
    public static bool IsContainer(string obstacleName) => obstacleName.Contains(Container, StringComparison.Ordinal);

    /// <summary>The overpass the helicopter rises over by the height of its box.</summary>
    public const string BridgeOverpass = "BridgeOverpass";

    /// <summary>The parent of the slope at a river's end.</summary>
    public const string RiverEnd = "RiverEnd";

    public const string RiverSlope = "RiverSlope";

    /// <summary>The shore and its slope down at a river's start: water to a boat, though a boat on it is not yet afloat.</summary>
    public const string RiverBank = "RiverBank";
    public const string RoadSlopeUp = "RoadSlopeUp";
    public const string StairUp = "StairUp";
}
