using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.Physics;
using Tenform.Engine.Rendering;

/// <summary>
/// The few shapes every course piece is made of. A ground piece's object stands at the middle of its
/// top face, so its position's y is the height of the ground it gives; its look hangs below it. A
/// piece without a parent stands at the scene's root, and one without a colour has no look.
/// </summary>
internal static class PieceKit
{
    /// <summary>A level block of ground from z0 to z1, its top at <paramref name="top"/>, reaching down to <paramref name="bottom"/>.</summary>
    public static SceneObject Slab(Transform? parent, string name, string tag, float z0, float z1, float top, float bottom, Color? color)
    {
        var obj = Piece(parent, name, tag, new Vector3(0, top, (z0 + z1) * 0.5f));
        var size = new Vector3(LaneLayout.Width, top - bottom, z1 - z0);
        Box(obj, new Vector3(0, -size.Y * 0.5f, 0), size);
        if (color is { } look) Look(obj.Transform, new Vector3(0, -size.Y * 0.5f, 0), size, look);
        return obj;
    }

    /// <summary>
    /// A block whose top face rises in a straight line from (z0, h0) to (z1, h1); it is
    /// <paramref name="thickness"/> deep below that face.
    /// </summary>
    public static SceneObject Slope(Transform? parent, string name, string tag, float z0, float z1, float h0, float h1, float thickness, Color? color)
    {
        var obj = Piece(parent, name, tag, new Vector3(0, (h0 + h1) * 0.5f, (z0 + z1) * 0.5f));
        var run = z1 - z0;
        var rise = h1 - h0;
        // Turning about x by a negative angle tips the forward axis upwards.
        obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan2(rise, run));
        var size = new Vector3(LaneLayout.Width, thickness, MathF.Sqrt(run * run + rise * rise));
        Box(obj, new Vector3(0, -thickness * 0.5f, 0), size);
        if (color is { } look) Look(obj.Transform, new Vector3(0, -thickness * 0.5f, 0), size, look);
        return obj;
    }

    /// <summary>A trigger volume with no look; <paramref name="center"/> places its box in the object's own frame.</summary>
    public static BoxCollider Volume(Transform? parent, string name, string tag, Vector3 position, Vector3 center, Vector3 size)
    {
        var obj = Piece(parent, name, tag, position);
        var box = Box(obj, center, size);
        box.IsTrigger = true;
        return box;
    }

    /// <summary>A solid box standing on <paramref name="position"/>: its bottom face there, its look the same box.</summary>
    public static BoxCollider Block(Transform parent, string name, string tag, Vector3 position, Vector3 size, Color color)
    {
        var obj = Piece(parent, name, tag, position);
        var center = new Vector3(0, size.Y * 0.5f, 0);
        Look(obj.Transform, center, size, color);
        return Box(obj, center, size);
    }

    /// <summary>Course geometry seen but not touched: a static box drawn in the course's batches.</summary>
    public static MeshRenderer Look(Transform parent, Vector3 localCenter, Vector3 size, Color color)
    {
        var obj = new SceneObject("Look", parent);
        obj.Transform.LocalPosition = localCenter;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Size = size;
        renderer.Color = color;
        renderer.Static = true;
        return renderer;
    }

    /// <summary>
    /// A marking painted on a surface, its middle at <paramref name="localCenter"/>, <paramref name="size"/> across
    /// x and z: it is only ever seen from above, so it is a flat quad, drawn at a fraction of a box's cost.
    /// </summary>
    public static MeshRenderer Marking(Transform parent, Vector3 localCenter, Vector2 size, Color color)
    {
        var marking = Look(parent, localCenter, new Vector3(size.X, MarkingThickness, size.Y), color);
        marking.Mesh = PrimitiveMesh.Plane;
        return marking;
    }

    /// <summary>A marking's nominal thickness: its quad has none, but its size keeps a trace so its placement stays invertible.</summary>
    public const float MarkingThickness = 0.01f;

    public static SceneObject Piece(Transform? parent, string name, string tag, Vector3 localPosition)
    {
        var obj = new SceneObject(name, parent) { Tag = tag };
        obj.Transform.LocalPosition = localPosition;
        return obj;
    }

    /// <summary>A solid box on a piece; <paramref name="center"/> places it in the piece's own frame.</summary>
    public static BoxCollider Box(SceneObject obj, Vector3 center, Vector3 size)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
        return box;
    }
}
