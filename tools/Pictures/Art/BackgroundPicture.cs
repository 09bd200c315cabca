/*
 * Paints the whole backdrop in one pass of Draw, from back to front: each fill covers what lies
 * under it, so the order of calls is the depth order. The hill methods give a skyline's y for an
 * x, with y growing downwards; they outline the ground fills, and MidHills also gives the footing
 * of the trees on it. Clouds and trees are designed round their own origin, then scaled and moved
 * into place.
 */
using Tenform.Pictures.Raster;
using Tenform.Pictures.Shapes;

namespace Tenform.Pictures.Art;

/// <summary>The start page's backdrop: a bright sky with sun and clouds over rolling hills and a road running into the distance.</summary>
public static class BackgroundPicture
{
    public const int Width = 1080;
    public const int Height = 1920;

    /// <summary>
    /// About 4 pixels above the near ground's edge at the road's centre, where NearGround(540) is
    /// about 1456, so no grass shows over the road's end; check it again if that curve changes.
    /// </summary>
    private const float RoadTop = 1452f;

    public static void Draw(Canvas canvas)
    {
        canvas.Fill(new RoundedRect(0f, 0f, Width, Height, 0f), new LinearGradient(0f, 0f, 0f, 1400f,
            new ColorStop(0f, Rgba.Hex(0x2E96E8)), new ColorStop(0.6f, Rgba.Hex(0x8ED2FF)), new ColorStop(1f, Rgba.Hex(0xDDF4FF))));
        DrawSun(canvas, 812f, 360f);
        DrawCloud(canvas, 250f, 250f, 1f);
        DrawCloud(canvas, 820f, 700f, 0.8f);
        DrawCloud(canvas, 180f, 960f, 0.65f);
        DrawCloud(canvas, 700f, 1130f, 0.5f);

        canvas.Fill(new Ground(FarHills, Width, Height), Rgba.Hex(0xA3DDB0));
        canvas.Fill(new Ground(MidHills, Width, Height), LinearGradient.Vertical(1280f, 1500f, Rgba.Hex(0x7ED27E), Rgba.Hex(0x5CC066)));
        DrawTree(canvas, 150f, MidHills(150f), 1f);
        DrawTree(canvas, 228f, MidHills(228f), 0.8f);
        DrawTree(canvas, 905f, MidHills(905f), 0.9f);
        canvas.Fill(new Ground(NearGround, Width, Height), LinearGradient.Vertical(1440f, Height, Rgba.Hex(0x4CBF5C), Rgba.Hex(0x2E9A48)));
        DrawRoad(canvas);
        DrawTree(canvas, 90f, 1700f, 1.5f);
        DrawTree(canvas, 1000f, 1620f, 1.3f);
    }

    private static float FarHills(float x) => 1250f + 42f * MathF.Sin(x * 0.0062f + 1f) + 22f * MathF.Sin(x * 0.015f);

    /// <summary>
    /// Stays within 1350 plus or minus 72 (56 + 16), so 1278 to 1422. The near ground rises no
    /// higher than 1440, which keeps a band of middle hill in view at every x.
    /// </summary>
    private static float MidHills(float x) => 1350f + 56f * MathF.Sin(x * 0.0045f + 2.4f) + 16f * MathF.Sin(x * 0.019f + 1f);

    private static float NearGround(float x) => 1462f + 22f * MathF.Sin(x * 0.0052f + 0.6f);

    private static void DrawSun(Canvas canvas, float x, float y)
    {
        canvas.Fill(new Circle(x, y, 280f), new RadialGradient(x, y, 280f,
            new ColorStop(0f, Rgba.Hex(0xFFF6C8, 0.8f)), new ColorStop(1f, Rgba.Hex(0xFFF6C8, 0f))));
        canvas.Fill(new Circle(x, y, 100f), new RadialGradient(x - 30f, y - 30f, 140f,
            new ColorStop(0f, Rgba.Hex(0xFFF3A0)), new ColorStop(1f, Palette.Yellow)));
    }

