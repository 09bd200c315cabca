using System.Numerics;
using Tenform.Engine;

/// <summary>
/// A steel shipping container as the racers see it: a painted box with pressed ribs down its long
/// sides, a darker frame along its edges and corner posts, and locking bars on its doors, in the
/// colours containers come in, none of them the green of the grass or the racers' yellow.
/// </summary>
internal static class ContainerLook
{
    private static readonly Color[] Paints = { new(200, 86, 34), new(30, 84, 156), new(160, 38, 36), new(172, 174, 180), new(118, 58, 40) };

    private const float RibEvery = 0.34f;
    private const float RibWidth = 0.14f;
    private const float RibDepth = 0.06f;
    private const float Frame = 0.16f;

    /// <summary>The paint of the container at this place in the course; neighbouring containers differ.</summary>
    public static Color PaintOf(int index) => Paints[index % Paints.Length];

    /// <summary>Dresses the container whose box stands on its object's origin, <paramref name="size"/> across.</summary>
    public static void Dress(Transform container, Vector3 size, Color paint)
    {
        var rib = Color.Lerp(paint, Color.Black, 0.22f);
        var frame = Color.Lerp(paint, Color.Black, 0.45f);
        var half = size * 0.5f;
        PieceKit.Look(container, new Vector3(0f, half.Y, 0f), size, paint);
        // Ribs on the long face the racers meet; the camera never looks back at the one behind.
        int ribs = (int)((size.X - 2f * Frame) / RibEvery);
        var start = -(ribs - 1) * RibEvery * 0.5f;
        for (int i = 0; i < ribs; i++)
            PieceKit.Look(container, new Vector3(start + i * RibEvery, half.Y, -(half.Z + RibDepth * 0.5f)),
                new Vector3(RibWidth, size.Y - 2f * Frame, RibDepth), rib);
        // The frame: rails along the top and bottom edges of that face, posts at the corners.
        foreach (var y in new[] { Frame * 0.5f, size.Y - Frame * 0.5f })
            PieceKit.Look(container, new Vector3(0f, y, -(half.Z + RibDepth * 0.5f)), new Vector3(size.X + 0.02f, Frame, RibDepth * 2f), frame);
        foreach (var x in new[] { -1f, 1f })
            foreach (var z in new[] { -1f, 1f })
                PieceKit.Look(container, new Vector3(x * (half.X - Frame * 0.5f + 0.01f), half.Y, z * (half.Z - Frame * 0.5f + 0.04f)),
                    new Vector3(Frame + 0.02f, size.Y + 0.02f, Frame + 0.08f), frame);
        // Locking bars down the doors at each end.
        foreach (var x in new[] { -1f, 1f })
            foreach (var z in new[] { -0.3f, 0.3f })
                PieceKit.Look(container, new Vector3(x * (half.X + 0.03f), half.Y, z * half.Z), new Vector3(0.06f, size.Y - 2f * Frame, 0.08f), frame);
    }
}
