using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.Rendering;

/// <summary>
/// Builds a form's look from primitive shapes under its "Model" object. Parts in the racer's colour
/// are remembered by the racer's paint, so a level can give each racer its own.
/// </summary>
internal sealed class ModelKit
{
    public static readonly Color Tyre = new(34, 34, 38);
    public static readonly Color Hub = new(176, 176, 184);
    public static readonly Color Glass = new(150, 205, 235);
    public static readonly Color Steel = new(150, 152, 160);
    public static readonly Color Dark = new(52, 52, 58);
    public static readonly Color Lamp = new(255, 240, 180);

    private readonly RacerPaint paint;

    public ModelKit(Transform form, RacerPaint paint)
    {
        this.paint = paint;
        Root = new SceneObject("Model", form).Transform;
    }

    public Transform Root { get; }

    /// <summary>A shape of a fixed colour, placed and turned (Euler degrees) in its parent, the model by default.</summary>
    public Transform Part(string name, PrimitiveMesh mesh, Vector3 position, Vector3 size, Color color, Vector3 angles = default, Transform? parent = null) =>
        Shape(name, mesh, position, size, color, angles, parent).Transform;

    /// <summary>A shape in the racer's colour.</summary>
    public Transform Painted(string name, PrimitiveMesh mesh, Vector3 position, Vector3 size, Vector3 angles = default, Transform? parent = null)
    {
        var renderer = Shape(name, mesh, position, size, paint.color, angles, parent);
        paint.parts.Add(renderer);
        return renderer.Transform;
    }

    /// <summary>
    /// A wheel whose axle runs across the course: the pivot at the axle turns about x, the tyre and
    /// its hub hang on it. Its bottom touches y = centre − radius.
    /// </summary>
    public Transform Wheel(string name, Vector3 center, float radius, float width)
    {
        var pivot = new SceneObject(name, Root).Transform;
        pivot.LocalPosition = center;
        var across = new Vector3(0f, 0f, 90f);
        Part(name + "Tyre", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(radius * 2f, width, radius * 2f), Tyre, across, pivot);
        // The hub sits off the axle's middle, so the turning shows.
        Part(name + "Hub", PrimitiveMesh.Box, new Vector3(0f, radius * 0.35f, 0f), new Vector3(width * 1.1f, radius * 0.5f, radius * 0.5f), Hub, parent: pivot);
        return pivot;
    }

    private MeshRenderer Shape(string name, PrimitiveMesh mesh, Vector3 position, Vector3 size, Color color, Vector3 angles, Transform? parent)
    {
        var part = new SceneObject(name, parent ?? Root);
        part.Transform.LocalPosition = position;
        if (angles != Vector3.Zero) part.Transform.LocalEulerAngles = angles;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Size = size;
        renderer.Color = color;
        return renderer;
    }
}
