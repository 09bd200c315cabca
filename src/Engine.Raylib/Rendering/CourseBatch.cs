using System.Numerics;

namespace Tenform.Engine.Raylib.Rendering;

/// <summary>
/// Static pieces that share a texture and either all hide what is behind them or all let it show
/// through, merged into world-space vertex lists with the pieces' colours baked into the vertices;
/// split into chunks that 16-bit indices can address.
/// </summary>
public sealed class CourseBatch
{
    public const int MaxVerticesPerChunk = ushort.MaxValue;

    private readonly List<Chunk> chunks = new();

    public CourseBatch(string? texturePath, bool seeThrough = false)
    {
        TexturePath = texturePath;
        SeeThrough = seeThrough;
    }

    /// <summary>The picture all pieces of the batch wear, or none.</summary>
    public string? TexturePath { get; }

    /// <summary>Whether the pieces' colours are partly transparent.</summary>
    public bool SeeThrough { get; }

    /// <summary>Whether the batch is blended over what is behind it: see-through colours, or a picture that may have transparent parts.</summary>
    public bool Blended => SeeThrough || TexturePath != null;

    public IReadOnlyList<Chunk> Chunks => chunks;

    /// <summary>Adds a primitive placed by a mesh-to-world matrix, in one colour.</summary>
    public void Add(MeshData shape, Matrix4x4 meshToWorld, Color color)
    {
        if (shape.VertexCount > MaxVerticesPerChunk) throw new ArgumentException("A single shape is too large for a chunk.", nameof(shape));
        if (chunks.Count == 0 || chunks[^1].Positions.Count + shape.VertexCount > MaxVerticesPerChunk) chunks.Add(new Chunk());
        chunks[^1].Append(shape, meshToWorld, color);
    }

    /// <summary>A piece of a batch drawn with one call.</summary>
    public sealed class Chunk
    {
        public List<Vector3> Positions { get; } = new();
        public List<Vector3> Normals { get; } = new();
        public List<Vector2> Uvs { get; } = new();
        public List<Color> Colors { get; } = new();
        public List<ushort> Indices { get; } = new();

        internal void Append(MeshData shape, Matrix4x4 meshToWorld, Color color)
        {
            var offset = Positions.Count;
            // Normals follow the inverse transpose, so stretched pieces stay lit correctly.
            Matrix4x4.Invert(meshToWorld, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            for (int i = 0; i < shape.VertexCount; i++)
            {
                Positions.Add(Vector3.Transform(shape.Positions[i], meshToWorld));
                Normals.Add(Vector3.Normalize(Vector3.TransformNormal(shape.Normals[i], normalMatrix)));
                Uvs.Add(shape.Uvs[i]);
                Colors.Add(color);
            }
            // A mirroring placement turns the triangles inside out; swapping two corners turns them back.
            bool mirrored = meshToWorld.GetDeterminant() < 0f;
            var indices = shape.Indices;
            for (int i = 0; i < indices.Length; i += 3)
            {
                Indices.Add((ushort)(offset + indices[i]));
                Indices.Add((ushort)(offset + indices[mirrored ? i + 2 : i + 1]));
                Indices.Add((ushort)(offset + indices[mirrored ? i + 1 : i + 2]));
            }
        }
    }
}
