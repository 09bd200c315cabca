using System.Numerics;
using Tenform.Engine.Physics;

namespace Tenform.Engine.Rendering;

/// <summary>
/// A soft dark spot straight below its object, on whatever lies under it, so its height reads: a
/// racer on the road, a helicopter over a container. The ground is found by a physics ray down
/// (passing through its own object's colliders and triggers), or given once for things that stand
/// on ground without a collider. The ray is cast only when the shadow is drawn, and again only
/// after the object has moved: a headless game never casts one.
/// </summary>
public sealed class BlobShadow : Component
{
    /// <summary>The ray starts this far above the object's origin, so an origin resting on the ground still finds it.</summary>
    public const float StartAbove = 0.5f;

    private const int MostPassedThrough = 4;

    private float radius = 1f;
    private float darkness = 0.5f;
    private float reach = 40f;
    private bool hasFixedGround;
    [NotCopied] private int castVersion = -1;
    private bool grounded;
    private Vector3 groundPoint;
    private Vector3 groundNormal;

    /// <summary>The spot's radius when its object rests on the ground.</summary>
    public float Radius
    {
        get => radius;
        set => radius = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A shadow needs a size.");
    }

    /// <summary>How dark the middle of the spot is when its object rests on the ground, from 0 to 1.</summary>
    public float Darkness
    {
        get => darkness;
        set => darkness = value is >= 0f and <= 1f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Darkness lies between 0 and 1.");
    }

    /// <summary>The height above the ground at which the shadow has faded out; nothing further below casts one.</summary>
    public float Reach
    {
        get => reach;
        set => reach = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A shadow must reach down some way.");
    }

    /// <summary>Puts the shadow on ground known without a ray (for things standing where nothing has a collider); it no longer follows its object.</summary>
    public void RestOn(Vector3 point, Vector3 normal)
    {
        hasFixedGround = true;
        grounded = true;
        groundPoint = point;
        groundNormal = Vector3.Normalize(normal);
    }

    /// <summary>
    /// A box the spot surely lies within as its object is drawn now, found without a ray: under
    /// the object, no lower than the shadow's reach and no higher than where its ray starts, at
    /// its widest. A shadow whose box is out of view casts no ray for it.
    /// </summary>
    public Bounds Surroundings()
    {
        // The spot widens to half again its radius at the height where it fades out; a little more covers rounding.
        var widest = new Vector3(radius * 1.5f + 0.01f);
        if (hasFixedGround) return new Bounds(groundPoint - widest, groundPoint + widest);
        var drawn = Transform.DrawnPosition;
        float top = Transform.Position.Y + StartAbove;
        float bottom = MathF.Min(drawn.Y - reach, top);
        return new Bounds(new Vector3(drawn.X, bottom, drawn.Z) - widest, new Vector3(drawn.X, top, drawn.Z) + widest);
    }

    /// <summary>
    /// Where the spot falls now: the point below and the ground's normal there, its radius and its
    /// darkness (both grow fainter and wider as the object rises); false if nothing lies below within reach.
    /// </summary>
    public bool TryFindGround(out Vector3 point, out Vector3 normal, out float size, out float shade)
    {
        if (!hasFixedGround && Transform.Version != castVersion) Cast();
        point = groundPoint;
        normal = groundNormal;
        var drawn = Transform.DrawnPosition;
        // The ground was found under the physics pose; the spot goes along with the object as drawn.
        if (!hasFixedGround)
        {
            var behind = drawn - Transform.Position;
            point += new Vector3(behind.X, 0f, behind.Z);
        }
        float height = MathF.Max(0f, drawn.Y - point.Y);
        float fade = 1f - height / reach;
        size = radius * (1f + 0.5f * height / reach);
        shade = darkness * fade;
        return grounded && fade > 0f;
    }

    private void Cast()
    {
        castVersion = Transform.Version;
        grounded = false;
        if (World?.Simulation is not PhysicsWorld physics) return;
        var origin = Transform.Position + Vector3.UnitY * StartAbove;
        float left = reach + StartAbove;
        for (int i = 0; i < MostPassedThrough && left > 0f; i++)
        {
            if (!physics.Raycast(origin, -Vector3.UnitY, out var hit, left)) return;
            if (!hit.Collider.IsTrigger && !hit.Collider.Transform.IsChildOf(Transform))
            {
                (grounded, groundPoint, groundNormal) = (true, hit.Point, hit.Normal);
                return;
            }
            // Through the object's own colliders and the course's triggers, on down.
            const float step = 0.01f;
            origin = hit.Point - Vector3.UnitY * step;
            left -= hit.Distance + step;
        }
    }

    protected override void OnEnable() => RenderRegistry.For(World!).Add(this);

    protected override void OnDisable() => RenderRegistry.For(World!).Remove(this);
}
