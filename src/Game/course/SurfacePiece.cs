using System.Numerics;
using Tenform.Engine;

/// <summary>Flat ground of one surface: road, snow, desert, bike track or rails, each tagged for the racers and marked in its own way.</summary>
internal static class SurfacePiece
{
    private const float DashEvery = 5f;
    private const float SleeperEvery = 1.2f;
    private const float RailGauge = 1.44f;

    public static void Build(PieceSite site)
    {
        var verge = site.Placed.Verge;
        if (verge > 0f) Lay(site.Group, StretchKind.Road, site.Z0, site.Z0 + verge, site.Ground, site.BaseHeight);
        Lay(site.Group, site.Stretch.Kind, site.Z0 + verge, site.Z1, site.Placed.EndHeight, site.BaseHeight);
    }

    /// <summary>A slab of the surface from z0 to z1 with its top at <paramref name="top"/>.</summary>
    public static SceneObject Lay(Transform parent, StretchKind surface, float z0, float z1, float top, float bottom)
    {
        var slab = PieceKit.Slab(parent, surface.ToString(), TagOf(surface), z0, z1, top, bottom, CourseLook.Of(surface));
        var length = z1 - z0;
        switch (surface)
        {
            case StretchKind.Road:
                for (float z = DashEvery * 0.5f; z < length; z += DashEvery)
                    Paint(slab, 0f, z - length * 0.5f, new Vector2(0.2f, 2.2f), CourseLook.RoadLine);
                break;
            case StretchKind.BikeTrack:
                foreach (var side in new[] { -1f, 1f })
                    Paint(slab, side * (LaneLayout.Width * 0.5f - 0.3f), 0f, new Vector2(0.2f, length), CourseLook.BikeLine);
                break;
            case StretchKind.Desert:
                SandLook.Dress(slab.Transform, length);
                break;
            case StretchKind.Snow:
                SnowLook.Dress(slab.Transform, length);
                break;
            case StretchKind.Rails:
                for (float z = SleeperEvery * 0.5f; z < length; z += SleeperEvery)
                    Mark(slab, 0f, z - length * 0.5f, new Vector3(2.2f, 0.06f, 0.3f), CourseLook.Sleeper);
                foreach (var side in new[] { -1f, 1f })
                    Mark(slab, side * RailGauge * 0.5f, 0f, new Vector3(0.12f, 0.14f, length), CourseLook.RailSteel);
                break;
        }
        return slab;
    }

    /// <summary>The tag by which the racers know a flat surface.</summary>
    public static string TagOf(StretchKind surface) => surface switch
    {
        StretchKind.Road => CourseTag.Road,
        StretchKind.Snow => CourseTag.Snow,
        StretchKind.Desert => CourseTag.Desert,
        StretchKind.BikeTrack => CourseTag.Bike,
        StretchKind.Rails => CourseTag.Rail,
        _ => throw new ArgumentOutOfRangeException(nameof(surface), surface, "Not a flat surface."),
    };

    /// <summary>Something standing on the slab's top: seen, not touched.</summary>
    private static void Mark(SceneObject slab, float x, float z, Vector3 size, Color color) =>
        PieceKit.Look(slab.Transform, new Vector3(x, size.Y * 0.5f, z), size, color);

    /// <summary>A line painted on the slab's top, just clear of it.</summary>
    private static void Paint(SceneObject slab, float x, float z, Vector2 size, Color color) =>
        PieceKit.Marking(slab.Transform, new Vector3(x, 0.01f, z), size, color);
}
