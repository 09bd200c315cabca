namespace Tenform.Engine.Rendering;

/// <summary>
/// The eye the scene is drawn from: its object's placement, a vertical field of view, clip
/// distances, and the sky behind everything, which the fog fades distant geometry into.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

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

    protected override void OnEnable() => RenderRegistry.For(World!).Add(this);

    protected override void OnDisable() => RenderRegistry.For(World!).Remove(this);
}
