using System.Numerics;
using Raylib_cs;
using Tenform.Engine.Physics;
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
/// meshes are drawn apart with the other side culled. Each view draws only the meshes it can see,
/// and a shape none of them shows costs no call.
/// </summary>
internal sealed class MovingMeshRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly MeshLibrary library;
    private readonly TextureCache textures;
    private readonly RepeatedShape[] shapes;
    // One list of placements per shape and way of facing, for the solid and the see-through meshes.
    private readonly List<Placement>[] solid;
    private readonly List<Placement>[] seeThrough;
    // How far each unit shape reaches from its centre.
    private readonly float[] reachOf;
    private readonly Matrix4x4[] table = new Matrix4x4[RepeatedShape.Copies];
    private readonly List<MeshRenderer> pictured = new();

    public MovingMeshRenderer(MeshLibrary library, TextureCache textures)
    {
        this.library = library;
        this.textures = textures;
        var kinds = Enum.GetValues<PrimitiveMesh>();
        shapes = new RepeatedShape[kinds.Length];
        reachOf = new float[kinds.Length];
        foreach (var kind in kinds)
        {
            var shape = library.Shape(kind);
            shapes[(int)kind] = new RepeatedShape(shape);
            foreach (var point in shape.Positions) reachOf[(int)kind] = MathF.Max(reachOf[(int)kind], point.Length());
        }
        solid = new List<Placement>[kinds.Length * 2];
        seeThrough = new List<Placement>[kinds.Length * 2];
        for (int i = 0; i < solid.Length; i++)
        {
            solid[i] = new List<Placement>();
            seeThrough[i] = new List<Placement>();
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
            // A box round the ball the shape fills, however it is turned and stretched.
            float stretch = MathF.Max(new Vector3(meshToWorld.M11, meshToWorld.M12, meshToWorld.M13).Length(),
                MathF.Max(new Vector3(meshToWorld.M21, meshToWorld.M22, meshToWorld.M23).Length(), new Vector3(meshToWorld.M31, meshToWorld.M32, meshToWorld.M33).Length()));
            var reach = new Vector3(reachOf[(int)renderer.Mesh] * stretch);
            var centre = meshToWorld.Translation;
            (renderer.Color.A < 255 ? seeThrough : solid)[slot].Add(new Placement(placement, new Bounds(centre - reach, centre + reach)));
        }
    }

    /// <summary>
    /// Draws the solid meshes sorted out by <see cref="Sort"/> that the view can see, in a view whose
    /// projection mirrors x or not (which decides the side culled); returns the draw calls made.
    /// </summary>
    public int DrawSolid(SurfaceMaterial material, in ViewVolume view, bool viewMirrored) => DrawPlacements(solid, material, view, viewMirrored);

    /// <summary>Draws the meshes wearing a picture, then the see-through ones the view can see; returns the draw calls made.</summary>
    public int DrawBlended(SurfaceMaterial material, in ViewVolume view, bool viewMirrored)
    {
        for (int i = 0; i < pictured.Count; i++)
        {
            var renderer = pictured[i];
            var texture = textures.Get(renderer.TexturePath!);
            material.ShaderFor(texture).SetTint(renderer.Color);
            // raylib takes matrices for column vectors; the engine's are for row vectors.
            DrawMesh(library.Mesh(renderer.Mesh), material.With(texture), Matrix4x4.Transpose(renderer.DrawnMeshToWorld));
        }
        return pictured.Count + DrawPlacements(seeThrough, material, view, viewMirrored);
    }

    private int DrawPlacements(List<Placement>[] placements, SurfaceMaterial material, in ViewVolume view, bool viewMirrored)
    {
        int calls = 0;
        for (int slot = 0; slot < placements.Length; slot++)
        {
            var list = placements[slot];
            int count = 0;
            for (int i = 0; i < list.Count; i++)
            {
                if (!view.CanSee(list[i].Bounds)) continue;
                table[count++] = list[i].Table;
                if (count < RepeatedShape.Copies) continue;
                calls += DrawCopies(slot, material, count, viewMirrored);
                count = 0;
            }
            if (count > 0) calls += DrawCopies(slot, material, count, viewMirrored);
        }
        return calls;
    }

    /// <summary>Draws the first copies of a slot's shape placed by the table.</summary>
    private int DrawCopies(int slot, SurfaceMaterial material, int count, bool viewMirrored)
    {
        bool insideOut = slot % 2 == 1;
        if (insideOut) Rlgl.SetCullFace(viewMirrored ? CullBack : CullFront);
        material.MovingMeshes.Draw(shapes[slot / 2], table, count);
        if (insideOut) Rlgl.SetCullFace(viewMirrored ? CullFront : CullBack);
        return 1;
    }

    /// <summary>A mesh's entry in the shader's table of transforms, and the box it may fill.</summary>
    private readonly record struct Placement(Matrix4x4 Table, Bounds Bounds);

    public void Dispose()
    {
        foreach (var shape in shapes) shape.Dispose();
    }
}
