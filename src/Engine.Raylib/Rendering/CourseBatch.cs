using System.Numerics;
using Tenform.Engine.Physics;

namespace Tenform.Engine.Raylib.Rendering;

/// <summary>
/// Pieces that share a texture and either all hide what is behind them or all let it show through,
/// merged into world-space vertex lists with the pieces' colours baked into the vertices; split
/// into chunks that 16-bit indices can address. Pieces are added slice by slice along the course,
/// cell by cell across it; each chunk knows where every cell's triangles lie and the box they
/// fill, so the cells out of view are left undrawn. The course's static pieces are merged once, when they appear.
/// </summary>
public sealed class CourseBatch
{
    public const int MaxVerticesPerChunk = ushort.MaxValue;

    private readonly List<Chunk> chunks = new();

    public CourseBatch(string? texturePath, bool seeThrough = false, bool small = false, bool isLong = false)
    {
        TexturePath = texturePath;
        SeeThrough = seeThrough;
        Small = small;
        Long = isLong;
    }

    /// <summary>The picture all pieces of the batch wear, or none.</summary>
    public string? TexturePath { get; }

    /// <summary>Whether the pieces' colours are partly transparent.</summary>
    public bool SeeThrough { get; }

    /// <summary>Whether the batch holds small pieces only, which are drawn only near the eye.</summary>
    public bool Small { get; }

    /// <summary>
    /// Whether the batch holds pieces longer than a slice (lanes, strips of land, far hills), each a
    /// section of its own; solid ones are drawn after the other solid batches, which hide much of them.
    /// </summary>
    public bool Long { get; }

    /// <summary>Whether the batch is blended over what is behind it: see-through colours, or a picture that may have transparent parts.</summary>
    public bool Blended => SeeThrough || TexturePath != null;

    /// <summary>The chunks in the order they filled.</summary>
    public IReadOnlyList<Chunk> Chunks => chunks;

    /// <summary>
    /// Adds a primitive placed by a mesh-to-world matrix, in one colour, to a cell of the course: a
    /// slice along it and a cell across that slice (added in order). Its triangles buried in
    /// <paramref name="solids"/>, if given, are left out.
    /// </summary>
    public void Add(MeshData shape, Matrix4x4 meshToWorld, Color color, int slice = 0, int across = 0, SolidBoxes? solids = null)
    {
        if (shape.VertexCount > MaxVerticesPerChunk) throw new ArgumentException("A single shape is too large for a chunk.", nameof(shape));
        if (chunks.Count == 0 || chunks[^1].Positions.Count + shape.VertexCount > MaxVerticesPerChunk) chunks.Add(new Chunk());
        chunks[^1].Append(shape, meshToWorld, color, slice, across, solids);
    }

    /// <summary>A piece of a batch drawn with one call.</summary>
    public sealed class Chunk
    {
        public List<Vector3> Positions { get; } = new();
        public List<Vector3> Normals { get; } = new();
        public List<Vector2> Uvs { get; } = new();
        public List<Color> Colors { get; } = new();
        public List<ushort> Indices { get; } = new();

        /// <summary>The runs of triangles of one cell each, in the order added.</summary>
        public List<Section> Sections { get; } = new();

        internal void Append(MeshData shape, Matrix4x4 meshToWorld, Color color, int slice, int across, SolidBoxes? solids)
        {
            var placed = new Vector3[shape.VertexCount];
            for (int i = 0; i < placed.Length; i++) placed[i] = Vector3.Transform(shape.Positions[i], meshToWorld);
            // Normals follow the inverse transpose, so stretched pieces stay lit correctly.
            Matrix4x4.Invert(meshToWorld, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            // Where each of the shape's vertices lies in the chunk: only those of the triangles kept are added.
            var added = new int[shape.VertexCount];
            Array.Fill(added, -1);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            int firstIndex = Indices.Count;
            // A mirroring placement turns the triangles inside out; swapping two corners turns them back.
            bool mirrored = meshToWorld.GetDeterminant() < 0f;
            var indices = shape.Indices;
            for (int i = 0; i < indices.Length; i += 3)
            {
                int a = indices[i], b = indices[mirrored ? i + 2 : i + 1], c = indices[mirrored ? i + 1 : i + 2];
                if (solids != null && solids.Bury(placed[a], placed[b], placed[c])) continue;
                for (int k = 0; k < 3; k++)
                {
                    int corner = k == 0 ? a : k == 1 ? b : c;
                    if (added[corner] < 0)
                    {
                        added[corner] = Positions.Count;
                        min = Vector3.Min(min, placed[corner]);
                        max = Vector3.Max(max, placed[corner]);
                        Positions.Add(placed[corner]);
                        Normals.Add(Vector3.Normalize(Vector3.TransformNormal(shape.Normals[corner], normalMatrix)));
                        Uvs.Add(shape.Uvs[corner]);
                        Colors.Add(color);
                    }
                    Indices.Add((ushort)added[corner]);
                }
            }
            if (Indices.Count == firstIndex) return;
            if (Sections.Count > 0 && Sections[^1].Slice == slice && Sections[^1].Across == across)
            {
                var section = Sections[^1];
                Sections[^1] = section with
                {
                    IndexCount = Indices.Count - section.FirstIndex,
                    Bounds = new Bounds(Vector3.Min(section.Bounds.Min, min), Vector3.Max(section.Bounds.Max, max)),
                };
            }
            else Sections.Add(new Section(slice, across, firstIndex, Indices.Count - firstIndex, new Bounds(min, max)));
        }
    }

    /// <summary>
    /// The sections of a chunk slice by slice: each run of neighbouring sections of one slice, with
    /// the box they fill together. A view that cannot see a slice's box need not look at its cells.
    /// </summary>
    public static SliceSpan[] SlicesOf(IReadOnlyList<Section> sections)
    {
        var spans = new List<SliceSpan>();
        for (int i = 0; i < sections.Count; i++)
        {
            var section = sections[i];
            if (spans.Count > 0 && sections[i - 1].Slice == section.Slice)
            {
                var span = spans[^1];
                spans[^1] = span with { SectionCount = span.SectionCount + 1, Bounds = new Bounds(Vector3.Min(span.Bounds.Min, section.Bounds.Min), Vector3.Max(span.Bounds.Max, section.Bounds.Max)) };
            }
            else spans.Add(new SliceSpan(i, 1, section.Bounds));
        }
        return spans.ToArray();
    }

    /// <summary>
    /// The triangles of one cell (a slice along the course, a cell across it) within a chunk: where
    /// its indices start, how many there are, and the box its vertices fill.
    /// </summary>
    public readonly record struct Section(int Slice, int Across, int FirstIndex, int IndexCount, Bounds Bounds);

    /// <summary>A run of a chunk's sections that lie in one slice, and the box they fill together.</summary>
    public readonly record struct SliceSpan(int FirstSection, int SectionCount, Bounds Bounds);
}
