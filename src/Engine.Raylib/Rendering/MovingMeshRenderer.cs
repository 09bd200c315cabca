using System.Numerics;
using Tenform.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Tenform.Engine.Raylib.Rendering;

/// <summary>
/// Draws the moving meshes of a frame. Those wearing a picture are drawn one by one; the plain ones
/// are merged anew each frame into two batches, the solid ones and the see-through ones (colour
/// alpha below 255), each drawn in one call per chunk: a scene of many small moving parts, racers
/// and obstacle fragments, costs a few calls. The solid batch is drawn with the opaque surfaces;
/// the pictured meshes (their pictures may have transparent parts) and the see-through batch after
/// everything solid, so what lies behind them shows through.
/// </summary>
internal sealed class MovingMeshRenderer : IDisposable
{
    private readonly MeshLibrary library;
    private readonly TextureCache textures;
    private readonly CourseBatch solid = new(null);
    private readonly CourseBatch seeThrough = new(null, seeThrough: true);
    private readonly List<MeshRenderer> pictured = new();
    private readonly List<StreamedMesh> streams = new();
    private int streamsUsed;

    public MovingMeshRenderer(MeshLibrary library, TextureCache textures)
    {
        this.library = library;
        this.textures = textures;
    }

    /// <summary>Sorts this frame's moving meshes into the solid batch, the see-through batch and those wearing a picture.</summary>
    public void Sort(RenderRegistry registry)
    {
        solid.Clear();
        seeThrough.Clear();
        pictured.Clear();
        streamsUsed = 0;
        var meshes = registry.DynamicMeshes;
        for (int i = 0; i < meshes.Count; i++)
        {
            var renderer = meshes[i];
            if (renderer.TexturePath != null) pictured.Add(renderer);
            else (renderer.Color.A < 255 ? seeThrough : solid).Add(library.Shape(renderer.Mesh), renderer.MeshToWorld, renderer.Color);
        }
    }

    /// <summary>Draws the solid batch sorted out by <see cref="Sort"/>; returns the draw calls made.</summary>
    public int DrawSolid(SurfaceMaterial material) => DrawBatch(solid, material);

    /// <summary>Draws the meshes wearing a picture, then the see-through batch; returns the draw calls made.</summary>
    public int DrawBlended(SurfaceMaterial material)
    {
        for (int i = 0; i < pictured.Count; i++)
        {
            var renderer = pictured[i];
            var texture = textures.Get(renderer.TexturePath!);
            material.ShaderFor(texture).SetTint(renderer.Color);
            // raylib takes matrices for column vectors; the engine's are for row vectors.
            DrawMesh(library.Mesh(renderer.Mesh), material.With(texture), Matrix4x4.Transpose(renderer.MeshToWorld));
        }
        return pictured.Count + DrawBatch(seeThrough, material);
    }

    private int DrawBatch(CourseBatch batch, SurfaceMaterial material)
    {
        material.PlainShader.SetTint(Color.White);
        int calls = 0;
        var chunks = batch.Chunks;
        for (int i = 0; i < chunks.Count; i++)
        {
            if (chunks[i].IsEmpty) continue;
            if (streamsUsed == streams.Count) streams.Add(new StreamedMesh());
            streams[streamsUsed++].Draw(chunks[i], material.With(null));
            calls++;
        }
        return calls;
    }

    public void Dispose()
    {
        foreach (var stream in streams) stream.Dispose();
        streams.Clear();
    }
}
