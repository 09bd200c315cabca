using System.Numerics;
using Tenform.Engine;

/// <summary>
/// Plants the land beside the course with what grows or lies in its theme: trees, pines and bushes
/// on the meadow, snowy pines and drifts on the snowfield, cacti and sandstone in the dunes. They
/// stand on both sides, off the lanes and out of the camera's way on the player's side, and never
/// in a river's water.
/// </summary>
internal static class RoadsideDressing
{
    private const float Step = 6f;
    private const float Chance = 0.65f;

    /// <summary>The camera trails on the player's side (+x): things stand further off there.</summary>
    private const float NearRight = 10f;
    private const float FarRight = 52f;
    private const float NearLeft = 4f;
    private const float FarLeft = 64f;

    public static void Build(Transform parent, CourseLand land, Random random)
    {
        var root = new SceneObject("Roadside", parent).Transform;
        float end = land.Layout.Finish.EndZ + LandBuilder.RunOut * 0.6f;
        for (float z = -LandBuilder.LeadIn * 0.8f; z < end; z += Step)
            foreach (var side in new[] { 1f, -1f })
            {
                if (random.NextDouble() > Chance) continue;
                var at = z + (float)random.NextDouble() * Step;
                if (land.IsWaterAt(at)) continue;
                var offset = side > 0 ? Between(random, NearRight, FarRight) : Between(random, NearLeft, FarLeft);
                var x = side > 0 ? LandBuilder.RightEdge + offset : LandBuilder.LeftEdge - offset;
                Plant(root, land.ThemeAt(at), new Vector3(x, land.HeightAt(at), at), random, side);
            }
    }

    private static void Plant(Transform root, LandTheme theme, Vector3 foot, Random random, float side)
    {
        float scale = Between(random, 0.75f, 1.35f);
        double pick = random.NextDouble();
        switch (theme)
        {
            case LandTheme.Snowfield:
                if (pick < 0.6) Props.Pine(root, foot, scale, snowy: true);
                else if (pick < 0.85) Props.SnowMound(root, foot, scale);
                else Props.Stone(root, foot, scale, SceneryLook.Stones[random.Next(SceneryLook.Stones.Length)]);
                break;
            case LandTheme.Dunes:
                if (pick < 0.45) Props.Cactus(root, foot, scale, side);
                else if (pick < 0.85) Props.Stone(root, foot, scale, SceneryLook.DesertStones[random.Next(SceneryLook.DesertStones.Length)]);
                else Props.Bush(root, foot, scale * 0.7f, SceneryLook.Cactus);
                break;
            default:
                var leaves = SceneryLook.Leaves[random.Next(SceneryLook.Leaves.Length)];
                if (pick < 0.4) Props.RoundTree(root, foot, scale, leaves);
                else if (pick < 0.7) Props.Pine(root, foot, scale, snowy: false);
                else if (pick < 0.9) Props.Bush(root, foot, scale, leaves);
                else Props.Stone(root, foot, scale, SceneryLook.Stones[random.Next(SceneryLook.Stones.Length)]);
                break;
        }
    }

    private static float Between(Random random, float low, float high) => low + (float)random.NextDouble() * (high - low);
}
