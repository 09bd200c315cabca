using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tenform.Engine.Raylib.Rendering;

/// <summary>
/// A unit primitive uploaded once as <see cref="Copies"/> copies side by side, each vertex
/// carrying the number of its copy: a shader places every copy by its own transform, so a frame
/// draws many moving meshes of one shape in one call without sending a vertex.
/// </summary>
internal sealed class RepeatedShape : IDisposable
{
    /// <summary>How many meshes one call can place: the shader's table of transforms holds this many.</summary>
    public const int Copies = 128;

    public RepeatedShape(MeshData shape)
    {
        IndicesPerCopy = shape.Indices.Length;
        int vertices = shape.VertexCount;
        if (vertices * Copies > ushort.MaxValue + 1) throw new ArgumentException("The shape has too many vertices to repeat.", nameof(shape));
        var mesh = new Mesh(vertices * Copies, shape.TriangleCount * Copies);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocTexCoords2();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var copyNumbers = mesh.TexCoords2As<Vector2>();
        var indices = mesh.IndicesAs<ushort>();
        for (int copy = 0; copy < Copies; copy++)
        {
            int first = copy * vertices;
            shape.Positions.CopyTo(positions[first..]);
            shape.Normals.CopyTo(normals[first..]);
            shape.Uvs.CopyTo(uvs[first..]);
            copyNumbers.Slice(first, vertices).Fill(new Vector2(copy, 0f));
            for (int i = 0; i < IndicesPerCopy; i++) indices[copy * IndicesPerCopy + i] = (ushort)(first + shape.Indices[i]);
        }
        UploadMesh(ref mesh, false);
        GpuMesh.LetGoOfVertices(ref mesh);
        Mesh = mesh;
    }

    public Mesh Mesh { get; }

    public int IndicesPerCopy { get; }

    public void Dispose() => UnloadMesh(Mesh);
}
