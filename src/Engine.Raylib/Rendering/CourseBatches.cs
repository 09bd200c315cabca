using System.Numerics;
using Tenform.Engine.Rendering;

namespace Tenform.Engine.Raylib.Rendering;

/// <summary>
/// Groups a world's static renderers into one batch per texture (no texture is one group too),
/// with partly transparent colours kept apart from opaque ones, in the order first met. Within a
/// batch the pieces go slice by slice along z, nearest the start first, so a view down the course
/// sees a few neighbouring slices and the rest can be left out. Pieces longer than a slice (lanes,
/// strips of land) would stretch their slice's box down the course, so they go in batches of their
/// own, ahead of the others, each piece a slice of its own: they are few, large and hide much.
/// </summary>
public static class CourseBatches
{
    /// <summary>How long a slice of the course is, along z.</summary>
    public const float SliceLength = 30f;

    public static List<CourseBatch> Build(IReadOnlyList<MeshRenderer> staticMeshes, Func<PrimitiveMesh, MeshData> shapeOf)
    {
        var groups = new Dictionary<(string? Texture, bool SeeThrough, bool Long), List<(float Z, MeshRenderer Renderer)>>();
        var looks = new List<(string? Texture, bool SeeThrough, bool Long)>();
        for (int i = 0; i < staticMeshes.Count; i++)
        {
            var renderer = staticMeshes[i];
            var (start, end) = ZSpanOf(renderer, shapeOf(renderer.Mesh));
            var key = (Texture: renderer.TexturePath, SeeThrough: renderer.Color.A < 255, Long: end - start > SliceLength);
            if (!groups.TryGetValue(key, out var pieces))
            {
                pieces = new List<(float, MeshRenderer)>();
                groups.Add(key, pieces);
                looks.Add(key);
            }
            pieces.Add(((start + end) * 0.5f, renderer));
        }
        var batches = new List<CourseBatch>();
        // A stable sort keeps the order pieces (and looks) were met in where they tie.
        foreach (var look in looks.OrderBy(l => l.Long ? 0 : 1))
        {
            var batch = new CourseBatch(look.Texture, look.SeeThrough);
            var ordered = look.Long ? groups[look].OrderBy(p => p.Z) : groups[look].OrderBy(p => SliceAt(p.Z));
            int slice = 0;
            foreach (var (z, renderer) in ordered)
                batch.Add(shapeOf(renderer.Mesh), renderer.MeshToWorld, renderer.Color, look.Long ? slice++ : SliceAt(z));
            batches.Add(batch);
        }
        return batches;
    }

    private static int SliceAt(float z) => (int)MathF.Floor(z / SliceLength);

    /// <summary>Where along z a placed shape begins and ends.</summary>
    private static (float Start, float End) ZSpanOf(MeshRenderer renderer, MeshData shape)
    {
        var meshToWorld = renderer.MeshToWorld;
        float start = float.MaxValue, end = float.MinValue;
        foreach (var point in shape.Positions)
        {
            float z = Vector3.Transform(point, meshToWorld).Z;
            start = MathF.Min(start, z);
            end = MathF.Max(end, z);
        }
        return (start, end);
    }
}
