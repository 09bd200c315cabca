using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.Rendering;

/// <summary>
/// The surface of each river: a see-through sheet just over the water the racers touch, across the
/// lanes and the land out to both sides, so the dark bed shows through it; glints of light drift on
/// it along the river's flow. A <see cref="WaterShimmer"/> moves them. Only seen, never touched.
/// </summary>
internal static class RiverWater
{
    /// <summary>The sheet lies this far above the water the racers touch: a boat sits in it, not under it.</summary>
    public const float SheetLift = 0.04f;

    private const float TileLength = 20f;
    private const float TileWidth = 24f;

    /// <summary>Glints drift this far to each side of the course, where the camera sees them.</summary>
    private const float GlintReach = 40f;
    private const float GlintSpacing = 6f;

    public static void Build(Transform parent, CourseLayout layout, Random random)
    {
        foreach (var placed in layout.Stretches)
            if (placed.Kind == StretchKind.River) Sheet(parent, placed, random);
    }

    private static void Sheet(Transform parent, PlacedStretch river, Random random)
    {
        var water = river.StartHeight - river.Stretch.Depth + SheetLift;
        var obj = new SceneObject("RiverWater", parent);
        obj.Transform.LocalPosition = new Vector3(0f, water, 0f);
        var shimmer = obj.AddComponent<WaterShimmer>();
        float left = LandBuilder.LeftEdge - LandBuilder.SideReach, right = LandBuilder.RightEdge + LandBuilder.SideReach;
        int across = (int)MathF.Ceiling((right - left) / TileWidth);
        int along = Math.Max(1, (int)MathF.Ceiling(river.Stretch.Length / TileLength));
        float width = (right - left) / across, length = river.Stretch.Length / along;
        for (int i = 0; i < across; i++)
            for (int j = 0; j < along; j++)
                shimmer.sheet.Add(Plane(obj.Transform, "Water", new Vector3(left + width * (i + 0.5f), 0f, river.StartZ + length * (j + 0.5f)),
                    new Vector2(width, length), SceneryLook.Water));

        float glintLeft = LandBuilder.LeftEdge - GlintReach, glintRight = LandBuilder.RightEdge + GlintReach;
        shimmer.left = glintLeft;
        shimmer.right = glintRight;
        // Glints keep off the climb out, where the bank rises through the sheet.
        float open = river.Stretch.Length - RiverPiece.ClimbOutLength;
        for (float z = GlintSpacing * 0.5f; z < open; z += GlintSpacing)
            for (float x = glintLeft; x < glintRight; x += GlintSpacing * 2f)
            {
                var at = new Vector3(x + (float)random.NextDouble() * GlintSpacing * 2f, 0.01f, river.StartZ + z + ((float)random.NextDouble() - 0.5f) * GlintSpacing);
                var size = new Vector2(1.2f + (float)random.NextDouble() * 1.6f, 0.18f + (float)random.NextDouble() * 0.14f);
                shimmer.glints.Add(Plane(obj.Transform, "Glint", at, size, SceneryLook.Glint).Transform);
            }
    }

    private static MeshRenderer Plane(Transform parent, string name, Vector3 at, Vector2 size, Color color)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = at;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMesh.Plane;
        renderer.Size = new Vector3(size.X, 1f, size.Y);
        renderer.Color = color;
        return renderer;
    }
}
