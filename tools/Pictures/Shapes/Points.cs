using System.Numerics;

namespace Tenform.Pictures.Shapes;

/// <summary>Point lists for polygons and lines: arcs, stars and joined runs.</summary>
public static class Points
{
    /// <summary>
    /// Points on a circle from one angle to another, in degrees, 0 pointing right and 90 pointing down,
    /// so that growing angles run clockwise on screen.
    /// </summary>
    public static Vector2[] Arc(float cx, float cy, float r, float fromDegrees, float toDegrees, int steps)
    {
        var points = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * MathF.PI / 180f;
            points[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return points;
    }

    /// <summary>The corners of a star with the given number of tips, the first tip pointing straight up.</summary>
    public static Vector2[] Star(float cx, float cy, float outer, float inner, int tips)
    {
        var points = new Vector2[tips * 2];
        for (int i = 0; i < points.Length; i++)
        {
            float a = (-90f + 180f * i / tips) * MathF.PI / 180f;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return points;
    }

    /// <summary>One run made of several, in order.</summary>
    public static Vector2[] Join(params Vector2[][] runs)
    {
        var all = new List<Vector2>();
        foreach (var run in runs)
        {
            all.AddRange(run);
        }
        return [.. all];
    }

    public static Vector2[] Of(params float[] xy)
    {
        var points = new Vector2[xy.Length / 2];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        }
        return points;
    }
}
