using System.Numerics;
using Raylib_cs;
using Tenform.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Tenform.Engine.Raylib.Rendering;

/// <summary>
/// Draws the moving meshes of a frame. The plain-coloured ones are drawn as copies of their shape
/// kept on the graphics card, each placed by its own transform: one call per shape for up to
/// <see cref="RepeatedShape.Copies"/> meshes, so racers and obstacle fragments cost a few calls and
/// no vertex is sent. The solid ones go with the opaque surfaces; the see-through ones (colour
/// alpha below 255) and those wearing a picture (drawn one by one) after everything solid, so what
/// lies behind them shows through. A mirroring placement turns its triangles inside out, so such
/// meshes are drawn apart with the other side culled.
/// </summary>
internal sealed class MovingMeshRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly MeshLibrary library;
    private readonly TextureCache textures;
    private readonly RepeatedShape[] shapes;
    // One list of placements per shape and way of facing, for the solid and the see-through meshes.
    private readonly List<Matrix4x4>[] solid;
    private readonly List<Matrix4x4>[] seeThrough;
    private readonly Matrix4x4[] table = new Matrix4x4[RepeatedShape.Copies];
    private readonly List<MeshRenderer> pictured = new();

    public MovingMeshRenderer(MeshLibrary library, TextureCache textures)
    {
        this.library = library;
        this.textures = textures;
        var kinds = Enum.GetValues<PrimitiveMesh>();
        shapes = new RepeatedShape[kinds.Length];
        foreach (var kind in kinds) shapes[(int)kind] = new RepeatedShape(library.Shape(kind));
        solid = new List<Matrix4x4>[kinds.Length * 2];
        seeThrough = new List<Matrix4x4>[kinds.Length * 2];
        for (int i = 0; i < solid.Length; i++)
        {
            solid[i] = new List<Matrix4x4>();
            seeThrough[i] = new List<Matrix4x4>();
        }
    }

    /// <summary>Sorts this frame's moving meshes by shape into the solid and the see-through placements, and those wearing a picture.</summary>
    public void Sort(RenderRegistry registry)
    {
        for (int i = 0; i < solid.Length; i++)
        {
            solid[i].Clear();
            seeThrough[i].Clear();
        }
        pictured.Clear();
        var meshes = registry.DynamicMeshes;
        for (int i = 0; i < meshes.Count; i++)
        {
            var renderer = meshes[i];
            if (renderer.TexturePath != null)
            {
                pictured.Add(renderer);
                continue;
            }
            var meshToWorld = renderer.DrawnMeshToWorld;
            int slot = (int)renderer.Mesh * 2 + (meshToWorld.GetDeterminant() < 0f ? 1 : 0);
            // raylib's matrices are for column vectors, the engine's for row vectors; the spare bottom row carries the colour.
            var placement = Matrix4x4.Transpose(meshToWorld);
            var color = renderer.Color.ToVector4();
            (placement.M41, placement.M42, placement.M43, placement.M44) = (color.X, color.Y, color.Z, color.W);
            (renderer.Color.A < 255 ? seeThrough : solid)[slot].Add(placement);
        }
    }

    /// <summary>
    /// Draws the solid meshes sorted out by <see cref="Sort"/>, in a view whose projection mirrors x
    /// or not (which decides the side culled); returns the draw calls made.
    /// </summary>
    public int DrawSolid(SurfaceMaterial material, bool viewMirrored) => DrawPlacements(solid, material, viewMirrored);

    /// <summary>Draws the meshes wearing a picture, then the see-through ones; returns the draw calls made.</summary>
    public int DrawBlended(SurfaceMaterial material, bool viewMirrored)
    {
        for (int i = 0; i < pictured.Count; i++)
        {
            var renderer = pictured[i];
            var texture = textures.Get(renderer.TexturePath!);
            material.ShaderFor(texture).SetTint(renderer.Color);
            // raylib takes matrices for column vectors; the engine's are for row vectors.
            DrawMesh(library.Mesh(renderer.Mesh), material.With(texture), Matrix4x4.Transpose(renderer.DrawnMeshToWorld));
        }
        return pictured.Count + DrawPlacements(seeThrough, material, viewMirrored);
    }

    private int DrawPlacements(List<Matrix4x4>[] placements, SurfaceMaterial material, bool viewMirrored)
    {
        int calls = 0;
        for (int slot = 0; slot < placements.Length; slot++)
        {
            var list = placements[slot];
            if (list.Count == 0) continue;
            bool insideOut = slot % 2 == 1;
            if (insideOut) Rlgl.SetCullFace(viewMirrored ? CullBack : CullFront);
            var shape = shapes[slot / 2];
            for (int first = 0; first < list.Count; first += RepeatedShape.Copies)
            {
                int count = Math.Min(RepeatedShape.Copies, list.Count - first);
                list.CopyTo(first, table, 0, count);
                material.Parts.Draw(shape, table, count);
                calls++;
            }
            if (insideOut) Rlgl.SetCullFace(viewMirrored ? CullFront : CullBack);
        }
        return calls;
    }

    public void Dispose()
    {
        foreach (var shape in shapes) shape.Dispose();
    }
}
