using System.Numerics;
using Tenform.Engine.Physics;
using Tenform.Engine.Rendering;

namespace Tenform.Engine.Raylib.Rendering;

/// <summary>
/// The course's solid boxes: plain, opaque, square to the axes and drawn at every distance a view
/// reaches (not small). A face lying against one of them and facing into it, or inside it, is seen
/// from no eye outside the course's solids (the ends of two slabs laid end to end, the bottom of a
/// block on the ground, the top of a body of earth under its tiles), in the window's view and the
/// mirror's alike, so merging leaves it out.
/// </summary>
public sealed class SolidBoxes
{
    /// <summary>How far past a face the solid is looked for: more than the gaps pieces are laid with, less than any piece is thick.</summary>
    public const float Reach = 0.05f;

    private const float Tolerance = 1e-3f;
    private const float CellSize = 10f;

    private readonly Dictionary<(int X, int Z), List<Bounds>> cells = new();

    /// <summary>The solid boxes among the pieces, each placed as <paramref name="boxOf"/> gives it.</summary>
    public SolidBoxes(IReadOnlyList<MeshRenderer> pieces, Func<MeshRenderer, Bounds> boxOf)
    {
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            if (piece.Mesh != PrimitiveMesh.Box || piece.TexturePath != null || piece.Color.A < 255 || !SquareToAxes(piece.MeshToWorld))
                continue;
            var box = boxOf(piece);
            var size = box.Size;
            if (MathF.Max(size.X, MathF.Max(size.Y, size.Z)) < CourseBatches.DetailSize) continue;
            for (int x = CellOf(box.Min.X); x <= CellOf(box.Max.X); x++)
                for (int z = CellOf(box.Min.Z); z <= CellOf(box.Max.Z); z++)
                {
                    if (!cells.TryGetValue((x, z), out var inCell)) cells.Add((x, z), inCell = new List<Bounds>());
                    inCell.Add(box);
                }
        }
    }

    /// <summary>
    /// Whether the triangle (counter-clockwise seen from the side it faces) has a solid box just
    /// past it all over, in the direction it faces, and so can never be seen.
    /// </summary>
    public bool Bury(Vector3 a, Vector3 b, Vector3 c)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-12f) return false;
        var past = Vector3.Normalize(normal) * Reach;
        a += past;
        b += past;
        c += past;
        var min = Vector3.Min(a, Vector3.Min(b, c));
        var max = Vector3.Max(a, Vector3.Max(b, c));
        // A box holding the whole triangle holds its lowest corner, so the cell of that corner has it.
        if (!cells.TryGetValue((CellOf(min.X), CellOf(min.Z)), out var candidates)) return false;
        foreach (var box in candidates)
            if (Holds(box, min) && Holds(box, max)) return true;
        return false;
    }

    private static bool Holds(in Bounds box, Vector3 point) =>
        point.X >= box.Min.X - Tolerance && point.X <= box.Max.X + Tolerance
        && point.Y >= box.Min.Y - Tolerance && point.Y <= box.Max.Y + Tolerance
        && point.Z >= box.Min.Z - Tolerance && point.Z <= box.Max.Z + Tolerance;

    /// <summary>Whether a placement only stretches, moves and mirrors along the axes: its box is then exactly the shape.</summary>
    private static bool SquareToAxes(in Matrix4x4 m) =>
        Single(m.M11, m.M12, m.M13) && Single(m.M21, m.M22, m.M23) && Single(m.M31, m.M32, m.M33);

    private static bool Single(float x, float y, float z)
    {
        float largest = MathF.Max(MathF.Abs(x), MathF.Max(MathF.Abs(y), MathF.Abs(z)));
        float rest = MathF.Abs(x) + MathF.Abs(y) + MathF.Abs(z) - largest;
        return rest <= largest * 1e-5f;
    }

    private static int CellOf(float at) => (int)MathF.Floor(at / CellSize);
}
