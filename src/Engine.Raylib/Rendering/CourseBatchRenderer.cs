using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tenform.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Tenform.Engine.Raylib.Rendering;

/// <summary>Keeps a world's static pieces uploaded as merged meshes, rebuilt when the static set changes.</summary>
internal sealed class CourseBatchRenderer : IDisposable
{
    private readonly TextureCache textures;
    private readonly Func<PrimitiveMesh, MeshData> shapeOf;
    private readonly List<(Mesh Mesh, string? Texture, bool Blended)> uploaded = new();
    private RenderRegistry? builtFor;
    private int builtVersion = -1;

    public CourseBatchRenderer(MeshLibrary library, TextureCache textures)
    {
        this.textures = textures;
        shapeOf = library.Shape;
    }

    /// <summary>Draws the batches that are blended over what is behind them, or those that are not; returns the draw calls made.</summary>
    public int Draw(RenderRegistry registry, SurfaceMaterial material, bool blended)
    {
        if (registry != builtFor || registry.StaticVersion != builtVersion) Rebuild(registry);
        material.PlainShader.SetTint(Color.White);
        material.TexturedShader.SetTint(Color.White);
        int calls = 0;
        for (int i = 0; i < uploaded.Count; i++)
        {
            var (mesh, texture, isBlended) = uploaded[i];
            if (isBlended != blended) continue;
            DrawMesh(mesh, material.With(texture == null ? null : textures.Get(texture)), Matrix4x4.Identity);
            calls++;
        }
        return calls;
    }

    private void Rebuild(RenderRegistry registry)
    {
        Unload();
        foreach (var batch in CourseBatches.Build(registry.StaticMeshes, shapeOf))
            foreach (var chunk in batch.Chunks)
            {
                var colors = MemoryMarshal.Cast<Color, Raylib_cs.Color>(CollectionsMarshal.AsSpan(chunk.Colors));
                var mesh = GpuMesh.Upload(CollectionsMarshal.AsSpan(chunk.Positions), CollectionsMarshal.AsSpan(chunk.Normals),
                    CollectionsMarshal.AsSpan(chunk.Uvs), colors, CollectionsMarshal.AsSpan(chunk.Indices));
                uploaded.Add((mesh, batch.TexturePath, batch.Blended));
            }
        builtFor = registry;
        builtVersion = registry.StaticVersion;
    }

    private void Unload()
    {
        foreach (var (mesh, _, _) in uploaded) UnloadMesh(mesh);
        uploaded.Clear();
    }

    public void Dispose() => Unload();
}
