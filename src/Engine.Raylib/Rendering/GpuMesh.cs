using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tenform.Engine.Raylib.Rendering;

/// <summary>Uploads CPU-side triangles into a raylib mesh on the graphics card.</summary>
internal static class GpuMesh
{
    /// <summary>Uploads vertices, optionally with one colour per vertex; the caller unloads the mesh.</summary>
    public static Mesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs,
        ReadOnlySpan<Raylib_cs.Color> colors, ReadOnlySpan<ushort> indices)
    {
        var mesh = new Mesh(positions.Length, indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        positions.CopyTo(mesh.VerticesAs<Vector3>());
        normals.CopyTo(mesh.NormalsAs<Vector3>());
        uvs.CopyTo(mesh.TexCoordsAs<Vector2>());
        indices.CopyTo(mesh.IndicesAs<ushort>());
        if (!colors.IsEmpty)
        {
            mesh.AllocColors();
            colors.CopyTo(mesh.ColorsAs<Raylib_cs.Color>());
        }
        UploadMesh(ref mesh, false);
        LetGoOfVertices(ref mesh);
        return mesh;
    }

    /// <summary>
    /// Frees the vertices' copy in memory once the graphics card holds them: nothing reads it again,
    /// and the driver keeps a copy of its own. The indices stay, since drawing looks at them to know
    /// it draws by index (they are the smallest part).
    /// </summary>
    public static unsafe void LetGoOfVertices(ref Mesh mesh)
    {
        MemFree(mesh.Vertices);
        MemFree(mesh.Normals);
        MemFree(mesh.TexCoords);
        MemFree(mesh.TexCoords2);
        MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        mesh.TexCoords2 = null;
        mesh.Colors = null;
    }

    public static Mesh Upload(MeshData data) => Upload(data.Positions, data.Normals, data.Uvs, ReadOnlySpan<Raylib_cs.Color>.Empty, data.Indices);
}