    private static void DrawCloud(Canvas canvas, float x, float y, float s)
    {
        Shape cloud = Shape.Union(
            new Circle(-90f, 20f, 60f), new Circle(-20f, -20f, 86f), new Circle(70f, 0f, 70f), new Circle(130f, 30f, 46f),
            new RoundedRect(-150f, 10f, 176f, 76f, 33f)).Place(s, x, y);
        canvas.Shadow(cloud, 0f, 10f * s, 14f * s, Rgba.Hex(0x2E78C8, 0.18f));
        // The paint works in canvas coordinates, not the shape's, so the design's top (-20 - 86 =
        // -106) and base (76) are scaled and moved by hand.
        canvas.Fill(cloud, LinearGradient.Vertical(y - 106f * s, y + 76f * s, Rgba.Hex(0xFFFFFF), Rgba.Hex(0xE3F2FF)));
    }

    private static void DrawTree(Canvas canvas, float x, float groundY, float s)
    {
        var trunk = new RoundedRect(-9f, -60f, 9f, 6f, 5f).Place(s, x, groundY);
        Shape crown = Shape.Union(new Circle(0f, -96f, 46f), new Circle(-30f, -70f, 32f), new Circle(30f, -70f, 32f)).Place(s, x, groundY);
        canvas.Shadow(new Ellipse(x, groundY + 4f * s, 44f * s, 10f * s), 0f, 0f, 6f * s, Palette.Shadow.WithAlpha(0.2f));
        canvas.Fill(trunk, Rgba.Hex(0x9A6440));
        canvas.Fill(crown, LinearGradient.Vertical(groundY - 142f * s, groundY - 40f * s, Rgba.Hex(0x47C25E), Rgba.Hex(0x23934A)));
        canvas.Fill(new Circle(-14f, -110f, 16f).Place(s, x, groundY), Palette.White.WithAlpha(0.25f));
    }

    /// <summary>A road from the hilltop to the bottom edge, drawn in perspective with its centre dashes and white edges.</summary>
    private static void DrawRoad(Canvas canvas)
    {
        const float cx = 540f, topHalf = 16f, bottomHalf = 420f;
        canvas.Fill(Polygon.Of(cx - topHalf, RoadTop, cx + topHalf, RoadTop, cx + bottomHalf, Height, cx - bottomHalf, Height),
            LinearGradient.Vertical(RoadTop, Height, Rgba.Hex(0x8792A6), Rgba.Hex(0x5E6A80)));
        canvas.Fill(Polygon.Of(cx - topHalf, RoadTop, cx - topHalf + 3f, RoadTop, cx - bottomHalf + 44f, Height, cx - bottomHalf, Height), Palette.White);
        canvas.Fill(Polygon.Of(cx + topHalf - 3f, RoadTop, cx + topHalf, RoadTop, cx + bottomHalf, Height, cx + bottomHalf - 44f, Height), Palette.White);
        // Dashes shrink and crowd together towards the top, as stripes of equal length do in depth.
        for (int i = 0; i < 7; i++)
        {
            // The road is cut into 13 equal steps of t, seven dashes and six gaps. The first dash
            // runs from Depth(0) = 1 to Depth(1/13) = 0.855, y 1920 to about 1852; the last from
            // 0.026 to 0.02, under 3 pixels tall.
            float near = Depth(i * 2f / 13f);
            float far = Depth((i * 2f + 1f) / 13f);
            float y0 = RoadTop + (Height - RoadTop) * far;
            float y1 = RoadTop + (Height - RoadTop) * near;
            float w0 = 1f + 16f * far;
            float w1 = 1f + 16f * near;
            canvas.Fill(Polygon.Of(cx - w0, y0, cx + w0, y0, cx + w1, y1, cx - w1, y1), Palette.Yellow);
        }
    }

    /// <summary>
    /// Falls from 1 at t = 0, the bottom edge, to 0.02 at t = 1, ever more slowly, which is what
    /// crowds the dashes. The 0.98 ends the last one just short of RoadTop, at about 1461.
    /// </summary>
    private static float Depth(float t) => 1f - t * (2f - t) * 0.98f;
}
