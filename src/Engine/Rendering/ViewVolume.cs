using System.Numerics;
using Tenform.Engine.Physics;

namespace Tenform.Engine.Rendering;

/// <summary>
/// What a camera can show: the space inside its frustum, from the near plane out to where the
/// fog has swallowed everything (or the far plane, if that is nearer). A box wholly outside it
/// need not be drawn.
/// </summary>
public readonly struct ViewVolume
{
    private readonly Plane near, far, left, right, top, bottom;

    /// <summary>The volume of an eye at this placement, with a vertical field of view in degrees and a width over height.</summary>
    public ViewVolume(Vector3 eye, Quaternion rotation, float fieldOfView, float aspect, float nearDistance, float reach)
    {
        if (!(aspect > 0f)) throw new ArgumentOutOfRangeException(nameof(aspect), aspect, "The view must be wider than nothing.");
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var side = Vector3.Transform(Vector3.UnitX, rotation);
        float halfUp = fieldOfView * 0.5f * MathF.PI / 180f;
        float halfAcross = MathF.Atan(MathF.Tan(halfUp) * aspect);
        near = Through(forward, eye + forward * nearDistance);
        far = Through(-forward, eye + forward * reach);
        // Each side plane passes through the eye and leans inwards by the half-angle of its edge.
        left = Through(side * MathF.Cos(halfAcross) + forward * MathF.Sin(halfAcross), eye);
        right = Through(-side * MathF.Cos(halfAcross) + forward * MathF.Sin(halfAcross), eye);
        bottom = Through(up * MathF.Cos(halfUp) + forward * MathF.Sin(halfUp), eye);
        top = Through(-up * MathF.Cos(halfUp) + forward * MathF.Sin(halfUp), eye);
    }

    /// <summary>The volume a camera sees in a view of this width over height: out to its fog's end or its far plane.</summary>
    public static ViewVolume Of(Camera camera, float aspect)
    {
        var t = camera.Transform;
        return new ViewVolume(t.Position, t.Rotation, camera.VerticalFieldOfView(aspect), aspect, camera.Near, MathF.Min(camera.Far, camera.FogEnd));
    }

    /// <summary>Whether any part of the box may be seen; a box that only touches the volume counts as seen.</summary>
    public bool CanSee(Bounds box) =>
        Reaches(near, box) && Reaches(far, box) && Reaches(left, box) && Reaches(right, box) && Reaches(top, box) && Reaches(bottom, box);

    private static Plane Through(Vector3 inward, Vector3 point) => new(inward, -Vector3.Dot(inward, point));

    /// <summary>Whether the box's corner furthest along the plane's inward normal lies on the inner side.</summary>
    private static bool Reaches(Plane plane, Bounds box)
    {
        var n = plane.Normal;
        var corner = new Vector3(n.X >= 0f ? box.Max.X : box.Min.X, n.Y >= 0f ? box.Max.Y : box.Min.Y, n.Z >= 0f ? box.Max.Z : box.Min.Z);
        return Vector3.Dot(n, corner) + plane.D >= 0f;
    }
}
