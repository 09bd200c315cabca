using Tenform.Engine;
using Tenform.Engine.Rendering;

/// <summary>
/// The race camera's width across, which a tall window holds: tighter on the start line so the four
/// racers stand large, opening as the camera swings in behind the player's racer, and a little
/// wider as that racer goes fast, so speed is felt without the course ahead shrinking out of reading,
/// and a little wider again as <see cref="RivalFraming"/> draws out to bring a rival alongside into view.
/// </summary>
[ShownOnly]
public sealed class RaceLens : Component
{
    /// <summary>Degrees across before the race, while the camera looks along the start line.</summary>
    public const float LineUpAcross = 40f;

    /// <summary>Degrees across in the race, standing still.</summary>
    public const float Across = 60f;

    /// <summary>Degrees across at full speed.</summary>
    public const float AcrossAtSpeed = 66f;

    /// <summary>Below this speed along the course the view stays at <see cref="Across"/>; at <see cref="FullSpeed"/> it is widest.</summary>
    public const float CruisingSpeed = 8f;
    public const float FullSpeed = 16f;

    /// <summary>Seconds in which about two thirds of a change of speed shows in the view: bumps and form changes do not flicker it.</summary>
    private const float Settling = 0.4f;

    private Camera? eye;
    private RivalFraming? framing;
    private float lastZ;
    private bool measured;
    private float speed;
    private float racingFor;

    /// <summary>Degrees across in the race at the racer's present speed, before any framing of rivals.</summary>
    public float RaceAcross { get; private set; } = Across;

    protected override void OnStart()
    {
        eye = GetComponent<Camera>();
        framing = GetComponent<RivalFraming>();
    }

    protected override void OnLateUpdate()
    {
        var racer = PlayerController.instance?.tsm;
        var dt = World!.Clock.DeltaTime;
        if (eye == null || racer == null || racer.World != World || dt <= 0f) return;
        // Measured where the racer is drawn, which moves evenly from frame to frame.
        var z = racer.currentState?.Transform.DrawnPosition.Z ?? racer.avatarPos.Z;
        var now = measured && racer.raceStart ? (z - lastZ) / dt : 0f;
        lastZ = z;
        measured = true;
        speed += (now - speed) * (1f - MathF.Exp(-dt / Settling));
        if (racer.raceStart) racingFor += dt;
        var fast = Math.Clamp((speed - CruisingSpeed) / (FullSpeed - CruisingSpeed), 0f, 1f);
        RaceAcross = Across + (AcrossAtSpeed - Across) * fast;
        var race = RaceAcross + (framing?.Reach ?? 0f) * RivalFraming.ExtraAcross;
        // The width opens with the camera's swing, eased the same way.
        var swung = Math.Clamp(racingFor / PlayerController.CameraSwingSeconds, 0f, 1f);
        swung = swung * swung * (3f - 2f * swung);
        eye.HorizontalFieldOfView = LineUpAcross + (race - LineUpAcross) * swung;
    }
}
