using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tenform.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Tenform.Engine.Raylib.Rendering;

/// <summary>
/// Keeps a world's static pieces uploaded as merged meshes, rebuilt when the static set changes,
/// and draws of each mesh only the cells of the course the view can see, all of them in one call
/// per mesh (neighbouring cells lie side by side in a mesh and go as one run).
/// </summary>
internal sealed class CourseBatchRenderer : IDisposable
{
    /// <summary>
    /// The most indices out of view a run of cells in view is carried over: a few triangles too
    /// many cost less than starting another run.
    /// </summary>
    private const int MaxSkippedIndices = 360;

    private readonly TextureCache textures;
    private readonly Func<PrimitiveMesh, MeshData> shapeOf;
    private readonly Func<PrimitiveMesh, MeshData> smallShapeOf;
    private readonly List<Uploaded> uploaded = new();
    private RenderRegistry? builtFor;
    private int builtVersion = -1;
    // The runs of one mesh's call, filled afresh for each mesh drawn.
    private int[] runCounts = new int[1];
    private IntPtr[] runOffsets = new IntPtr[1];

    public CourseBatchRenderer(MeshLibrary library, TextureCache textures)
    {
        this.textures = textures;
        shapeOf = library.Shape;
        smallShapeOf = library.SmallShape;
    }

    /// <summary>
    /// Draws the cells in view of the batches that are blended over what is behind them, or of
    /// those that are not, the small pieces only within <paramref name="nearView"/>; returns the draw calls made.
    /// </summary>
    public int Draw(RenderRegistry registry, SurfaceMaterial material, in ViewVolume view, in ViewVolume nearView, bool blended)
    {
        if (registry != builtFor || registry.StaticVersion != builtVersion) Rebuild(registry);
        material.PlainShader.SetTint(Color.White);
        material.TexturedShader.SetTint(Color.White);
        if (blended || !DirectGl.CanLoseDepthTies) return DrawBatches(material, view, nearView, blended, longOnes: null);
        // What stands on the ground goes first, the long strips of ground, lanes and hills last: their
        // pixels behind what stands on them then fail the depth test and are never written. Drawn
        // last, they lose ties of depth, so what lies flush on them shows as when they went first.
        int calls = DrawBatches(material, view, nearView, blended: false, longOnes: false);
        DirectGl.LoseDepthTies(true);
        calls += DrawBatches(material, view, nearView, blended: false, longOnes: true);
        DirectGl.LoseDepthTies(false);
        return calls;
    }

    /// <summary>Draws the blended batches or the others, of those only the long ones or the others if asked, in their order.</summary>
    private int DrawBatches(SurfaceMaterial material, in ViewVolume view, in ViewVolume nearView, bool blended, bool? longOnes)
    {
        int calls = 0;
        for (int i = 0; i < uploaded.Count; i++)
        {
            var piece = uploaded[i];
            if (piece.Blended != blended || (longOnes is { } isLong && piece.Long != isLong)) continue;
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
    /// Draws the sections in view in runs, all in one call. A run carries on over a short stretch of
    /// sections out of view.
    /// </summary>
    private int DrawInView(Uploaded piece, LitShader shader, Texture2D? texture, in ViewVolume view)
    {
        int runs = 0, runStart = -1, runEnd = -1;
        var sections = piece.Sections;
        // Most of a course's slices lie out of view: one look at a slice's box passes over all its cells.
        foreach (var slice in piece.Slices)
        {
            if (!view.CanSee(slice.Bounds)) continue;
            int end = slice.FirstSection + slice.SectionCount;
            for (int s = slice.FirstSection; s < end; s++)
            {
                var section = sections[s];
                if (slice.SectionCount > 1 && !view.CanSee(section.Bounds)) continue;
                if (runStart >= 0 && section.FirstIndex - runEnd > MaxSkippedIndices)
                {
                    AddRun(runs++, runStart, runEnd);
                    runStart = -1;
                }
                if (runStart < 0) runStart = section.FirstIndex;
                runEnd = section.FirstIndex + section.IndexCount;
            }
        }
        if (runStart >= 0) AddRun(runs++, runStart, runEnd);
        return shader.DrawRuns(piece.Mesh, texture, runCounts, runOffsets, runs);
    }

    private void AddRun(int run, int firstIndex, int endIndex)
    {
        runCounts[run] = endIndex - firstIndex;
        runOffsets[run] = firstIndex * sizeof(ushort);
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
                uploaded.Add(new Uploaded(mesh, batch.TexturePath, batch.Blended, batch.Small, batch.Long, chunk.Sections.ToArray(),
                    CourseBatch.SlicesOf(chunk.Sections)));
                if (chunk.Sections.Count > runCounts.Length)
                {
                    runCounts = new int[chunk.Sections.Count];
                    runOffsets = new IntPtr[chunk.Sections.Count];
                }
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

    private sealed record Uploaded(Mesh Mesh, string? Texture, bool Blended, bool Small, bool Long, CourseBatch.Section[] Sections,
        CourseBatch.SliceSpan[] Slices);
}
