using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.Rendering;

/// <summary>
/// A snow lane that reads against the snowfield around it: blue-shadowed edges with a low drift
/// banked up outside each, the tracks of those who came before pressed bluish into it, and soft
/// blue-white shading where the snow lies uneven. Only looks: the racers run on the flat slab.
/// </summary>
internal static class SnowLook
{
    public static readonly Color Lane = new(178, 190, 210);
    public static readonly Color Edge = new(70, 92, 134);
    public static readonly Color Drift = new(150, 166, 198);
    public static readonly Color Track = new(140, 160, 196);
    public static readonly Color Shade = new(166, 180, 208);

    private const float EdgeWidth = 0.5f;
    private const float DriftWidth = 0.6f;
    private const float DriftHeight = 0.22f;
    private const float TrackGauge = 1.8f;
    private const float ShadeEvery = 8f;

    /// <summary>Lays the snow's look on a slab <paramref name="length"/> long whose top is its object's origin.</summary>
    public static void Dress(Transform slab, float length)
    {
        var half = length * 0.5f;
        foreach (var side in new[] { -1f, 1f })
        {
            // The edges are a dark blue-grey line, against which the white lane and the white field beside it both stand out.
            PieceKit.Marking(slab, new Vector3(side * (LaneLayout.Width - EdgeWidth) * 0.5f, 0.014f, 0f), new Vector2(EdgeWidth, length), Edge);
            PieceKit.Look(slab, new Vector3(side * (LaneLayout.Width + DriftWidth) * 0.5f, DriftHeight * 0.5f - 0.05f, 0f), new Vector3(DriftWidth, DriftHeight, length), Drift);
            PieceKit.Marking(slab, new Vector3(side * TrackGauge * 0.5f, 0.01f, 0f), new Vector2(0.4f, length), Track);
            // A line across each end shows where the snow begins and ends.
            PieceKit.Marking(slab, new Vector3(0f, 0.014f, side * (half - EdgeWidth * 0.5f)), new Vector2(LaneLayout.Width, EdgeWidth), Edge);
        }
        int n = 0;
        for (float z = ShadeEvery * 0.5f; z < length; z += ShadeEvery, n++)
        {
            var patch = PieceKit.Look(slab, new Vector3(SandLook.Wobble(n, 1.4f), 0.004f, z - half), new Vector3(3.2f + SandLook.Wobble(n + 5, 0.8f), 0.008f, 4f + SandLook.Wobble(n + 9, 1.5f)), Shade);
            // A flat cone seen from above is a round patch, at half a disc's faces.
            patch.Mesh = PrimitiveMesh.Cone;
        }
    }
}
