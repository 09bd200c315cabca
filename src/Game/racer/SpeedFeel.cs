using Tenform.Engine;
using Tenform.Engine.Rendering;

/// <summary>
/// Opens the race camera's view a little as the player's racer goes fast, so speed is felt without
/// the course ahead shrinking out of reading; it sits on the camera and holds its width across.
/// </summary>
public sealed class SpeedFeel : Component
{
    /// <summary>Degrees across the view holds standing still: in a tall window this sets the view, wide ones see more.</summary>
    public const float Across = 60f;

    /// <summary>Degrees across at full speed.</summary>
    public const float AcrossAtSpeed = 66f;

    /// <summary>Below this speed along the course the view stays at <see cref="Across"/>; at <see cref="FullSpeed"/> it is widest.</summary>
    public const float CruisingSpeed = 8f;
    public const float FullSpeed = 16f;

    /// <summary>Seconds in which about two thirds of a change of speed shows in the view: bumps and form changes do not flicker it.</summary>
    private const float Settling = 0.4f;

    private Camera? eye;
    private float lastZ;
    private bool measured;
    private float speed;

    protected override void OnStart() => eye = GetComponent<Camera>();

    protected override void OnLateUpdate()
    {
        var racer = PlayerController.instance?.tsm;
        var dt = World!.Clock.DeltaTime;
        if (eye == null || racer == null || racer.World != World || dt <= 0f) return;
        var z = racer.avatarPos.Z;
        var now = measured && racer.raceStart ? (z - lastZ) / dt : 0f;
        lastZ = z;
        measured = true;
        speed += (now - speed) * (1f - MathF.Exp(-dt / Settling));
        var fast = Math.Clamp((speed - CruisingSpeed) / (FullSpeed - CruisingSpeed), 0f, 1f);
        eye.HorizontalFieldOfView = Across + (AcrossAtSpeed - Across) * fast;
    }
}
