using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.Rendering;

/// <summary>
/// Little boats moored in each river beside the course, one off each side, lying roughly along the
/// flow and bobbing on the water (see <see cref="Bobbing"/>), each in its own colours and rhythm.
/// Only seen: they have no collider and stand clear of the lanes.
/// </summary>
internal static class MooredBoats
{
    /// <summary>How far out from the course's edge a boat is moored, at least and at most.</summary>
    private const float NearOffset = 5f, FarOffset = 11f;

    /// <summary>The hull sits this deep in the water.</summary>
    private const float Draught = 0.2f;

    private static readonly Color[] Hulls = { new(236, 236, 230), new(196, 58, 48), new(52, 96, 160), new(150, 104, 62) };
    private static readonly Color Cabin = new(240, 240, 236);
    private static readonly Color Trim = new(58, 58, 64);

    public static void Build(Transform parent, CourseLayout layout, Random random)
    {
        foreach (var river in layout.Stretches)
        {
            if (river.Kind != StretchKind.River) continue;
            float water = river.StartHeight - river.Stretch.Depth + RiverWater.SheetLift;
            float open = river.Stretch.Length - RiverPiece.ClimbOutLength;
            foreach (var side in new[] { 1f, -1f })
            {
                float offset = NearOffset + (float)random.NextDouble() * (FarOffset - NearOffset);
                float x = side > 0f ? LandBuilder.RightEdge + offset : LandBuilder.LeftEdge - offset;
                float z = river.StartZ + open * (0.2f + 0.6f * (float)random.NextDouble());
                // Moored along the flow, which runs across the course, give or take a little.
                float heading = 90f + ((float)random.NextDouble() - 0.5f) * 40f;
                Boat(parent, new Vector3(x, water - Draught, z), heading, Hulls[random.Next(Hulls.Length)], (float)random.NextDouble() * 2f * MathF.PI);
            }
        }
    }

    private static void Boat(Transform parent, Vector3 at, float heading, Color hull, float phase)
    {
        var boat = new SceneObject("MooredBoat", parent);
        boat.Transform.LocalPosition = at;
        boat.Transform.LocalEulerAngles = new Vector3(0f, heading, 0f);
        boat.AddComponent<Bobbing>().phase = phase;
        Part(boat.Transform, new Vector3(0f, 0.3f, -0.3f), new Vector3(1.6f, 0.6f, 2.8f), hull);
        // A box turned a quarter about the vertical makes the pointed bow.
        Part(boat.Transform, new Vector3(0f, 0.3f, 1.1f), new Vector3(1.13f, 0.6f, 1.13f), hull, new Vector3(0f, 45f, 0f));
        Part(boat.Transform, new Vector3(0f, 0.62f, -0.3f), new Vector3(1.4f, 0.06f, 2.6f), Trim);
        Part(boat.Transform, new Vector3(0f, 0.95f, -0.6f), new Vector3(1.0f, 0.6f, 1.0f), Cabin);
        var shadow = new SceneObject("Shadow", parent);
        shadow.Transform.LocalPosition = at;
        var spot = shadow.AddComponent<BlobShadow>();
        spot.Radius = 2f;
        spot.RestOn(shadow.Transform.Position + new Vector3(0f, Draught, 0f), Vector3.UnitY);
    }

    private static void Part(Transform boat, Vector3 position, Vector3 size, Color color, Vector3 angles = default)
    {
        var obj = new SceneObject("Part", boat);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalEulerAngles = angles;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Size = size;
        renderer.Color = color;
    }
}
