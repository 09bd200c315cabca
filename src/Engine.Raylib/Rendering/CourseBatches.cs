using Tenform.Engine.Rendering;

namespace Tenform.Engine.Raylib.Rendering;

/// <summary>
/// Groups a world's static renderers into one batch per texture (no texture is one group too),
/// with partly transparent colours kept apart from opaque ones, in the order first met. Within a
/// batch the pieces go slice by slice along z, nearest the start first, so a view down the course
/// sees a few neighbouring slices and the rest can be left out.
/// </summary>
public static class CourseBatches
{
    /// <summary>How long a slice of the course is, along z.</summary>
    public const float SliceLength = 30f;

    public static List<CourseBatch> Build(IReadOnlyList<MeshRenderer> staticMeshes, Func<PrimitiveMesh, MeshData> shapeOf)
    {
        var byLook = new Dictionary<(string? Texture, bool SeeThrough), List<(int Slice, MeshRenderer Renderer)>>();
        var batches = new List<CourseBatch>();
        for (int i = 0; i < staticMeshes.Count; i++)
        {
            var renderer = staticMeshes[i];
            var key = (Texture: renderer.TexturePath, SeeThrough: renderer.Color.A < 255);
            if (!byLook.TryGetValue(key, out var pieces))
            {
                batches.Add(new CourseBatch(key.Texture, key.SeeThrough));
                pieces = new List<(int, MeshRenderer)>();
                byLook.Add(key, pieces);
            }
            pieces.Add((SliceOf(renderer), renderer));
        }
        foreach (var batch in batches)
        {
            var pieces = byLook[(batch.TexturePath, batch.SeeThrough)];
            // A stable sort keeps the order pieces were met in within a slice.
            var ordered = pieces.Select((piece, order) => (piece, order)).OrderBy(p => p.piece.Slice).ThenBy(p => p.order);
            foreach (var ((slice, renderer), _) in ordered)
                batch.Add(shapeOf(renderer.Mesh), renderer.MeshToWorld, renderer.Color, slice);
        }
        return batches;
    }

    /// <summary>The slice a piece's centre lies in.</summary>
    public static int SliceOf(MeshRenderer renderer) => (int)MathF.Floor(renderer.MeshToWorld.Translation.Z / SliceLength);
}
