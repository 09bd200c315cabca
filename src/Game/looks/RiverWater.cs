using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.Rendering;

/// <summary>
/// The surface of each river: a sheet of water just over the water the racers touch, across the
/// lanes and the land out to both sides, so the dark bed shows through it where it mirrors little
/// and the banks and racers above it show mirrored in it. Only seen, never touched.
/// </summary>
internal static class RiverWater
{
    /// <summary>The sheet lies this far above the water the racers touch: a boat sits in it, not under it.</summary>
    public const float SheetLift = 0.04f;

    public static void Build(Transform parent, CourseLayout layout)
    {
        foreach (var placed in layout.Stretches)
            if (placed.Kind == StretchKind.River) Sheet(parent, placed);
    }

    private static void Sheet(Transform parent, PlacedStretch river)
    {
        float left = LandBuilder.LeftEdge - LandBuilder.SideReach, right = LandBuilder.RightEdge + LandBuilder.SideReach;
        var obj = new SceneObject("RiverWater", parent);
        obj.Transform.LocalPosition = new Vector3((left + right) * 0.5f, river.StartHeight - river.Stretch.Depth + SheetLift,
            river.StartZ + river.Stretch.Length * 0.5f);
        var water = obj.AddComponent<WaterSurface>();
        water.Size = new Vector2(right - left, river.Stretch.Length);
        water.Color = SceneryLook.Water;
    }
}
