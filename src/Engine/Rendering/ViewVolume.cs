using System.Numerics;
using System.Runtime.CompilerServices;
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
    // Unset (all zero), these let everything through.
    private readonly Plane floor, windowLeft, windowRight, windowNear, windowFar;
    private readonly bool throughWindow;

    /// <summary>
    /// The volume of an eye looking along <paramref name="forward"/> with <paramref name="up"/> at the
    /// top of its view (unit and square to each other), with a vertical field of view in degrees and a width over height.
    /// </summary>
    public ViewVolume(Vector3 eye, Vector3 forward, Vector3 up, float fieldOfView, float aspect, float nearDistance, float reach)
    {
        if (!(aspect > 0f)) throw new ArgumentOutOfRangeException(nameof(aspect), aspect, "The view must be wider than nothing.");
        var side = Vector3.Cross(up, forward);
        float halfUp = fieldOfView * 0.5f * MathF.PI / 180f;
        float halfAcross = MathF.Atan(MathF.Tan(halfUp) * aspect);
        near = Through(forward, eye + forward * nearDistance);
        far = Through(-forward, eye + forward * reach);
        // Each side plane passes through the eye and leans inwards by the half-angle of its edge.
        left = Through(side * MathF.Cos(halfAcross) + forward * MathF.Sin(halfAcross), eye);
        right = Through(-side * MathF.Cos(halfAcross) + forward * MathF.Sin(halfAcross), eye);
        bottom = Through(up * MathF.Cos(halfUp) + forward * MathF.Sin(halfUp), eye);
        top = Through(-up * MathF.Cos(halfUp) + forward * MathF.Sin(halfUp), eye);
        floor = windowLeft = windowRight = windowNear = windowFar = default;
        throughWindow = false;
    }

    private ViewVolume(in ViewVolume view, Plane floor, Plane windowLeft, Plane windowRight, Plane windowNear, Plane windowFar)
    {
        (near, far, left, right, top, bottom) = (view.near, view.far, view.left, view.right, view.top, view.bottom);
        (this.floor, this.windowLeft, this.windowRight, this.windowNear, this.windowFar) = (floor, windowLeft, windowRight, windowNear, windowFar);
        throughWindow = true;
    }

    /// <summary>
    /// The part of this volume an eye below a level window (a mirror seen from its far side: a sheet
    /// of water) sees through it: what lies above the window's height and within the pyramid from
    /// the eye through its four edges.
    /// </summary>
    public ViewVolume ThroughWindow(Vector3 eye, Bounds window)
    {
        float height = window.Max.Y;
        if (!(eye.Y < height)) throw new ArgumentOutOfRangeException(nameof(eye), eye, "The eye must be below the window it looks through.");
        var centre = new Vector3((window.Min.X + window.Max.X) * 0.5f, height, (window.Min.Z + window.Max.Z) * 0.5f);
        return new ViewVolume(this, new Plane(Vector3.UnitY, -height),
            Edge(eye, new Vector3(window.Min.X, height, 0f), Vector3.UnitZ, centre),
            Edge(eye, new Vector3(window.Max.X, height, 0f), Vector3.UnitZ, centre),
            Edge(eye, new Vector3(0f, height, window.Min.Z), Vector3.UnitX, centre),
            Edge(eye, new Vector3(0f, height, window.Max.Z), Vector3.UnitX, centre));
    }

    /// <summary>The plane through the eye and a window's edge (a point on it and its direction), facing the window's centre.</summary>
    private static Plane Edge(Vector3 eye, Vector3 onEdge, Vector3 along, Vector3 centre)
    {
        var inward = Vector3.Normalize(Vector3.Cross(along, onEdge - eye));
        if (Vector3.Dot(inward, centre - eye) < 0f) inward = -inward;
        return Through(inward, eye);
    }

    /// <summary>
    /// The volume a camera sees in a view of this width over height: out to its fog's end or its far
    /// plane, or to <paramref name="reach"/> if that is nearer.
    /// </summary>
    public static ViewVolume Of(Camera camera, float aspect, float reach = float.PositiveInfinity)
    {
        var t = camera.Transform;
        return new ViewVolume(t.Position, t.Forward, t.Up, camera.VerticalFieldOfView(aspect), aspect, camera.Near,
            MathF.Min(reach, MathF.Min(camera.Far, camera.FogEnd)));
    }

    /// <summary>Whether any part of the box may be seen; a box that only touches the volume counts as seen.</summary>
    public bool CanSee(in Bounds box) =>
        // Far and sides first: they turn away most of a course. Culling runs for every cell and mesh each frame, so it is kept inline.
        Reaches(far, box) && Reaches(left, box) && Reaches(right, box) && Reaches(near, box) && Reaches(top, box) && Reaches(bottom, box)
        && (!throughWindow || (Reaches(floor, box) && Reaches(windowLeft, box) && Reaches(windowRight, box) && Reaches(windowNear, box) && Reaches(windowFar, box)));

    private static Plane Through(Vector3 inward, Vector3 point) => new(inward, -Vector3.Dot(inward, point));

    /// <summary>Whether the box's corner furthest along the plane's inward normal lies on the inner side.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Reaches(in Plane plane, in Bounds box)
    {
        var n = plane.Normal;
        var corner = new Vector3(n.X >= 0f ? box.Max.X : box.Min.X, n.Y >= 0f ? box.Max.Y : box.Min.Y, n.Z >= 0f ? box.Max.Z : box.Min.Z);
        return Vector3.Dot(n, corner) + plane.D >= 0f;
    }
}
