using System.Numerics;
using Tenform.Engine.Rendering;

namespace Tenform.Engine.Raylib.Rendering;

/// <summary>
/// Generates the unit primitives of <see cref="PrimitiveMesh"/>, centred on the origin (the plane
/// lies in it), with outward normals and counter-clockwise triangles seen from outside.
/// </summary>
public static class PrimitiveGeometry
{
    /// <summary>How many sides round shapes have around, as a rule.</summary>
    public const int Segments = 16;

    // The coarse ball's sides around and bands from pole to pole: a few dozen triangles.
    private const int CoarseSegments = 8;
    private const int CoarseRings = 4;

    /// <summary>How many sides round shapes have around where they are small on screen: a third of the triangles.</summary>
    public const int FewSegments = 10;

    /// <summary>A shape, its round ones (sphere, cylinder, capsule, cone) with this many sides around (at least 4).</summary>
    public static MeshData Create(PrimitiveMesh mesh, int segments = Segments)
    {
        if (segments < 4) throw new ArgumentOutOfRangeException(nameof(segments), segments, "A round shape needs at least 4 sides.");
        // Bands from pole to pole, an even number so the equator splits them in halves: 10 for 16 sides, 6 for 10.
        int rings = Math.Max(4, (segments * 5 / 8) & ~1);
        return mesh switch
        {
            PrimitiveMesh.Box => Box(),
            PrimitiveMesh.Sphere => Capsule(0f, segments, rings),
            PrimitiveMesh.CoarseSphere => Capsule(0f, Math.Min(segments, CoarseSegments), CoarseRings),
            PrimitiveMesh.Cylinder => Cylinder(segments),
            PrimitiveMesh.Capsule => Capsule(1f, segments, rings),
            PrimitiveMesh.Plane => Plane(),
            PrimitiveMesh.Cone => Cone(segments),
            _ => throw new ArgumentOutOfRangeException(nameof(mesh), mesh, "Unknown primitive mesh."),
        };
    }

