using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.Rendering;

/// <summary>
/// A rock lying across a lane, drawn as a heap of weathered stone: each of its breakable pieces is
/// a stone a little larger than the piece's box, so neighbours merge into one lumpy rock, rounded
/// boulders below and sharp-edged broken chunks tipped at odd angles on top, in greys and browns
/// that differ from stone to stone.
/// </summary>
internal static class RockLook
{
    private static readonly Color[] Stones = { new(124, 118, 110), new(100, 96, 92), new(142, 132, 118), new(116, 104, 90), new(88, 86, 84), new(134, 126, 116) };

    /// <summary>How much each stone outgrows its piece's box, per piece, so the heap has no straight edges.</summary>
    private static readonly Vector3[] Swell = { new(1.35f, 1.3f, 1.2f), new(1.2f, 1.45f, 1.1f), new(1.45f, 1.2f, 1.25f), new(1.3f, 1.35f, 1.15f), new(1.5f, 1.15f, 1.2f), new(1.25f, 1.4f, 1.3f) };
    private static readonly Vector3[] Tilt = { new(8f, 25f, -12f), new(-10f, -40f, 6f), new(14f, 70f, 10f), new(-24f, 38f, -30f), new(28f, -52f, 22f), new(-20f, 47f, -26f) };

    /// <summary>
    /// Gives a piece of a rock, its box <paramref name="size"/> across, the look of the stone at this
    /// place in the heap: the bottom row's pieces (<paramref name="index"/> below <paramref name="columns"/>) are boulders.
    /// </summary>
    public static void Boulder(SceneObject piece, Vector3 size, int index, int columns)
    {
        var stone = new SceneObject("Stone", piece.Transform);
        stone.Transform.LocalEulerAngles = Tilt[index % Tilt.Length];
        var renderer = stone.AddComponent<MeshRenderer>();
        var boulder = index < columns;
        renderer.Mesh = boulder ? PrimitiveMesh.Sphere : PrimitiveMesh.Box;
        renderer.Size = size * Swell[index % Swell.Length] * (boulder ? 1f : 0.78f);
        renderer.Color = Stones[index % Stones.Length];
    }
}
