using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.Rendering;

/// <summary>
/// Desert ground as loose sand: wind ripples that wave across the lane, each a shadowed trough
/// with a sunlit crest before it, spaced unevenly, over broad pale and dark patches where low dunes
/// roll. Only looks: the racers drive on the flat slab beneath.
/// </summary>
internal static class SandLook
{
    public static readonly Color Trough = new(190, 154, 100);
    public static readonly Color Crest = new(216, 183, 124);
    public static readonly Color DuneLight = new(214, 180, 120);
    public static readonly Color DuneShade = new(196, 160, 104);

    private const float RippleEvery = 1.4f;
    private const int SegmentsAcross = 4;
    private const float Wave = 0.32f;
    private static readonly Vector2 CrestAhead = new(0f, 0.12f);
    private const float DuneEvery = 11f;

    /// <summary>Lays the sand's look on a slab <paramref name="length"/> long whose top is its object's origin.</summary>
    public static void Dress(Transform slab, float length)
    {
        var half = length * 0.5f;
        int n = 0;
        for (float z = DuneEvery * 0.5f; z < length; z += DuneEvery, n++)
        {
            var patch = PieceKit.Look(slab, new Vector3(Wobble(n, 1.2f), 0.004f, z - half), new Vector3(4.2f + Wobble(n + 7, 1f), 0.008f, 6f + Wobble(n + 3, 2f)), n % 2 == 0 ? DuneLight : DuneShade);
            // A flat cone seen from above is a round patch, at half a disc's faces.
            patch.Mesh = PrimitiveMesh.Cone;
        }
        n = 0;
        for (float z = 0.6f; z < length - 0.3f; z += RippleEvery + Wobble(n, 0.4f), n++)
        {
            // A ripple is a line of straight pieces joined end to end, each corner pushed a little
            // forward or back, so it waves instead of lying there like a plank; it runs over part of
            // the lane only, starting and stopping where the wind left it.
            int first = (int)(Wobble(n * 3 + 1, 0.5f) + 1f), last = SegmentsAcross - 1 - (int)(Wobble(n * 3 + 2, 0.5f) + 1f);
            var from = Corner(n, first, half, z);
            for (int s = first; s <= last; s++)
            {
                var to = Corner(n, s + 1, half, z);
                Ripple(slab, from, to, 0.012f, 0.1f, Trough);
                Ripple(slab, from - CrestAhead, to - CrestAhead, 0.01f, 0.12f, Crest);
                from = to;
            }
        }
    }

    /// <summary>Where ripple <paramref name="n"/>, about <paramref name="z"/> along the slab, bends at the start of segment <paramref name="s"/>.</summary>
    private static Vector2 Corner(int n, int s, float half, float z) =>
        new(-LaneLayout.Width * 0.5f + LaneLayout.Width / SegmentsAcross * s, z - half + Wobble(n * 5 + s, Wave));

    /// <summary>
    /// A mark lying on the sand from one point (x, z) of the slab's top to another, this wide. It
    /// reaches a little past both ends to close the joins.
    /// </summary>
    private static void Ripple(Transform slab, Vector2 from, Vector2 to, float lift, float width, Color color)
    {
        var along = to - from;
        var middle = (from + to) * 0.5f;
        var mark = PieceKit.Marking(slab, new Vector3(middle.X, lift, middle.Y), new Vector2(along.Length() + width, width), color);
        // Turning about y by a positive angle swings +x towards -z.
        mark.Transform.LocalEulerAngles = new Vector3(0f, -MathF.Atan2(along.Y, along.X) * 180f / MathF.PI, 0f);
    }

    /// <summary>A fixed pseudo-random offset between -<paramref name="amount"/> and +<paramref name="amount"/>, the same for the same index on every lane.</summary>
    internal static float Wobble(int index, float amount)
    {
        uint h = (uint)index * 2654435761u;
        h ^= h >> 15;
        return ((h & 1023u) / 511.5f - 1f) * amount;
    }
}
