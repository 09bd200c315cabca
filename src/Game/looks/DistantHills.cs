using System.Numerics;
using Tenform.Engine;

/// <summary>
/// The country far off on both sides, half lost in the haze: green hills by the meadow, snowy
/// mountains by the snowfield, long dunes by the desert, each in the theme of the course beside it.
/// </summary>
internal static class DistantHills
{
    private const float Spacing = 70f;
    // Near enough to stand out of the haze (see LevelSky) a little way ahead.
    private const float Near = 75f;
    private const float Depth = 55f;

    public static void Build(Transform parent, CourseLand land, Random random)
    {
        var root = new SceneObject("Hills", parent).Transform;
        float end = land.Layout.Finish.EndZ + LandBuilder.RunOut;
        for (float z = -LandBuilder.LeadIn - Spacing; z < end + Spacing; z += Spacing)
            foreach (var side in new[] { 1f, -1f })
            {
                var at = z + (float)random.NextDouble() * Spacing;
                var offset = Near + (float)random.NextDouble() * Depth;
                var x = side > 0 ? LandBuilder.RightEdge + offset : LandBuilder.LeftEdge - offset;
                var foot = new Vector3(x, land.HeightAt(at), at);
                float grow = 0.7f + (float)random.NextDouble() * 0.6f;
                switch (land.ThemeAt(at))
                {
                    case LandTheme.Snowfield:
                        Props.Mountain(root, foot, new Vector3(90f, 70f, 90f) * grow);
                        break;
                    case LandTheme.Dunes:
                        Props.Hill(root, foot, new Vector3(130f, 36f, 70f) * grow, SceneryLook.Dune);
                        break;
                    default:
                        Props.Hill(root, foot, new Vector3(100f, 50f, 80f) * grow, SceneryLook.MeadowHill);
                        break;
                }
            }
    }
}
