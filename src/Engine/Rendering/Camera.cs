using System.Numerics;

namespace Tenform.Engine.Rendering;

/// <summary>
/// The eye the scene is drawn from: its object's placement, a field of view, clip distances, and
/// the sky behind everything, which the fog fades distant geometry into. A window of any shape
/// sees at least <see cref="FieldOfView"/> upright and <see cref="HorizontalFieldOfView"/> across:
/// a tall window opens the upright angle so the width is still seen.
/// </summary>
public sealed class Camera : Component
{
    private float fieldOfView = 60f;
    private float horizontalFieldOfView;

    /// <summary>The least vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = CheckAngle(value, allowZero: false);
    }

    /// <summary>The least horizontal field of view in degrees; 0 holds none.</summary>
    public float HorizontalFieldOfView
    {
        get => horizontalFieldOfView;
        set => horizontalFieldOfView = CheckAngle(value, allowZero: true);
    }

    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 1000f;

    /// <summary>Sky colour at the horizon; distant geometry fades into it.</summary>
    public Color Background { get; set; } = new(200, 226, 245);

    /// <summary>Sky colour straight above.</summary>
    public Color SkyTop { get; set; } = new(86, 156, 232);

    /// <summary>Distance at which the fog begins.</summary>
    public float FogStart { get; set; } = 60f;

    /// <summary>Distance at which geometry has faded fully into the horizon colour.</summary>
    public float FogEnd { get; set; } = 300f;

    /// <summary>The vertical field of view in degrees that a view of this width over height is drawn with.</summary>
    public float VerticalFieldOfView(float aspect) => VerticalFieldOfView(horizontalFieldOfView, aspect);

    private float VerticalFieldOfView(float across, float aspect)
    {
        if (!(aspect > 0f)) throw new ArgumentOutOfRangeException(nameof(aspect), aspect, "A view needs a width and a height.");
        if (across <= 0f) return fieldOfView;
        var holdsWidth = 2f * MathF.Atan(MathF.Tan(across * DegToRad * 0.5f) / aspect) / DegToRad;
        return MathF.Min(MathF.Max(fieldOfView, holdsWidth), MaxAngle);
    }

    /// <summary>
    /// Where a world point lands in a view of this aspect: x and y from -1 to 1 across the view (x to
    /// the right, y up) and, as z, its distance in front of the eye (negative behind it).
    /// </summary>
    public Vector3 ViewPoint(Vector3 world, float aspect) =>
        ViewPointFrom(world, Transform.Position, Transform.Rotation, horizontalFieldOfView, aspect);

    /// <summary>
    /// Where a world point would land were this eye placed and turned so and held this many degrees
    /// across (0 for none): lets a camera try a view before it takes it.
    /// </summary>
    public Vector3 ViewPointFrom(Vector3 world, Vector3 eyeAt, Quaternion eyeTurn, float across, float aspect)
    {
        var offset = world - eyeAt;
        var depth = Vector3.Dot(offset, Vector3.Transform(Vector3.UnitZ, eyeTurn));
        var halfHeight = MathF.Tan(VerticalFieldOfView(CheckAngle(across, allowZero: true), aspect) * DegToRad * 0.5f) * depth;
        return new Vector3(Vector3.Dot(offset, Vector3.Transform(Vector3.UnitX, eyeTurn)) / (halfHeight * aspect),
            Vector3.Dot(offset, Vector3.Transform(Vector3.UnitY, eyeTurn)) / halfHeight, depth);
    }

    protected override void OnEnable() => RenderRegistry.For(World!).Add(this);

    protected override void OnDisable() => RenderRegistry.For(World!).Remove(this);

    private const float DegToRad = MathF.PI / 180f;
    private const float MaxAngle = 170f;

    private static float CheckAngle(float degrees, bool allowZero)
    {
        if (float.IsNaN(degrees) || degrees < 0f || (!allowZero && degrees == 0f) || degrees > MaxAngle)
            throw new ArgumentOutOfRangeException(nameof(degrees), degrees, $"A field of view lies between 0 and {MaxAngle} degrees.");
        return degrees;
    }
}
