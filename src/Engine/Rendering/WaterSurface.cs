using System.Numerics;
using Tenform.Engine.Physics;

namespace Tenform.Engine.Rendering;

/// <summary>
/// A sheet of still water: a level rectangle at its object's position, <see cref="Size"/> across
/// (x) and along (z), drawn see-through in its colour and mirroring what stands above it. Only
/// seen, never touched; the object's rotation is not applied, water always lies level.
/// </summary>
public sealed class WaterSurface : Component
{
    private Vector2 size = new(10f, 10f);

    /// <summary>Width along x and length along z.</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            if (!(value.X > 0f && value.Y > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "Water needs a width and a length.");
            size = value;
        }
    }

    /// <summary>The water's own colour; its alpha is how much of the bed shows through where it mirrors nothing.</summary>
    public Color Color { get; set; } = new(56, 128, 190, 160);

    /// <summary>The height of the surface, where it mirrors.</summary>
    public float Height => Transform.Position.Y;

    /// <summary>The space the sheet takes up in the world, a flat box.</summary>
    public Bounds Bounds
    {
        get
        {
            var at = Transform.Position;
            var half = new Vector3(size.X * 0.5f, 0f, size.Y * 0.5f);
            return new Bounds(at - half, at + half);
        }
    }

    protected override void OnEnable() => RenderRegistry.For(World!).Add(this);

    protected override void OnDisable() => RenderRegistry.For(World!).Remove(this);
}
