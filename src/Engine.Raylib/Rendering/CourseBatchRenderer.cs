using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tenform.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Tenform.Engine.Raylib.Rendering;

/// <summary>
/// Keeps a world's static pieces uploaded as merged meshes, rebuilt when the static set changes,
/// and draws of each mesh only the slices of the course the view can see: neighbouring slices
/// lie side by side in a mesh, so the slices in view cost a call or two per mesh.
/// </summary>
internal sealed class CourseBatchRenderer : IDisposable
{
    /// <summary>The most indices out of view a run of sections in view is carried over.</summary>
    private const int MaxSkippedIndices = 6000;

    private readonly TextureCache textures;
    private readonly Func<PrimitiveMesh, MeshData> shapeOf;
    private readonly Func<PrimitiveMesh, MeshData> smallShapeOf;
    private readonly List<Uploaded> uploaded = new();
    private RenderRegistry? builtFor;
    private int builtVersion = -1;

    public CourseBatchRenderer(MeshLibrary library, TextureCache textures)
    {
        this.textures = textures;
        shapeOf = library.Shape;
        smallShapeOf = library.SmallShape;
    }

    /// <summary>
    /// Draws the slices in view of the batches that are blended over what is behind them, or of
    /// those that are not, the small pieces only within <paramref name="nearView"/>; returns the draw calls made.
    /// </summary>
    public int Draw(RenderRegistry registry, SurfaceMaterial material, in ViewVolume view, in ViewVolume nearView, bool blended)
    {
        if (registry != builtFor || registry.StaticVersion != builtVersion) Rebuild(registry);
        material.PlainShader.SetTint(Color.White);
        material.TexturedShader.SetTint(Color.White);
        int calls = 0;
        for (int i = 0; i < uploaded.Count; i++)
        {
            var piece = uploaded[i];
            if (piece.Blended != blended) continue;
            Texture2D? texture = piece.Texture == null ? null : textures.Get(piece.Texture);
            if (!DirectGl.CanDrawRanges)
            {
                DrawMesh(piece.Mesh, material.With(texture), Matrix4x4.Identity);
                calls++;
                continue;
            }
            calls += DrawInView(piece, material.ShaderFor(texture), texture, piece.Small ? nearView : view);
        }
        return calls;
    }

    /// <summary>
    /// Draws the sections in view in runs, one call each. A run carries on over a short stretch of
    /// sections out of view: drawing a few triangles too many costs less than another call.
    /// </summary>
    private static int DrawInView(Uploaded piece, LitShader shader, Texture2D? texture, in ViewVolume view)
    {
        int calls = 0, runStart = -1, runEnd = -1;
        foreach (var section in piece.Sections)
        {
            if (!view.CanSee(section.Bounds)) continue;
            if (runStart >= 0 && section.FirstIndex - runEnd > MaxSkippedIndices)
            {
                shader.DrawRange(piece.Mesh, texture, runStart, runEnd - runStart);
                calls++;
                runStart = -1;
            }
            if (runStart < 0) runStart = section.FirstIndex;
            runEnd = section.FirstIndex + section.IndexCount;
        }
        if (runStart < 0) return calls;
        shader.DrawRange(piece.Mesh, texture, runStart, runEnd - runStart);
        return calls + 1;
    }

    private void Rebuild(RenderRegistry registry)
    {
        Unload();
        foreach (var batch in CourseBatches.Build(registry.StaticMeshes, shapeOf, smallShapeOf))
            foreach (var chunk in batch.Chunks)
            {
                var colors = MemoryMarshal.Cast<Color, Raylib_cs.Color>(CollectionsMarshal.AsSpan(chunk.Colors));
                var mesh = GpuMesh.Upload(CollectionsMarshal.AsSpan(chunk.Positions), CollectionsMarshal.AsSpan(chunk.Normals),
                    CollectionsMarshal.AsSpan(chunk.Uvs), colors, CollectionsMarshal.AsSpan(chunk.Indices));
                uploaded.Add(new Uploaded(mesh, batch.TexturePath, batch.Blended, batch.Small, chunk.Sections.ToArray()));
            }
        builtFor = registry;
        builtVersion = registry.StaticVersion;
    }

    private void Unload()
    {
        foreach (var piece in uploaded) UnloadMesh(piece.Mesh);
        uploaded.Clear();
    }

    public void Dispose() => Unload();

    private sealed record Uploaded(Mesh Mesh, string? Texture, bool Blended, bool Small, CourseBatch.Section[] Sections);
}
