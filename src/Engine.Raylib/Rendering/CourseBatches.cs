using Tenform.Engine.Rendering;

namespace Tenform.Engine.Raylib.Rendering;

/// <summary>
/// Groups a world's static renderers into one batch per texture (no texture is one group too),
/// with partly transparent colours kept apart from opaque ones, in the order first met.
/// </summary>
public static class CourseBatches
{
    public static List<CourseBatch> Build(IReadOnlyList<MeshRenderer> staticMeshes, Func<PrimitiveMesh, MeshData> shapeOf)
    {
        var byLook = new Dictionary<(string? Texture, bool SeeThrough), CourseBatch>();
        var batches = new List<CourseBatch>();
        for (int i = 0; i < staticMeshes.Count; i++)
        {
            var renderer = staticMeshes[i];
            var key = (Texture: renderer.TexturePath, SeeThrough: renderer.Color.A < 255);
            if (!byLook.TryGetValue(key, out var batch))
            {
                batch = new CourseBatch(key.Texture, key.SeeThrough);
                batches.Add(batch);
                byLook.Add(key, batch);
            }
            batch.Add(shapeOf(renderer.Mesh), renderer.MeshToWorld, renderer.Color);
        }
        return batches;
    }
}
