using Raylib_cs;
using Tenform.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Tenform.Engine.Raylib.Rendering;

/// <summary>
/// The unit primitives, generated once on the CPU and uploaded once, and the same with fewer sides
/// for pieces that are small on screen (kept on the CPU: the course merges them into its own meshes).
/// </summary>
internal sealed class MeshLibrary : IDisposable
{
    private readonly MeshData[] shapes;
    private readonly MeshData[] smallShapes;
    private readonly Mesh[] meshes;

    public MeshLibrary()
    {
        var kinds = Enum.GetValues<PrimitiveMesh>();
        shapes = new MeshData[kinds.Length];
        smallShapes = new MeshData[kinds.Length];
        meshes = new Mesh[kinds.Length];
        foreach (var kind in kinds)
        {
            shapes[(int)kind] = PrimitiveGeometry.Create(kind);
            smallShapes[(int)kind] = PrimitiveGeometry.Create(kind, PrimitiveGeometry.FewSegments);
            meshes[(int)kind] = GpuMesh.Upload(shapes[(int)kind]);
        }
    }

    public MeshData Shape(PrimitiveMesh kind) => shapes[(int)kind];

    public MeshData SmallShape(PrimitiveMesh kind) => smallShapes[(int)kind];

    public Mesh Mesh(PrimitiveMesh kind) => meshes[(int)kind];

    public void Dispose()
    {
        foreach (var mesh in meshes) UnloadMesh(mesh);
    }
}
