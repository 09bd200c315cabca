using System.Numerics;
using Tenform.Engine.Physics;
using Tenform.Engine.Rendering;

namespace Tenform.Engine.Raylib.Rendering;

/// <summary>
/// Groups a world's static renderers into one batch per texture (no texture is one group too),
/// with partly transparent colours kept apart from opaque ones, in the order first met. Within a
/// batch the pieces go slice by slice along z, nearest the start first, and within a slice cell by
/// cell across x, so a view down the course sees a few neighbouring slices, and of the nearest
/// ones only the cells ahead, and the rest can be left out. Pieces longer than a slice (lanes,
/// strips of land) would stretch their slice's box down the course, so they go in batches of their
/// own, ahead of the others, each piece a slice of its own: they are few and large, and lie under
/// much of the rest (the solid ones are drawn after it, see <see cref="CourseBatch.Long"/>).
/// Small pieces (posts, stones, bushes, marks) go last, in batches of their own that are drawn only
/// near the eye, where they are more than a few pixels across; their round shapes have fewer sides.
/// Faces buried in the course's solid boxes (see <see cref="SolidBoxes"/>) are left out.
/// </summary>
public static class CourseBatches
{
    /// <summary>How long a slice of the course is, along z.</summary>
    public const float SliceLength = 30f;

    /// <summary>How wide a cell of a slice is, across x: near the eye a view sees only a few cells of a slice.</summary>
    public const float CellWidth = 15f;

    /// <summary>A piece whose box is less than this across on every side is a small one.</summary>
    public const float DetailSize = 3f;

    /// <summary>
    /// Groups the pieces; <paramref name="shapeOf"/> gives each kind of shape as drawn, and
    /// <paramref name="smallShapeOf"/> (or the same) as drawn for small pieces.
    /// </summary>
    public static List<CourseBatch> Build(IReadOnlyList<MeshRenderer> staticMeshes, Func<PrimitiveMesh, MeshData> shapeOf,
        Func<PrimitiveMesh, MeshData>? smallShapeOf = null)
    {
        var solids = new SolidBoxes(staticMeshes, renderer => BoundsOf(renderer, shapeOf(renderer.Mesh)));
        var groups = new Dictionary<Look, List<(Vector3 Centre, MeshRenderer Renderer)>>();
        var looks = new List<Look>();
        for (int i = 0; i < staticMeshes.Count; i++)
        {
            var renderer = staticMeshes[i];
            var box = BoundsOf(renderer, shapeOf(renderer.Mesh));
            var size = box.Size;
            var key = new Look(renderer.TexturePath, renderer.Color.A < 255, size.Z > SliceLength,
                MathF.Max(size.X, MathF.Max(size.Y, size.Z)) < DetailSize);
            if (!groups.TryGetValue(key, out var pieces))
            {
                pieces = new List<(Vector3, MeshRenderer)>();
                groups.Add(key, pieces);
                looks.Add(key);
            }
            pieces.Add((box.Center, renderer));
        }
        var batches = new List<CourseBatch>();
        // A stable sort keeps the order pieces (and looks) were met in where they tie.
        foreach (var look in looks.OrderBy(l => l.Long ? 0 : l.Small ? 2 : 1))
        {
            var batch = new CourseBatch(look.Texture, look.SeeThrough, look.Small, look.Long);
            var ordered = look.Long ? groups[look].OrderBy(p => p.Centre.Z)
                : groups[look].OrderBy(p => SliceAt(p.Centre.Z)).ThenBy(p => CellAt(p.Centre.X));
            var shapes = look.Small ? smallShapeOf ?? shapeOf : shapeOf;
            int slice = 0;
            foreach (var (centre, renderer) in ordered)
            {
                var shape = shapes(renderer.Mesh);
                if (look.Long) batch.Add(shape, renderer.MeshToWorld, renderer.Color, slice++, solids: solids);
                else batch.Add(shape, renderer.MeshToWorld, renderer.Color, SliceAt(centre.Z), CellAt(centre.X), solids);
            }
            batches.Add(batch);
        }
        return batches;
    }

    private static int SliceAt(float z) => (int)MathF.Floor(z / SliceLength);

    private static int CellAt(float x) => (int)MathF.Floor(x / CellWidth);

    /// <summary>The box a placed shape fills.</summary>
    private static Bounds BoundsOf(MeshRenderer renderer, MeshData shape)
    {
        var meshToWorld = renderer.MeshToWorld;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var point in shape.Positions)
        {
            var at = Vector3.Transform(point, meshToWorld);
            min = Vector3.Min(min, at);
            max = Vector3.Max(max, at);
        }
        return new Bounds(min, max);
    }

    private readonly record struct Look(string? Texture, bool SeeThrough, bool Long, bool Small);
}