    private static MeshData Box()
    {
        var b = new MeshBuilder();
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            // Two axes spanning the face, chosen so u × v points along the normal.
            var u = MathF.Abs(n.Y) > 0.5f ? new Vector3(n.Y, 0, 0) : Vector3.Cross(Vector3.UnitY, n);
            var v = Vector3.Cross(n, u);
            var centre = n * 0.5f;
            int first = b.VertexCount;
            b.Vertex(centre - u * 0.5f - v * 0.5f, n, new Vector2(0, 1));
            b.Vertex(centre + u * 0.5f - v * 0.5f, n, new Vector2(1, 1));
            b.Vertex(centre + u * 0.5f + v * 0.5f, n, new Vector2(1, 0));
            b.Vertex(centre - u * 0.5f + v * 0.5f, n, new Vector2(0, 0));
            b.Quad(first, first + 1, first + 2, first + 3);
        }
        return b.Build();
    }

    private static MeshData Plane()
    {
        var b = new MeshBuilder();
        var up = Vector3.UnitY;
        int a = b.Vertex(new Vector3(-0.5f, 0, 0.5f), up, new Vector2(0, 0));
        int c = b.Vertex(new Vector3(0.5f, 0, 0.5f), up, new Vector2(1, 0));
        int d = b.Vertex(new Vector3(0.5f, 0, -0.5f), up, new Vector2(1, 1));
        int e = b.Vertex(new Vector3(-0.5f, 0, -0.5f), up, new Vector2(0, 1));
        b.Quad(a, c, d, e);
        return b.Build();
    }

    /// <summary>
    /// A sphere of radius 0.5, <paramref name="segments"/> faces around and <paramref name="rings"/> (even) from pole to pole,
    /// split at the equator and its halves moved apart by <paramref name="straight"/>.
    /// </summary>
    private static MeshData Capsule(float straight, int segments, int rings)
    {
        var b = new MeshBuilder();
        const float radius = 0.5f;
        int columns = segments + 1;
        // Each hemisphere has rings / 2 bands; the equator row appears once per half.
        for (int half = 0; half < 2; half++)
        {
            float shift = half == 0 ? straight / 2f : -straight / 2f;
            int firstRow = half == 0 ? 0 : rings / 2;
            int firstVertex = b.VertexCount;
            for (int row = firstRow; row <= firstRow + rings / 2; row++)
            {
                float polar = MathF.PI * row / rings; // 0 at the top pole
                float y = MathF.Cos(polar), ring = MathF.Sin(polar);
                for (int col = 0; col < columns; col++)
                {
                    float angle = 2f * MathF.PI * col / segments;
                    var n = new Vector3(ring * MathF.Cos(angle), y, -ring * MathF.Sin(angle));
                    b.Vertex(n * radius + new Vector3(0, shift, 0), n, new Vector2((float)col / segments, (float)row / rings));
                }
            }
            for (int r = 0; r < rings / 2; r++)
                for (int col = 0; col < segments; col++)
                {
                    int top = firstVertex + r * columns + col;
                    int bottom = top + columns;
                    // The bands at the poles close into a point: one triangle each, not a quad with a flat half.
                    bool northPole = half == 0 && r == 0, southPole = half == 1 && r == rings / 2 - 1;
                    if (!southPole) b.Triangle(top, bottom, bottom + 1);
                    if (!northPole) b.Triangle(top, bottom + 1, top + 1);
                }
            if (straight > 0f && half == 1)
            {
                // The straight middle joins the upper half's equator row to this half's.
                int upperEquator = (rings / 2) * columns;
                for (int col = 0; col < segments; col++)
                    b.Quad(upperEquator + col, firstVertex + col, firstVertex + col + 1, upperEquator + col + 1);
            }
        }
        return b.Build();
    }

    private static MeshData Cylinder(int segments)
    {
        var b = new MeshBuilder();
        Side(b, segments, bottomRadius: 0.5f, topRadius: 0.5f);
        Cap(b, segments, 0.5f, up: true);
        Cap(b, segments, -0.5f, up: false);
        return b.Build();
    }

    private static MeshData Cone(int segments)
    {
        var b = new MeshBuilder();
        Side(b, segments, bottomRadius: 0.5f, topRadius: 0f);
        Cap(b, segments, -0.5f, up: false);
        return b.Build();
    }

    /// <summary>The round side from y = -0.5 to 0.5; a zero top radius makes a cone's point.</summary>
    private static void Side(MeshBuilder b, int segments, float bottomRadius, float topRadius)
    {
        // The side's normal leans up by the slope of the side.
        float lean = bottomRadius - topRadius;
        int first = b.VertexCount;
        for (int col = 0; col <= segments; col++)
        {
            float angle = 2f * MathF.PI * col / segments;
            var around = new Vector3(MathF.Cos(angle), 0, -MathF.Sin(angle));
            var normal = around + new Vector3(0, lean, 0);
            float u = (float)col / segments;
            b.Vertex(around * bottomRadius + new Vector3(0, -0.5f, 0), normal, new Vector2(u, 1));
            b.Vertex(around * topRadius + new Vector3(0, 0.5f, 0), normal, new Vector2(u, 0));
        }
        for (int col = 0; col < segments; col++)
        {
            int bottom = first + col * 2, top = bottom + 1;
            if (topRadius > 0f) b.Quad(bottom, bottom + 2, top + 2, top);
            else b.Triangle(bottom, bottom + 2, top);
        }
    }

    private static void Cap(MeshBuilder b, int segments, float y, bool up)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = b.Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        for (int col = 0; col <= segments; col++)
        {
            float angle = 2f * MathF.PI * col / segments;
            float x = MathF.Cos(angle) * 0.5f, z = -MathF.Sin(angle) * 0.5f;
            b.Vertex(new Vector3(x, y, z), normal, new Vector2(0.5f + x, 0.5f + z));
        }
        for (int col = 0; col < segments; col++)
        {
            if (up) b.Triangle(centre, first + col, first + col + 1);
            else b.Triangle(centre, first + col + 1, first + col);
        }
    }
}
