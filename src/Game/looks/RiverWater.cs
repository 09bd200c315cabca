using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.Rendering;

/// <summary>
/// The surface of each river: a see-through sheet just over the water the racers touch, across the
/// lanes and the land out to both sides, so the dark bed shows through it; rows of glints of light
/// drift on it along the river's flow, moved by a <see cref="WaterShimmer"/>. Only seen, never touched.
/// </summary>
internal static class RiverWater
{
    /// <summary>The sheet lies this far above the water the racers touch: a boat sits in it, not under it.</summary>
    public const float SheetLift = 0.04f;

    private const float TileLength = 20f;
    private const float TileWidth = 24f;

    /// <summary>Glints drift this far to each side of the course, where the camera sees them.</summary>
    private const float GlintReach = 30f;
    private const float GlintRowSpacing = 3f;
    private const int GlintsPerPeriod = 2;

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
                Plane(obj.Transform, "Water", new Vector3(left + width * (i + 0.5f), 0f, river.StartZ + length * (j + 0.5f)),
                    new Vector2(width, length), SceneryLook.Water);

        // Glints keep off the banks at both ends, where they rise through the sheet; each row is one
        // pattern repeated every period, so it can drift on for ever (see WaterShimmer).
        float open = river.Stretch.Length - RiverPiece.ClimbOutLength;
        for (float z = RiverPiece.BankLength + GlintRowSpacing * 0.5f; z < open; z += GlintRowSpacing)
        {
            var row = new SceneObject("Glints", obj.Transform).Transform;
            row.LocalPosition = new Vector3(0f, 0.01f, river.StartZ + z);
            // A few glints of their own sizes and places within one period, repeated along the row.
            for (int g = 0; g < GlintsPerPeriod; g++)
            {
                var size = new Vector2(0.6f + (float)random.NextDouble() * 1.4f, 0.1f + (float)random.NextDouble() * 0.12f);
                var offset = new Vector2((float)random.NextDouble() * shimmer.period, ((float)random.NextDouble() - 0.5f) * GlintRowSpacing);
                for (float x = LandBuilder.LeftEdge - GlintReach + offset.X; x < LandBuilder.RightEdge + GlintReach + shimmer.period; x += shimmer.period)
                    Plane(row, "Glint", new Vector3(x, 0f, offset.Y), size, SceneryLook.Glint);
            }
            shimmer.rows.Add(row);
        }
    }

    private static void Plane(Transform parent, string name, Vector3 at, Vector2 size, Color color)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = at;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMesh.Plane;
        renderer.Size = new Vector3(size.X, 1f, size.Y);
        renderer.Color = color;
    }
}
