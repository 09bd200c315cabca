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
    public static readonly Color Trough = new(188, 152, 98);
    public static readonly Color Crest = new(218, 186, 128);
    public static readonly Color DuneLight = new(214, 180, 120);
    public static readonly Color DuneShade = new(196, 160, 104);

    private const float RippleEvery = 1.15f;
    private const int SegmentsAcross = 3;
    private const float DuneEvery = 11f;

    /// <summary>Lays the sand's look on a slab <paramref name="length"/> long whose top is its object's origin.</summary>
    public static void Dress(Transform slab, float length)
    {
        var half = length * 0.5f;
        int n = 0;
        for (float z = DuneEvery * 0.5f; z < length; z += DuneEvery, n++)
        {
            var patch = PieceKit.Look(slab, new Vector3(Wobble(n, 1.2f), 0.004f, z - half), new Vector3(4.2f + Wobble(n + 7, 1f), 0.008f, 6f + Wobble(n + 3, 2f)), n % 2 == 0 ? DuneLight : DuneShade);
            patch.Mesh = PrimitiveMesh.Cylinder;
        }
        n = 0;
        for (float z = 0.6f; z < length - 0.3f; z += RippleEvery + Wobble(n, 0.35f), n++)
        {
            var segment = LaneLayout.Width / SegmentsAcross;
            for (int s = 0; s < SegmentsAcross; s++)
            {
                // Each piece of a ripple leans its own way, so the ripple waves across the lane.
                var x = -LaneLayout.Width * 0.5f + segment * (s + 0.5f);
                var yaw = Wobble(n * SegmentsAcross + s, 12f);
                var at = z - half + Wobble(n * 5 + s, 0.12f);
                Ripple(slab, new Vector3(x, 0.012f, at), new Vector3(segment * 1.1f, 0.016f, 0.1f), yaw, Trough);
                Ripple(slab, new Vector3(x, 0.01f, at - 0.12f), new Vector3(segment * 1.05f, 0.014f, 0.12f), yaw, Crest);
            }
        }
    }

    private static void Ripple(Transform slab, Vector3 at, Vector3 size, float yaw, Color color) =>
        PieceKit.Look(slab, at, size, color).Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);

    /// <summary>A fixed pseudo-random offset between -<paramref name="amount"/> and +<paramref name="amount"/>, the same for the same index on every lane.</summary>
    internal static float Wobble(int index, float amount)
    {
        uint h = (uint)index * 2654435761u;
        h ^= h >> 15;
        return ((h & 1023u) / 511.5f - 1f) * amount;
    }
}
