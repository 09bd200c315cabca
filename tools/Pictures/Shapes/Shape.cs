namespace Tenform.Pictures.Shapes;

/// <summary>
/// A 2D shape given by its signed distance: negative inside, positive outside, in pixels.
/// Distances give anti-aliased edges, outlines (grown shapes) and soft shadows from one description.
/// </summary>
public abstract class Shape
{
    public abstract float Distance(float x, float y);

    /// <summary>A box that holds every point with a negative distance.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>This shape with its edge pushed out by r (in by a negative r); corners grow round.</summary>
    public Shape Grow(float r) => new Grown(this, r);

    /// <summary>A band of the given width centred on this shape's edge.</summary>
    public Shape Edge(float width) => new Ring(this, width * 0.5f);

    public Shape Minus(Shape cut) => new Difference(this, cut);

    /// <summary>The part of this shape that lies inside mask.</summary>
    public Shape Within(Shape mask) => new Intersection(this, mask);

    /// <summary>This shape turned clockwise (on screen) by degrees about (cx, cy).</summary>
    public Shape Rotate(float degrees, float cx, float cy) => new Rotated(this, degrees, cx, cy);

    /// <summary>This shape scaled by s about the origin, then moved by (dx, dy).</summary>
    public Shape Place(float s, float dx, float dy) => new Placed(this, s, dx, dy);

    public static Shape Union(params Shape[] parts) => new Union(parts);
}
