using Tenform.Engine.Rendering;

namespace Tenform.Engine.Raylib.Rendering;

/// <summary>Groups a world's static renderers into one batch per texture (no texture is one group too).</summary>
public static class CourseBatches
{
    public static List<CourseBatch> Build(IReadOnlyList<MeshRenderer> staticMeshes, Func<PrimitiveMesh, MeshData> shapeOf)
    {
        var byTexture = new Dictionary<string, CourseBatch>();
        CourseBatch? plain = null;
        var batches = new List<CourseBatch>();
        for (int i = 0; i < staticMeshes.Count; i++)
        {
            var renderer = staticMeshes[i];
            CourseBatch batch;
            if (renderer.TexturePath == null)
            {
                batch = plain ??= Added(batches, new CourseBatch(null));
            }
            else if (!byTexture.TryGetValue(renderer.TexturePath, out batch!))
            {
                batch = Added(batches, new CourseBatch(renderer.TexturePath));
                byTexture.Add(renderer.TexturePath, batch);
            }
            batch.Add(shapeOf(renderer.Mesh), renderer.MeshToWorld, renderer.Color);
        }
        return batches;
    }

    private static CourseBatch Added(List<CourseBatch> batches, CourseBatch batch)
    {
        batches.Add(batch);
        return batch;
    }
}
