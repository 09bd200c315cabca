using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tenform.Engine.Raylib.Rendering;

/// <summary>
/// A mesh on the graphics card that is refilled every frame from a chunk of a batch: its buffers
/// are kept and overwritten, and it grows (to twice what it needs) only when a chunk no longer fits.
/// </summary>
internal sealed class StreamedMesh : IDisposable
{
    // The buffer slots raylib gives a mesh's vertex data and its indices.
    private const int PositionBuffer = 0;
    private const int NormalBuffer = 2;
    private const int ColorBuffer = 3;
    private const int IndexBuffer = 6;

    private const int FirstVertexRoom = 4096;

    private Mesh mesh;
    private int vertexRoom;
    private int triangleRoom;

    /// <summary>Uploads the chunk's vertices and draws them; the chunk must not be empty.</summary>
    public void Draw(CourseBatch.Chunk chunk, Material material)
    {
        int vertices = chunk.Positions.Count;
        int triangles = chunk.Indices.Count / 3;
        if (vertices > vertexRoom || triangles > triangleRoom) Grow(vertices, triangles);
        UpdateMeshBuffer(mesh, PositionBuffer, (ReadOnlySpan<Vector3>)CollectionsMarshal.AsSpan(chunk.Positions), 0);
        UpdateMeshBuffer(mesh, NormalBuffer, (ReadOnlySpan<Vector3>)CollectionsMarshal.AsSpan(chunk.Normals), 0);
        UpdateMeshBuffer(mesh, ColorBuffer, (ReadOnlySpan<Raylib_cs.Color>)MemoryMarshal.Cast<Color, Raylib_cs.Color>(CollectionsMarshal.AsSpan(chunk.Colors)), 0);
        UpdateMeshBuffer(mesh, IndexBuffer, (ReadOnlySpan<ushort>)CollectionsMarshal.AsSpan(chunk.Indices), 0);
        // Only this frame's triangles are drawn; the rest of the room holds stale ones.
        mesh.TriangleCount = triangles;
        DrawMesh(mesh, material, Matrix4x4.Identity);
    }

    private void Grow(int vertices, int triangles)
    {
        Unload();
        vertexRoom = Math.Min(CourseBatch.MaxVerticesPerChunk, Math.Max(FirstVertexRoom, vertices * 2));
        triangleRoom = Math.Max(vertexRoom * 2, triangles * 2);
        mesh = new Mesh(vertexRoom, triangleRoom);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        UploadMesh(ref mesh, true);
    }

    private void Unload()
    {
        if (vertexRoom == 0) return;
        UnloadMesh(mesh);
        vertexRoom = 0;
        triangleRoom = 0;
    }

    public void Dispose() => Unload();
}
